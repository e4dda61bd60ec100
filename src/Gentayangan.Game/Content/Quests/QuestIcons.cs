using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using static Gentayangan.Game.Content.Hud.IconShapes;

namespace Gentayangan.Game.Content.Quests;

/// <summary>
/// White quest-panel icons drawn from distance fields (tinted by the image colour): a kid's capped head, a
/// cracked jar, a horned boss skull, a guard's torch, the temple amulet and a speech bubble. Made once.
/// </summary>
public static class QuestIcons
{
    private static readonly Lazy<Sprite> KidIcon = new(() => Make("quest-bocil", KidShape));
    private static readonly Lazy<Sprite> JarIcon = new(() => Make("quest-guci", JarShape));
    private static readonly Lazy<Sprite> BossIcon = new(() => Make("quest-bos", BossShape));
    private static readonly Lazy<Sprite> GuardIcon = new(() => Make("quest-penjaga", GuardShape));
    private static readonly Lazy<Sprite> AmuletIcon = new(() => Make("quest-jimat", AmuletShape));
    private static readonly Lazy<Sprite> TalkIcon = new(() => Make("quest-bicara", TalkShape));

    public static Sprite Kid => KidIcon.Value;
    public static Sprite Jar => JarIcon.Value;
    public static Sprite Boss => BossIcon.Value;
    public static Sprite Guard => GuardIcon.Value;
    public static Sprite Amulet => AmuletIcon.Value;
    public static Sprite Talk => TalkIcon.Value;

    // a round head under a cap with its peak to the right, two eyes cut out
    private static float KidShape(Vector2 p)
    {
        var head = Circle(p, 0f, 0.12f, 0.58f);
        var cap = MathF.Max(Circle(p, 0f, -0.12f, 0.66f), p.Y + 0.12f);
        var peak = Box(p, 0.5f, -0.16f, 0.38f, 0.07f, 0.05f);
        var d = MathF.Min(head, MathF.Min(cap, peak));
        d = Cut(d, Circle(p, -0.22f, 0.2f, 0.09f));
        d = Cut(d, Circle(p, 0.22f, 0.2f, 0.09f));
        return Cut(d, Box(p, 0f, -0.1f, 0.7f, 0.025f)); // the cap's rim
    }

    // a big-bellied jar with a narrow neck and a crack down it
    private static float JarShape(Vector2 p)
    {
        var belly = Circle(p, 0f, 0.22f, 0.6f);
        var neck = Box(p, 0f, -0.5f, 0.24f, 0.2f, 0.04f);
        var lip = Box(p, 0f, -0.72f, 0.36f, 0.08f, 0.05f);
        var d = MathF.Min(MathF.Max(belly, p.Y - 0.72f), MathF.Min(neck, lip));
        var crack = MathF.Min(Segment(p, new(0.08f, -0.3f), new(-0.1f, 0.1f), 0.045f), Segment(p, new(-0.1f, 0.1f), new(0.12f, 0.45f), 0.045f));
        return Cut(d, crack);
    }

    // a skull with two horns and ember eye holes
    private static float BossShape(Vector2 p)
    {
        var skull = Circle(p, 0f, -0.05f, 0.55f);
        var jaw = Box(p, 0f, 0.48f, 0.32f, 0.2f, 0.08f);
        var hornL = Segment(p, new(-0.42f, -0.35f), new(-0.78f, -0.85f), 0.1f);
        var hornR = Segment(p, new(0.42f, -0.35f), new(0.78f, -0.85f), 0.1f);
        var d = MathF.Min(MathF.Min(skull, jaw), MathF.Min(hornL, hornR));
        d = Cut(d, Circle(p, -0.22f, 0f, 0.14f));
        d = Cut(d, Circle(p, 0.22f, 0f, 0.14f));
        return Cut(d, Box(p, 0f, 0.5f, 0.025f, 0.14f));
    }

    // a torch: a handle held slanted and a flame of three tongues
    private static float GuardShape(Vector2 p)
    {
        var handle = Segment(p, new(-0.45f, 0.8f), new(0.1f, -0.05f), 0.1f);
        var head = Box(p, 0.14f, -0.12f, 0.17f, 0.1f, 0.04f);
        var flame = MathF.Min(Circle(p, 0.18f, -0.42f, 0.24f),
            MathF.Min(Segment(p, new(0.18f, -0.42f), new(0.3f, -0.9f), 0.07f), Segment(p, new(0.05f, -0.45f), new(-0.1f, -0.78f), 0.06f)));
        return MathF.Min(MathF.Min(handle, head), flame);
    }

    // a diamond amulet on a cord, with a bright core cut out
    private static float AmuletShape(Vector2 p)
    {
        var q = Vector2.Abs(p - new Vector2(0f, 0.18f));
        var diamond = (q.X + q.Y - 0.62f) * 0.7071f;
        var cord = MathF.Max(MathF.Abs(Circle(p, 0f, -0.35f, 0.42f)) - 0.045f, p.Y + 0.3f);
        var d = MathF.Min(diamond, cord);
        var core = (MathF.Abs(p.X) + MathF.Abs(p.Y - 0.18f) - 0.26f) * 0.7071f;
        return MathF.Min(Cut(d, MathF.Abs(core) - 0.05f), core + 0.05f);
    }

    // a rounded speech bubble with a tail at the lower left and three dots
    private static float TalkShape(Vector2 p)
    {
        var bubble = Box(p, 0f, -0.1f, 0.8f, 0.52f, 0.32f);
        var tail = Segment(p, new(-0.35f, 0.3f), new(-0.6f, 0.78f), 0.12f);
        var d = MathF.Min(bubble, tail);
        for (var i = -1; i <= 1; i++) d = Cut(d, Circle(p, i * 0.36f, -0.1f, 0.11f));
        return d;
    }
}
