namespace Gentayangan.Engine.Effects;

/// <summary>How a floating number looks and moves. Sizes are reference pixels, speeds and spread metres.</summary>
public sealed class FloatingNumberStyle
{
    public Color Color = Color.White;
    public float Size = 46f;
    /// <summary>Upward speed in metres per second.</summary>
    public float RiseSpeed = 1.2f;
    /// <summary>Seconds at the end of the life over which it fades out.</summary>
    public float FadeTime = 0.35f;
    public float Lifetime = 0.9f;
    /// <summary>Random sideways offset at spawn, in metres.</summary>
    public float Spread = 0.35f;
    /// <summary>Starting scale that settles to 1 in the first 0.15 s (a pop).</summary>
    public float PopScale = 1.35f;
    public bool Bold = true;

    public static readonly FloatingNumberStyle Damage = new() { Color = Color.Hex("#fff2c4") };
    public static readonly FloatingNumberStyle Critical = new() { Color = Color.Hex("#ff6b3d"), Size = 62f, PopScale = 1.6f };
    public static readonly FloatingNumberStyle Heal = new() { Color = Color.Hex("#6cf08a") };
    public static readonly FloatingNumberStyle Coin = new() { Color = Color.Hex("#ffc940"), Size = 40f };
}
