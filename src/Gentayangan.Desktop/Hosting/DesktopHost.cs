using System.Diagnostics;
using Gentayangan.Desktop.Audio;
using Gentayangan.Desktop.Input;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;
using Raylib_cs;

namespace Gentayangan.Desktop.Hosting;

/// <summary>
/// The window host: opens a resizable window, then each frame samples the devices, steps the runtime, plays
/// its audio, draws the scene and the overlays. The step of the next frame runs while the current one is
/// still being rasterised (<see cref="FrameEnd"/>). It paces the frames itself rather than leaving the cap to
/// raylib, so it can see what a frame really costs up to the end of the swap; with an automatic render scale
/// that cost picks the 3D resolution (<see cref="RenderScaler"/>). Only construct it when a display exists (raylib kills the
/// process otherwise).
/// </summary>
public sealed class DesktopHost : IDisposable, IHostWindow
{
    public const string Title = "Gentayangan";
    private const float MaxFrameSeconds = 0.1f;
    /// <summary>Saves a numbered screenshot into the data folder, in every scene.</summary>
    public const Key ScreenshotKey = Key.F12;

    private readonly Runtime _runtime;
    private readonly RunSettings _settings;
    private readonly RaylibInput _input = new();
    private readonly SceneRenderer _renderer;
    private readonly RaylibAudioPlayer _audio;
    private readonly UiRenderer _ui = new();
    private Font _font;
    private bool _windowOpen;
    private bool _disposed;
    private int _frames;
    // a stepped state is waiting to be drawn
    private bool _stepped;
    private bool _captured;
    private readonly Action _stepNext;
    private RenderScaler? _scaler;
    private volatile bool _renderScaleChanged;
    private readonly HostRequestApplier _hostRequests;
    // pictures asked for (script lines, F12) of the state stepped last, taken when it is drawn
    private readonly List<string> _shotsDue = new(2);
    // when what a scene change left behind is given back
    private readonly SceneReleaseSchedule _release = new();
    private readonly Action _releaseUploads;

    /// <summary>Drawn after the 3D scene each frame, in order (the UI goes here).</summary>
    public List<IOverlayRenderer> Overlays { get; } = new();

    /// <summary>Frames per second at most; 0 draws as fast as it can (benchmarks).</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>When false the game's frame cap requests are ignored (benchmarks).</summary>
    public bool HonourFrameCapRequests { get => _hostRequests.HonourFrameCap; set => _hostRequests.HonourFrameCap = value; }

    /// <summary>The game asked to quit; the window loop ends after this frame.</summary>
    public bool QuitRequested => _hostRequests.QuitRequested;

    // borderless fullscreen on the window's monitor: no video mode change, alt-tab stays quick
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>What the last frame took from its start to the end of the swap, in milliseconds (not the wait after).</summary>
    public double LastFrameCostMs { get; private set; }

