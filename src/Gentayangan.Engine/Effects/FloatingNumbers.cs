using System.Numerics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Effects;

/// <summary>
/// Damage numbers that pop up at a world point, rise, fade and disappear. Each is a text label on an
/// overlay canvas placed every frame by projecting through the main camera (hidden behind it). Labels are
/// pooled: once the pool has grown to the busiest moment, spawning allocates nothing.
/// </summary>
public sealed class FloatingNumbers : EngineSystem
{
    private sealed class Entry
    {
        public UiText Text = null!;
        public FloatingNumberStyle Style = null!;
        public Vector3 Origin;
        public float Age;
        public bool Fresh; // not aged until it has been laid out once
    }

    private readonly List<Entry> _live = new();
    private readonly Stack<Entry> _free = new();
    private Canvas? _canvas;

    /// <summary>Below the HUD: numbers belong to the world.</summary>
    public const int SortOrder = -10;

    public override int Order => 900;

    /// <summary>
    /// Numbers keep rising and fading but are not shown: for a view that is not the world seen by the
    /// player (a map over the town), where a number would mark the spot of the blow instead.
    /// </summary>
    public bool Hidden { get; set; }

    public int LiveCount => _live.Count;
    public int PooledCount => _free.Count;

    public void Spawn(Vector3 worldPos, string text, FloatingNumberStyle? style = null)
    {
        style ??= FloatingNumberStyle.Damage;
        var canvas = OverlayCanvas.Ensure(Runtime, ref _canvas, "FloatingNumbers", SortOrder);
        if (!ReferenceEquals(canvas, _lastCanvas))
        {
            // a new canvas: labels of the old one went with it
            _free.Clear();
            _live.Clear();
            _lastCanvas = canvas;
        }
        var e = _free.Count > 0 ? _free.Pop() : NewEntry(canvas);
        e.Style = style;
        var spread = Runtime.Random.InsideUnitCircle() * style.Spread;
        e.Origin = worldPos + new Vector3(spread.X, 0, spread.Y);
        e.Age = 0;
        e.Fresh = true;
        var t = e.Text;
        t.Text = text;
        t.FontSize = style.Size;
        t.Bold = style.Bold;
        t.Color = style.Color;
        t.GameObject.SetActive(true);
        _live.Add(e);
        Place(e);
    }

    private Canvas? _lastCanvas;

    private static Entry NewEntry(Canvas canvas)
    {
        var go = canvas.GameObject.CreateChild("Number");
        var rect = go.AddComponent<UiRect>();
        rect.Place(UiRect.Anchors.TopLeft, Vector2.Zero, new Vector2(400, 90));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var text = go.AddComponent<UiText>(t => { t.Align = TextAlign.Center; t.OutlineWidth = 3f; });
        return new Entry { Text = text };
    }

    protected internal override void LateFrame(float dt)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var e = _live[i];
            if (e.Text.IsDestroyed) { _live.RemoveAt(i); continue; }
            if (e.Fresh) e.Fresh = false;
            else e.Age += dt;
            if (e.Age >= e.Style.Lifetime)
            {
                e.Text.GameObject.SetActive(false);
                _live.RemoveAt(i);
                _free.Push(e);
                continue;
            }
            Place(e);
        }
    }

    private void Place(Entry e)
    {
        var s = e.Style;
        var text = e.Text;
        var camera = Runtime.FindSystem<RenderWorld>()?.MainCamera;
        var screenSize = Runtime.Input.ScreenSize;
        var world = e.Origin + new Vector3(0, s.RiseSpeed * e.Age, 0);
        var sp = camera?.WorldToScreenPoint(world, screenSize) ?? new Vector3(0, 0, -1);
        text.Enabled = sp.Z > 0 && !Hidden;
        var canvas = _canvas!;
        var scale = Canvas.ComputeScale(screenSize, canvas.ReferenceResolution, canvas.MatchWidthOrHeight);
        text.Rect.AnchoredPosition = new Vector2(sp.X, sp.Y) / scale;
        var fadeStart = s.Lifetime - s.FadeTime;
        var alpha = s.FadeTime > 0 && e.Age > fadeStart ? Math.Clamp(1 - (e.Age - fadeStart) / s.FadeTime, 0, 1) : 1f;
        text.Color = s.Color.WithAlpha(s.Color.A * alpha);
        text.OutlineColor = text.OutlineColor.WithAlpha(0.85f * alpha);
        var pop = 1 + (s.PopScale - 1) * Math.Clamp(1 - e.Age / 0.15f, 0, 1);
        text.Transform.LocalScale = new Vector3(pop, pop, 1);
    }

    /// <summary>The alpha of the label currently showing this text (tests and tools); null when none is live.</summary>
    public float? AlphaOf(string text)
    {
        foreach (var e in _live)
            if (e.Text.Text == text) return e.Text.Color.A;
        return null;
    }

    /// <summary>The live label showing this text, or null.</summary>
    public UiText? LabelOf(string text)
    {
        foreach (var e in _live)
            if (e.Text.Text == text) return e.Text;
        return null;
    }
}
