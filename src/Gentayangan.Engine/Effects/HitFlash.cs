using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Effects;

/// <summary>
/// A full-screen coloured flash (a hit taken, a heal) fading out over its duration on real time, so it also
/// fades while the game is paused or slowed.
/// </summary>
public sealed class HitFlash : EngineSystem
{
    private Canvas? _canvas;
    private UiImage? _image;
    private Color _color;
    private float _duration;
    private float _elapsed;
    private bool _fresh; // the first drawn frame shows the full colour

    public const int SortOrder = 900;
    public override int Order => 900;

    public bool IsFlashing => _image is not null && _image.GameObject.ActiveSelf && _elapsed < _duration;

    /// <summary>The flash's current alpha (0 when none shows).</summary>
    public float Alpha => IsFlashing ? _image!.Color.A : 0f;

    public void Flash(Color color, float seconds)
    {
        var before = _canvas;
        var canvas = OverlayCanvas.Ensure(Runtime, ref _canvas, "HitFlash", SortOrder);
        if (_image is null || !ReferenceEquals(before, canvas) || _image.IsDestroyed)
        {
            var go = canvas.GameObject.CreateChild("Flash");
            go.AddComponent<UiRect>().Stretch();
            _image = go.AddComponent<UiImage>(i => i.RaycastTarget = false);
        }
        _color = color;
        _duration = MathF.Max(0.0001f, seconds);
        _elapsed = 0;
        _fresh = true;
        _image.Color = color;
        _image.GameObject.SetActive(true);
    }

    protected internal override void LateFrame(float dt)
    {
        if (_image is null || _image.IsDestroyed || !_image.GameObject.ActiveSelf) return;
        if (_fresh) _fresh = false;
        else _elapsed += Runtime.Time.UnscaledDeltaTime;
        var t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        _image.Color = _color.WithAlpha(_color.A * (1 - t) * (1 - t));
        if (t >= 1f) _image.GameObject.SetActive(false);
    }
}
