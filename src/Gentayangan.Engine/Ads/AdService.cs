using System.Numerics;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Ads;

/// <summary>
/// A stand-in for an advertising network that never touches the network: an interstitial is a full-screen
/// panel that closes itself after a few seconds or by its close button; a rewarded video is a panel with a
/// countdown that earns the reward only when watched to the end. It lives as long as the runtime (so across
/// scene loads), counts on real time (it runs while the game is paused) and calls back from the frame loop,
/// exactly once per request.
/// </summary>
public sealed class AdService : EngineSystem
{
    public const int SortOrder = 1000;

    public float InterstitialSeconds = 3f;
    public float RewardedSeconds = 5f;

    private readonly List<(Action? Closed, Action<bool>? Done, bool Result)> _callbacks = new();
    private Canvas? _canvas;
    private AdPanel? _panel;
    private AdKind _showing;
    private float _remaining;
    private Action? _closed;
    private Action<bool>? _done;
    private int _lastShownSecond = -1;

    private enum AdKind { None, Interstitial, Rewarded }

    public bool IsInitialized { get; private set; }
    public bool IsShowing => _showing != AdKind.None;
    public bool IsRewardedVideoAvailable => IsInitialized && !IsShowing;

    /// <summary>Seconds left of the ad on screen (0 when none).</summary>
    public float Remaining => IsShowing ? _remaining : 0f;

    protected internal override void OnAttach() => Runtime.SetService(this);

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Write("ads: stand-in service ready (no network)");
    }

    public void ShowInterstitial(Action? closed = null)
    {
        if (!IsInitialized || IsShowing)
        {
            _callbacks.Add((closed, null, false));
            return;
        }
        Show(AdKind.Interstitial, InterstitialSeconds);
        _closed = closed;
    }

    /// <summary>Shows the rewarded video; <paramref name="done"/> gets true when it was watched to the end.</summary>
    public void ShowRewardedVideo(Action<bool> done)
    {
        if (!IsInitialized || IsShowing)
        {
            Log.Write(IsShowing ? "ads: an ad is already showing" : "ads: rewarded video asked before initialising");
            _callbacks.Add((null, done, false));
            return;
        }
        Show(AdKind.Rewarded, RewardedSeconds);
        _done = done;
    }

    /// <summary>The close button: ends the ad now; a rewarded video closed before its end earns nothing.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        Finish(watched: _remaining <= 0f);
    }

    private void Show(AdKind kind, float seconds)
    {
        _showing = kind;
        _remaining = MathF.Max(0f, seconds);
        _lastShownSecond = -1;
        var panel = EnsurePanel();
        panel.Title.Text = kind == AdKind.Rewarded ? "Rewarded video" : "Advertisement";
        panel.Root.SetActive(true);
        UpdateCountdown();
    }

    protected internal override void Animate(float dt)
    {
        if (IsShowing)
        {
            _remaining -= Runtime.Time.UnscaledDeltaTime;
            if (_remaining <= 0f)
            {
                _remaining = 0f;
                Finish(watched: true);
            }
            else UpdateCountdown();
        }
        if (_callbacks.Count == 0) return;
        // callbacks may ask for another ad; only the ones queued before this point run now
        var count = _callbacks.Count;
        for (var i = 0; i < count; i++)
        {
            var (closed, done, result) = _callbacks[i];
            try
            {
                closed?.Invoke();
                done?.Invoke(result);
            }
            catch (Exception e) when (!Runtime.RethrowComponentErrors)
            {
                Runtime.ComponentErrors++;
                Log.Write($"ads: callback failed: {e.Message}");
            }
        }
        _callbacks.RemoveRange(0, count);
    }

    private void Finish(bool watched)
    {
        var kind = _showing;
        _showing = AdKind.None;
        if (_panel is not null && !_panel.Root.IsDestroyed) _panel.Root.SetActive(false);
        if (kind == AdKind.Rewarded) _callbacks.Add((null, _done, watched));
        else _callbacks.Add((_closed, null, watched));
        _closed = null;
        _done = null;
    }

    private void UpdateCountdown()
    {
        if (_panel is null) return;
        var second = (int)MathF.Ceiling(_remaining);
        if (second == _lastShownSecond) return;
        _lastShownSecond = second;
        _panel.Countdown.Text = _showing == AdKind.Rewarded ? $"Reward in {second}" : $"Closes in {second}";
    }

    private AdPanel EnsurePanel()
    {
        var before = _canvas;
        var canvas = OverlayCanvas.Ensure(Runtime, ref _canvas, "AdCanvas", SortOrder);
        if (_panel is not null && ReferenceEquals(before, canvas) && !_panel.Root.IsDestroyed) return _panel;

        var root = canvas.GameObject.CreateChild("Ad");
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiImage>(i => i.Color = new Color(0.02f, 0.02f, 0.05f, 0.94f));
        var card = UiBuilder.Panel(root.Transform, "Card", UiRect.Anchors.Center, Vector2.Zero, new Vector2(1100, 560), 40f, UiPalette.PanelLight);
        var glow = UiBuilder.Image(card.Transform, "Glow", UiRect.Anchors.Center, new Vector2(0, -40), new Vector2(520), UiPalette.Gold.WithAlpha(0.25f), SpriteFactory.SoftGlow());
        glow.RaycastTarget = false;
        var star = UiBuilder.Image(card.Transform, "Star", UiRect.Anchors.Center, new Vector2(0, -60), new Vector2(180), UiPalette.Gold, SpriteFactory.Icon(IconKind.Star));
        star.RaycastTarget = false;
        var title = UiBuilder.Text(card.Transform, "Title", "Advertisement", 72, UiRect.Anchors.Top, new Vector2(0, 40), new Vector2(1000, 100));
        title.Bold = true;
        var countdown = UiBuilder.Text(card.Transform, "Countdown", "", 48, UiRect.Anchors.Bottom, new Vector2(0, -50), new Vector2(1000, 80), TextAlign.Center, UiPalette.Gold);
        countdown.Bold = true;
        var close = UiBuilder.Button(root.Transform, "Close", UiRect.Anchors.TopRight, new Vector2(-40, 40), new Vector2(110, 110), icon: IconKind.Close);
        close.OnClick.Add(Close);
        _panel = new AdPanel(root, title, countdown, close);
        root.SetActive(false);
        return _panel;
    }

    /// <summary>The close button of the panel (for hosts that want to highlight it, and tests).</summary>
    public UiButton? CloseButton => _panel?.Close;

    private sealed record AdPanel(GameObject Root, UiText Title, UiText Countdown, UiButton Close);
}
