namespace Gentayangan.Engine;

/// <summary>
/// A per-runtime service that takes part in the frame (physics world, animation, tweens, audio, UI...).
/// Systems are created on first use through <see cref="Runtime.GetSystem{T}"/> and run in <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when the system is created.</summary>
    protected internal virtual void OnAttach() { }

    /// <summary>After the components' physics steps: advance the world, report contacts.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>After routines resume and before late per-frame steps: animation, tweens.</summary>
    protected internal virtual void Animate(float dt) { }

    /// <summary>After late per-frame steps, before destroyed objects are removed (UI layout, particles).</summary>
    protected internal virtual void LateFrame(float dt) { }

    /// <summary>After destroyed objects were removed, at the very end of the frame.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>A new scene went live.</summary>
    protected internal virtual void SceneLoaded(Scene scene) { }
}
