namespace Gentayangan.Engine.Hosting;

/// <summary>Steps a runtime with a fixed frame time and no window: tests and --headless runs.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; }

    /// <summary>Called before each frame, after the previous one ended (feed scripted input here).</summary>
    public event Action<Runtime>? BeforeFrame;

    private readonly List<HostRequest> _requests = new();

    public void Step()
    {
        BeforeFrame?.Invoke(Runtime);
        Runtime.Step(FrameTime);
        LogHostRequests();
    }

    // no window, no browser: a request is only said in the log
    private void LogHostRequests()
    {
        if (Runtime.Host.PendingCount == 0) return;
        _requests.Clear();
        Runtime.Host.Drain(_requests);
        foreach (var r in _requests) Services.Log.Write($"Headless: host request {HostRequests.Describe(r)} (not applied)");
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs enough frames to cover the given seconds of game time at the fixed frame time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
