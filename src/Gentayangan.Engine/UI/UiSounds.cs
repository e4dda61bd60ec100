namespace Gentayangan.Engine.UI;

/// <summary>Sounds of the UI toolkit, wired by the game to its sound bank (the toolkit plays nothing itself).</summary>
public static class UiSounds
{
    private sealed class State : RuntimeState
    {
        public readonly EventHook Click = new();
    }

    // with no runtime on this thread (a tool) callers still get a hook; nothing runs it
    [ThreadStatic] private static EventHook? _detached;

    /// <summary>
    /// Invoked for every click of a button whose <see cref="UiButton.PlayClickSound"/> is set. One hook per
    /// runtime (the one current on this thread); it lasts as long as the runtime, across scene loads.
    /// </summary>
    public static EventHook Click => Runtime.Current is { } rt ? rt.State<State>().Click : _detached ??= new();

    /// <summary>The click hook of a given runtime.</summary>
    public static EventHook ClickOf(Runtime runtime) => runtime.State<State>().Click;
}
