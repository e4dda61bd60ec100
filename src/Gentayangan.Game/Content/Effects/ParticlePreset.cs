using Gentayangan.Engine;
using Gentayangan.Engine.Effects;

namespace Gentayangan.Game.Content.Effects;

/// <summary>
/// The settings of one particle effect of the game: a stream (<see cref="Rate"/>) or a burst at its start
/// (<see cref="Burst"/>) of motes that fade from <see cref="Colour"/> to nothing. Unset values are the particle
/// system's own defaults, except that nothing streams unless a rate is given.
/// </summary>
public sealed record ParticlePreset
{
    public bool PlayOnStart { get; init; } = true;
    public bool Looping { get; init; } = true;
    public float Duration { get; init; } = 5f;
    public float Rate { get; init; }
    /// <summary>Motes thrown out at once when the effect starts; 0 for none.</summary>
    public int Burst { get; init; }
    public required (float Min, float Max) Lifetime { get; init; }
    public required (float Min, float Max) Speed { get; init; }
    public required (float Min, float Max) Size { get; init; }
    /// <summary>Size at the end of a mote's life, as a share of its start size.</summary>
    public float SizeEnd { get; init; } = 1f;
    public ParticleShape Shape { get; init; } = ParticleShape.Cone;
    public float ConeAngle { get; init; } = 25f;
    public float ShapeRadius { get; init; }
    public float Drag { get; init; }
    public float GravityMultiplier { get; init; }
    public required Color Colour { get; init; }
    /// <summary>Opacity at birth; every mote fades to none.</summary>
    public float Alpha { get; init; } = 1f;
    /// <summary>The colour motes fade toward when it is not their own.</summary>
    public Color? FadeTo { get; init; }
    public int MaxParticles { get; init; } = 200;
    public bool DestroyWhenDone { get; init; }

    public ParticleSystem AddTo(GameObject go) => go.AddComponent<ParticleSystem>(p =>
    {
        p.PlayOnStart = PlayOnStart;
        p.Looping = Looping;
        p.Duration = Duration;
        p.Rate = Rate;
        if (Burst > 0) p.Bursts = [new ParticleBurst(0f, Burst)];
        (p.LifetimeMin, p.LifetimeMax) = Lifetime;
        (p.SpeedMin, p.SpeedMax) = Speed;
        (p.StartSizeMin, p.StartSizeMax) = Size;
        p.SizeEnd = SizeEnd;
        p.Shape = Shape;
        p.ConeAngle = ConeAngle;
        p.ShapeRadius = ShapeRadius;
        p.Drag = Drag;
        p.GravityMultiplier = GravityMultiplier;
        p.ColorStart = Colour.WithAlpha(Alpha);
        p.ColorEnd = (FadeTo ?? Colour).WithAlpha(0f);
        p.MaxParticles = MaxParticles;
        p.DestroyWhenDone = DestroyWhenDone;
    });
}
