using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game.Content.Characters;

/// <summary>
/// The skins of the playable ghosts. Each array is indexed by skin number and holds the material of the
/// model's "Body" renderer, the one the costume switch changes. <see cref="Apply"/> also recolours the
/// smaller parts (ties, sleeves, loincloth) so a preview shows the whole costume.
/// </summary>
public static class GhostSkins
{
    private static Material Ghost(string name, Color c, float glow = 0.22f) =>
        new(name, c) { Emission = Color.Lerp(c, Palette.GhostRim, 0.45f) * glow };

    /// <summary>Pocong: 0 white shroud, 1 muddy sepia shroud (with red ties).</summary>
    public static readonly Material[] PocongMaterials =
    [
        Ghost("PocongPutih", Palette.GhostWhite),
        Ghost("PocongLumpur", Palette.GhostSepia, 0.12f),
    ];

    /// <summary>Kuntilanak: 0 white dress, 1 red dress.</summary>
    public static readonly Material[] KuntiMaterials =
    [
        Ghost("KuntiPutih", Palette.GhostWhite),
        Ghost("KuntiMerah", Palette.DressRed, 0.3f),
    ];

    /// <summary>Tuyul: 0 grey-green skin, 1 pale blue skin.</summary>
    public static readonly Material[] TuyulMaterials =
    [
        Ghost("TuyulHijau", Color.Hex("#9fb59a"), 0.15f),
        Ghost("TuyulBiru", Color.Hex("#9ab4d8"), 0.2f),
    ];

    private static readonly Material[] PocongTies =
        [Ghost("TaliPutih", Palette.GhostWhite * 0.85f, 0.15f), Ghost("TaliMerah", Palette.GhostTieRed, 0.25f)];
    private static readonly Material[] TuyulCloth =
        [Material.Lit("CawatPutih", Palette.WallWhite), Material.Lit("CawatMerah", Palette.KidRed)];

    public static Material[] For(GhostKind kind) => kind switch
    {
        GhostKind.Pocong => PocongMaterials,
        GhostKind.Kuntilanak => KuntiMaterials,
        _ => TuyulMaterials,
    };

    /// <summary>A valid skin index: out-of-range values (a damaged stored choice) fall back to skin 0.</summary>
    public static int Clamp(GhostKind kind, int skin)
    {
        var n = For(kind).Length;
        if (skin >= 0 && skin < n) return skin;
        Log.Write($"Skin {skin} of {kind} does not exist (0..{n - 1}); using skin 0");
        return 0;
    }

    /// <summary>Dresses a built model in a skin: the body renderer and the parts that follow the costume.</summary>
    public static void Apply(GameObject model, GhostKind kind, int skin)
    {
        skin = Clamp(kind, skin);
        var body = For(kind)[skin];
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var part = r.GameObject.Name;
            switch (kind)
            {
                case GhostKind.Pocong when part is "Body" or "Head":
                case GhostKind.Kuntilanak when part is "Body" or "Dress" or "ArmL" or "ArmR":
                case GhostKind.Tuyul when part is "Body" or "Head" or "ArmL" or "ArmR" or "LegL" or "LegR":
                    r.Material = body;
                    break;
                case GhostKind.Pocong when part.StartsWith("Tie", StringComparison.Ordinal):
                    r.Material = PocongTies[skin];
                    break;
                case GhostKind.Tuyul when part == "Cawat":
                    r.Material = TuyulCloth[skin];
                    break;
            }
        }
    }

    internal static readonly Material Face = new("WajahPucat", Palette.GhostFace) { Emission = Palette.GhostFace * 0.18f };
    internal static readonly Material Eyes = new("MataHitam", Palette.GhostEyes) { Unlit = true };
    internal static readonly Material Hair = new("RambutHitam", Palette.Hair) { Emission = Color.Hex("#141830") * 0.5f };
    internal static readonly Material TuyulEyes = new("MataMerah", Color.Hex("#ff3a2a")) { Unlit = true, Emission = Color.Hex("#ff3a2a") };
}
