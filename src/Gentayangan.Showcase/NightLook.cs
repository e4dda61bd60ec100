using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Showcase;

/// <summary>How a showcase's night looks: sky, ambient light, fog, and the moon's direction (Euler degrees) and light.</summary>
internal readonly record struct NightLook(
    Color Ambient, Color SkyTop, Color SkyHorizon, Color Fog, float FogStart, float FogEnd,
    Vector3 MoonAngles, Color MoonColor, float MoonIntensity);
