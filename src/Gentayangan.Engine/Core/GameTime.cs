namespace Gentayangan.Engine;

/// <summary>Clock of one runtime. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public sealed class GameTime
{
    public const float DefaultPhysicsStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step while physics steps run).</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStepTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Fixed physics step in scaled seconds.</summary>
    public float PhysicsStepTime { get; set; } = DefaultPhysicsStep;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Number of the frame now running; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Longest frame the simulation accepts; a longer stall is cut so physics does not spiral.</summary>
    public float MaxFrameTime { get; set; } = 0.25f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal double PhysicsAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += FrameDeltaTime;
        PhysicsAccumulator += FrameDeltaTime;
    }
}
