/*
 * Builds a runtime, its headless host and one test scene for the physics tests. The constructor
 * adds the ground first and then runs the caller's build callback, so tests can capture their
 * objects there and advance time with Steps.
 */
using System.Numerics;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine.Tests.Physics;

/// <summary>A runtime stepping exactly one physics step per frame, with a flat static ground at y = 0.</summary>
internal sealed class PhysicsFixture
{
    public readonly Runtime Runtime = new() { RethrowComponentErrors = true };
    public readonly HeadlessHost Host;
    public Scene Scene = null!;
    public PhysicsWorld World => Runtime.GetSystem<PhysicsWorld>();

    public PhysicsFixture(Action<Scene>? build = null, bool ground = true)
    {
        Host = new HeadlessHost(Runtime, Runtime.Time.PhysicsStepTime);
        Runtime.LoadScene("test", s =>
        {
            Scene = s;
            if (ground) Ground(s);
            build?.Invoke(s);
        });
    }

    public static GameObject Ground(Scene s, string tag = "Ground", int layer = 0)
    {
        // The box is 1 high and centred at -0.5, which puts its top face at y = 0.
        var g = s.Create("ground", null, new Vector3(0, -0.5f, 0));
        g.Tag = tag;
        g.Layer = layer;
        g.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));
        return g;
    }

    public static (GameObject Go, Rigidbody Body) Box(Scene s, Vector3 at, float size = 1f, float mass = 1f)
    {
        var go = s.Create("box", null, at);
        // Size is the edge length, so a box of size 1 rests with its centre at y = 0.5.
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(size));
        var rb = go.AddComponent<Rigidbody>(r => r.Mass = mass);
        return (go, rb);
    }

    public void Steps(int n) => Host.Run(n);
}
