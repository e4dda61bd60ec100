using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Tests.street;

/// <summary>Shared pieces of the hittable-object fixtures: a sound bank, weapon colliders, clip capture.</summary>
public static class HitScene
{
    public static AudioClip Clip(string name) => new(name, new float[64]);

    public static void SoundBank(Scene s)
    {
        var go = s.Create("bank");
        var src = go.AddComponent<AudioSource>();
        go.AddComponent<KumpulanSuara>(k => k.source = src);
    }

    /// <summary>A weapon trigger on a kinematic body, parked far away until moved into a target.</summary>
    public static Collider Weapon(Scene s, string tag, float parkX)
    {
        var go = s.Create("senjata_" + tag, null, new Vector3(parkX, 50f, 0f));
        go.Tag = tag;
        go.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        return go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
    }

    /// <summary>Names of the one-shot clips requested since the last call.</summary>
    public static List<string> Played(GameFixture f)
    {
        var requests = new List<AudioRequest>();
        f.Runtime.GetSystem<AudioSystem>().DrainRequests(requests);
        return requests.Where(r => r.Kind == AudioRequestKind.OneShot && r.Clip is not null).Select(r => r.Clip!.Name).ToList();
    }
}