    public DesktopHost(Runtime runtime, RunSettings settings)
    {
        _runtime = runtime;
        _settings = settings;
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow); // no MSAA: it costs ~3 ms a frame on software GL
        // a window or GL context that failed leaves raylib half set up: closing it or drawing would crash
        if (WindowCheck.Open(settings.Width, settings.Height, Title, WindowFailedInside) is { } problem)
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            throw new WindowUnavailableException(problem);
        }
        _windowOpen = true;
        X11ButtonEvents.Install();
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(0); // see FrameCap
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        _stepNext = StepNext;
        _hostRequests = new HostRequestApplier(this);
        runtime.Host.ReportFullscreen(IsFullscreen);
        _renderer = new SceneRenderer { Scale = settings.RenderScale.Percent / 100f };
        _releaseUploads = ReleaseUploads;
        runtime.State<SceneUnloadHook>().Unloaded = ReleaseBeforeBuild;
        if (settings.RenderScale.Auto) _scaler = new RenderScaler();
        Log.Write($"3D render scale: {(_scaler is null ? $"{settings.RenderScale.Percent}%" : "automatic")}");
        AlsaMessages.Route();
        _audio = new RaylibAudioPlayer();
        _font = Raylib.GetFontDefault();
        Overlays.Add(_ui);
        ShowStoreNotice();
        // the settings screen writes the render scale while the game runs: it takes effect at the next frame
        if (_runtime.GetService<StoredSettings>() is { } stored)
            stored.Changed += key => _renderScaleChanged |= key is RenderScaleSetting.PercentKey or RenderScaleSetting.AutoKey;
    }

    private void ApplyStoredRenderScale()
    {
        if (!_renderScaleChanged) return;
        _renderScaleChanged = false;
        var scale = RenderScaleSetting.Resolve(null, _runtime.GetService<StoredSettings>());
        _scaler = scale.Auto ? new RenderScaler() : null;
        _renderer.Scale = (_scaler?.Scale ?? scale.Percent / 100f);
        Log.Write($"3D render scale: {(scale.Auto ? "automatic" : $"{scale.Percent}%")}");
    }

    // the store can also fall silent mid-game (disk full), so this is asked every frame
    private void ShowStoreNotice()
    {
        if (_runtime.GetService<StoredSettings>() is not { } stored || !stored.TryTakeDamageNotice(out var notice)) return;
        if (_font.Texture.Id == Raylib.GetFontDefault().Texture.Id) _font = FontLoader.Load(out _); // only needed for notices
        Overlays.Add(new NoticeOverlay(notice, _font, Raylib.GetTime()));
    }

    public SceneRenderer Renderer => _renderer;

    /// <summary>The window failed where raylib cannot return from: say why and end the process.</summary>
    private static void WindowFailedInside(string reason)
    {
        Log.Write($"Window: {reason}");
        Console.Error.WriteLine($"Gentayangan: {reason}");
        Environment.Exit(DesktopApp.WindowFailedExitCode);
    }

    /// <summary>Runs until the window closes or the frame count is reached.</summary>
    public void Run(Func<bool> stopRequested)
    {
        _frames = 0;
        _stepped = false;
        _captured = false;
        while (!Raylib.WindowShouldClose() && !stopRequested() && !QuitRequested && RunFrame()) { }
        // closed by hand: draw once more so the picture shows the last state
        if (_settings.Screenshot is not null && !_captured) DrawFrame(capture: true, null);
    }

    /// <summary>
    /// The 3D under the HUD's opaque parts is not shaded (see <see cref="UiRenderer.OpaqueThisFrame"/>). On by
    /// default; benchmarks turn it off for comparison.
    /// </summary>
    public bool LeaveHiddenUnshaded { get; set; } = true;

    /// <summary>
    /// One whole frame of the window loop: steps the runtime (unless the previous frame already did), draws
    /// and presents it, stepping the next frame while the picture is rasterised. False once the frame count
    /// is reached.
    /// </summary>
    public bool RunFrame()
    {
        var start = Stopwatch.GetTimestamp();
        var more = StepAndDraw();
        LastFrameCostMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (FrameCap > 0 && LastFrameCostMs < 1000.0 / FrameCap) Raylib.WaitTime((1000.0 / FrameCap - LastFrameCostMs) / 1000.0);
        if (_scaler is not null && _scaler.Observe(LastFrameCostMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds))
        {
            _renderer.Scale = _scaler.Scale;
            Log.Write($"3D render scale now {_scaler.Percent}%");
        }
        return more;
    }

    private bool StepAndDraw()
    {
        if (!_stepped)
        {
            if (_settings.Frames is { } n && _frames >= n) return false;
            StepNext();
        }
        var last = _settings.Frames is { } total && _frames >= total;
        var capture = last && _settings.Screenshot is not null;
        _stepped = false;
        // the next frame's update runs while this one is rasterised; the last frame has none
        DrawFrame(capture, last ? null : _stepNext);
        _captured |= capture;
        return !last;
    }

    // called between the old scene's teardown and the new one's build: its garbage (and a menu's prebake)
    // goes before the build piles up its own
    private void ReleaseBeforeBuild()
    {
        _renderer.ForgetDrawn();
        BuildGarbage.Release(_releaseUploads);
    }

    private void ReleaseUploads()
    {
        var freed = _renderer.ReleaseUnused();
        if (freed > 0) Log.Write($"Renderer: freed {freed} uploads the last scene left behind");
    }

    private void StepNext()
    {
        var dt = _frames == 0 || _settings.FixedStep ? HeadlessRun.FrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
        _input.Poll(_runtime.Input);
        if (_settings.Script is { } script)
        {
            script.BeforeFrame(_runtime, dt);
            foreach (var shot in script.DueScreenshots) _shotsDue.Add(shot.Path);
        }
        // the scene before it is gone by now: its uploaded meshes, textures and targets go too
        if (_release.TakeDue()) BuildGarbage.Release(_releaseUploads);
        _runtime.Step(dt);
        // what the build threw away goes before the first frame's uploads add to it
        if (_release.Stepped(_runtime.ActiveScene)) BuildGarbage.Release(_releaseUploads);
        if (_runtime.Input.GetPhysicalKeyDown(ScreenshotKey) && NumberedScreenshot.Next(_settings.DataFolder) is { } numbered)
            _shotsDue.Add(numbered);
        _hostRequests.Apply(_runtime.Host);
        ApplyStoredRenderScale();
        _settings.InputLog?.AfterFrame(_runtime.Input);
        _audio.Update(_runtime.GetSystem<AudioSystem>());
        ShowStoreNotice();
        _frames++;
        _stepped = true;
    }

    private void DrawFrame(bool capture, Action? meanwhile)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _ui.BeforeScene(); // the HUD's read-back, while the rasteriser is idle
        // the 3D under the HUD's opaque parts is never seen: it is not shaded
        _renderer.Covered = LeaveHiddenUnshaded && Overlays.Contains(_ui) ? _ui.OpaqueThisFrame(_runtime, width, height) : [];
        Raylib.BeginDrawing();
        _renderer.Render(_runtime, width, height);
        foreach (var overlay in Overlays) overlay.Draw(_runtime, width, height);
        if (capture) Capture(_settings.Screenshot!);
        // before the next step runs and asks for its own
        foreach (var path in _shotsDue) Capture(path);
        _shotsDue.Clear();
        _release.Drawn();
        FrameEnd.Overlapped(meanwhile);
    }

    /// <summary>Reads back what was drawn; must run before EndDrawing swaps the buffers.</summary>
    private static void Capture(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Screenshot: cannot create the folder for {full} ({e.Message})");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Log.Write(ok ? $"Screenshot written to {full}" : $"Screenshot: could not write {full}");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _renderer.Dispose();
        _ui.Dispose();
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
        X11ButtonEvents.Uninstall();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
