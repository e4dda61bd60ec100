using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>A lamp that never moves nor changes, in world space, with its colour already times its intensity.</summary>
public readonly record struct BakedLamp(Vector3 Position, Vector3 Colour, float Range)
{
    /// <summary>The lamps among <paramref name="lights"/> that give light (enabled, some range and intensity).</summary>
    public static List<BakedLamp> From(IEnumerable<PointLight> lights)
    {
        var lamps = new List<BakedLamp>();
        foreach (var l in lights)
        {
            if (!Gives(l)) continue;
            var c = l.Color * l.Intensity;
            lamps.Add(new BakedLamp(l.Transform.Position, new Vector3(c.R, c.G, c.B), l.Range));
        }
        return lamps;
    }

    /// <summary>Whether a light is on and reaches anything.</summary>
    public static bool Gives(PointLight l) => l.Enabled && l.GameObject.ActiveInHierarchy && l.Range > 0 && l.Intensity > 0;
}
