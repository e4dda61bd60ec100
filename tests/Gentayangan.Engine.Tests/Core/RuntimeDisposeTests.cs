/*
 * Checks that disposing a Runtime also disposes the systems created through GetSystem, using a
 * counting system and the real physics world.
 */
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine.Tests.Core;

public class RuntimeDisposeTests
{
    private sealed class Held : EngineSystem, IDisposable
    {
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    /// <summary>
    /// Has no Dispose, so the runtime must cope with systems that are not IDisposable.
    /// </summary>
    private sealed class Plain : EngineSystem;

    [Fact]
    public void Disposing_a_runtime_frees_what_its_systems_hold_outside_the_collected_heap()
    {
        var runtime = new Runtime();
        var held = runtime.GetSystem<Held>();
        runtime.GetSystem<Plain>();
        var physics = runtime.GetSystem<PhysicsWorld>();
        Assert.False(physics.IsDisposed);

        runtime.Dispose();
        // Exactly one call, not merely at least one.
        Assert.Equal(1, held.Disposed);
        // the solver's buffers are native memory that no collection frees
        Assert.True(physics.IsDisposed);
    }
}
