/*
 * Sets up the small scene the animation tests share: a runtime, a host with a fixed frame time and
 * a three-level figure with an Animator on its root. The constructor does the work inside
 * LoadScene, and tests then advance Host and read Body, Arm and Animator. Rise and Hold make clips
 * whose pose at a given time is easy to work out by hand.
 */
using System.Numerics;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Hosting;

namespace Gentayangan.Engine.Tests.Animation;

/// <summary>A figure "Hero" with "Body" and "Body/ArmL", stepped at 0.02 s a frame.</summary>
internal sealed class AnimatorFixture
{
    public const float Frame = 0.02f;

    public readonly Runtime Runtime = new() { RethrowComponentErrors = true };
    public readonly HeadlessHost Host;
    /// <summary>
    /// This and the next three fields are filled by the scene callback during construction, hence
    /// the null! start values.
    /// </summary>
    public GameObject Hero = null!;
    public Transform Body = null!;
    public Transform Arm = null!;
    public Animator Animator = null!;

    public AnimatorFixture(Action<Animator> setup, Action<GameObject>? extra = null)
    {
        Host = new HeadlessHost(Runtime, Frame);
        Runtime.LoadScene("t", s =>
        {
            Hero = s.Create("Hero");
            Body = s.Create("Body", Hero.Transform, new Vector3(0, 1, 0)).Transform;
            Arm = s.Create("ArmL", Body, new Vector3(-0.5f, 0, 0)).Transform;
            // Runs before the animator is added, so it can reparent Hero or attach receivers, but
            // the Animator field is still null at this point.
            extra?.Invoke(Hero);
            Animator = Hero.AddComponent<Animator>(setup);
        });
    }

    /// <summary>Body rises from y 0 to y <paramref name="rise"/> over the clip.</summary>
    public static AnimationClip Rise(string name, float length, float rise, bool loop = true) =>
        new ClipBuilder(name, length, loop).Move("Body", (0f, Vector3.Zero), (length, new Vector3(0, rise, 0))).Build();

    /// <summary>Body held at one pose.</summary>
    public static AnimationClip Hold(string name, float length, Vector3 pos, float yaw, bool loop = true) =>
        new ClipBuilder(name, length, loop)
            .Move("Body", (0f, pos), (length, pos))
            .Rotate("Body", (0f, new Vector3(0, yaw, 0)), (length, new Vector3(0, yaw, 0)))
            .Build();
}
