using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using static Gentayangan.Game.Content.Hud.IconShapes;

namespace Gentayangan.Game.Content.Hud;

/// <summary>
/// White skill icons drawn from distance fields (tinted by the image colour): the spit blob with drops, the
/// fart cloud, the scream's sound arcs and the crocodile's jaw. Made once and shared.
/// </summary>
public static class SkillIcons
{
    private static readonly Lazy<Sprite> LudahIcon = new(() => Make("icon-ludah", Ludah));
    private static readonly Lazy<Sprite> KentutIcon = new(() => Make("icon-kentut", Kentut));
    private static readonly Lazy<Sprite> TeriakIcon = new(() => Make("icon-teriak", Teriak));
    private static readonly Lazy<Sprite> BuayaIcon = new(() => Make("icon-buaya", Buaya));
    private static readonly Lazy<Sprite> CakarIcon = new(() => Make("icon-cakar", Cakar));

    public static Sprite Spit => LudahIcon.Value;
    public static Sprite Fart => KentutIcon.Value;
    public static Sprite Scream => TeriakIcon.Value;
    public static Sprite Crocodile => BuayaIcon.Value;
    public static Sprite Claw => CakarIcon.Value;

    // a blob flying right with two trailing drops
    private static float Ludah(Vector2 p) =>
        MathF.Min(MathF.Min(Circle(p, 0.25f, -0.05f, 0.42f), Circle(p, -0.38f, 0.22f, 0.16f)), Circle(p, -0.66f, -0.18f, 0.11f));

    // a puffy cloud of four balls on a flat base
    private static float Kentut(Vector2 p)
    {
        var d = Circle(p, -0.38f, 0.15f, 0.3f);
        d = MathF.Min(d, Circle(p, 0.05f, -0.12f, 0.42f));
        d = MathF.Min(d, Circle(p, 0.45f, 0.12f, 0.3f));
        d = MathF.Min(d, Circle(p, 0.1f, 0.3f, 0.3f));
        return MathF.Max(d, p.Y - 0.48f);
    }

    // an open mouth with three sound arcs to the right
    private static float Teriak(Vector2 p)
    {
        var mouth = Circle(p, -0.55f, 0f, 0.2f);
        var c = new Vector2(-0.55f, 0f);
        var d = mouth;
        for (var i = 1; i <= 3; i++) d = MathF.Min(d, Ring(p, c, 0.18f + i * 0.27f, 0.055f, -45f, 45f));
        return d;
    }

    // the long jaw of a crocodile seen from the side, with teeth
    private static float Buaya(Vector2 p)
    {
        var upper = Segment(p, new Vector2(-0.75f, -0.1f), new Vector2(0.75f, -0.28f), 0.14f);
        var lower = Segment(p, new Vector2(-0.75f, 0.1f), new Vector2(0.7f, 0.3f), 0.1f);
        var head = Circle(p, -0.62f, 0f, 0.3f);
        var eye = Circle(p, -0.52f, -0.28f, 0.12f);
        var d = MathF.Min(MathF.Min(upper, lower), MathF.Min(head, eye));
        for (var i = 0; i < 5; i++)
        {
            var x = -0.2f + i * 0.2f;
            d = MathF.Min(d, Segment(p, new Vector2(x, -0.18f + i * -0.02f), new Vector2(x + 0.04f, 0.02f), 0.035f));
        }
        return d;
    }

    // three claw slashes
    private static float Cakar(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = -1; i <= 1; i++)
            d = MathF.Min(d, Segment(p, new Vector2(-0.45f + i * 0.3f, -0.65f), new Vector2(0.35f + i * 0.3f, 0.6f), 0.07f + 0.03f * (1 - MathF.Abs(i))));
        return d;
    }
}
