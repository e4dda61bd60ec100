using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

public static partial class TownBuilder
{
    /// <summary>The low kiosk east of the start: its flat roof (tagged as a roof) is within a jump.</summary>
    public static readonly Vector3 KioskCentre = new(-50f, RoadY, -6.6f);
    public static readonly Vector3 KioskSize = new(2.4f, 1.6f, 2.4f);

    /// <summary>A little wooden kiosk with a flat zinc roof, low enough to jump onto from the square.</summary>
    private static void Kiosk(Ctx c)
    {
        var kit = c.Kit;
        var wallH = KioskSize.Y - 0.1f;
        kit.Solid("Kios", KioskCentre + new Vector3(0, wallH / 2, 0), new Vector3(KioskSize.X, wallH, KioskSize.Z), Palette.Bamboo, "Untagged");
        // the roof overhangs the walls, so its underside shows
        kit.Solid("AtapKios", KioskCentre + new Vector3(0, KioskSize.Y - 0.05f, 0), new Vector3(KioskSize.X + 0.4f, 0.1f, KioskSize.Z + 0.4f),
            Palette.RoofZinc, TownTags.Roof, faces: BoxFaces.All);
        // a lit serving hatch on the side facing the square, with a striped awning over it
        kit.Box(KioskCentre + new Vector3(-KioskSize.X / 2 - 0.01f, 0.95f, 0), new Vector3(0.04f, 0.55f, 1.4f), Palette.WindowGlow, 0,
            TownSurface.WindowGlow);
        kit.Box(KioskCentre + new Vector3(-KioskSize.X / 2 - 0.35f, 1.32f, 0), new Vector3(0.8f, 0.05f, 1.8f), Palette.AwningRed,
            MathUtil.Euler(0, 0, -25));
    }
}
