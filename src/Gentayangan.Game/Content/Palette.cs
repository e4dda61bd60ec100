/*
 * Supplies fixed colours as static read-only fields, grouped by what they paint, so that scene
 * code can share one set of shades. No field is computed from another: changing a base shade
 * leaves its darker or lighter partner as it was, and both must be edited to keep the pair in
 * step. Most are written as hex strings, a few lights as fractions from 0 to 1.
 */
using Gentayangan.Engine;

namespace Gentayangan.Game.Content;

/// <summary>
/// The night colours of the town and the cast in one place. Surfaces are lit by a weak blue-violet moon and
/// warm lamp pools, so base colours are kept fairly bright and saturated; the lighting darkens them.
/// </summary>
public static class Palette
{
    // ground and paving
    public static readonly Color Ground = Color.Hex("#4f6b3a");        // packed earth with grass
    /// <summary>
    /// Red leads here (107 against 98 green), while Ground is led by green (107 against 79 red);
    /// that difference is what separates bare earth from grassy earth under the same light.
    /// </summary>
    public static readonly Color GroundDry = Color.Hex("#6b6244");     // bare trodden earth
    public static readonly Color Grass = Color.Hex("#4c7a38");
    public static readonly Color FieldGrass = Color.Hex("#5c8a3e");     // the football field
    public static readonly Color RiceField = Color.Hex("#6a8f3a");
    public static readonly Color PaddyWater = Color.Hex("#31506a");
    public static readonly Color Road = Color.Hex("#5a5a62");           // old asphalt
    public static readonly Color RoadEdge = Color.Hex("#8a8578");
    public static readonly Color Paving = Color.Hex("#8e8577");         // square and lane paving
    public static readonly Color LineWhite = Color.Hex("#e6e6da");

    // buildings
    public static readonly Color WallWhite = Color.Hex("#d8d2c2");
    public static readonly Color WallCream = Color.Hex("#e0c98f");
    public static readonly Color WallMint = Color.Hex("#9cc7a8");
    public static readonly Color WallSky = Color.Hex("#9ab7d6");
    public static readonly Color WallPink = Color.Hex("#d9a3a0");
    public static readonly Color WallBase = Color.Hex("#6e6a63");       // plinth / skirting
    public static readonly Color RoofTile = Color.Hex("#a3492e");       // terracotta genteng
    /// <summary>
    /// Roughly three quarters of RoofTile in each channel, so it reads as the same clay in shadow
    /// and not as a second material.
    /// </summary>
    public static readonly Color RoofTileDark = Color.Hex("#7a3322");
    public static readonly Color RoofZinc = Color.Hex("#7d8790");       // flat warung roofs
    public static readonly Color Wood = Color.Hex("#7a5232");
    /// <summary>
    /// About 64 percent of Wood in each channel, which keeps the hue; DoorWood lies between the
    /// two.
    /// </summary>
    public static readonly Color WoodDark = Color.Hex("#4e3420");
    public static readonly Color Bamboo = Color.Hex("#b89a5a");
    public static readonly Color DoorWood = Color.Hex("#5a3a22");
    public static readonly Color WindowDark = Color.Hex("#1d2433");

    // light
    public static readonly Color LampGlow = Color.Hex("#ffb25c");       // bulb and point light colour
    /// <summary>
    /// Slightly deeper orange than LampGlow, whose hex value comes to about 1, 0.70, 0.36 as plain
    /// fractions. The two are separate values, so a change to one does not carry over to the other.
    /// </summary>
    public static readonly Color LampLight = new(1f, 0.66f, 0.32f);
    public static readonly Color WindowGlow = Color.Hex("#ffc873");
    /// <summary>
    /// Blue is at full strength and red lowest, so a neutral surface turns cool under it. MoonDisc
    /// goes the other way, with more red than blue.
    /// </summary>
    public static readonly Color MoonLight = new(0.62f, 0.66f, 1f);
    public static readonly Color MoonDisc = Color.Hex("#f2f0dc");

    // sky and air
    public static readonly Color SkyTop = Color.Hex("#070a22");
    public static readonly Color SkyHorizon = Color.Hex("#3b2f66");
    /// <summary>
    /// Red and green are equal and blue is 1.6 times as strong, which tints the unlit sides blue.
    /// Raising it brightens the shadows and weakens the contrast with the lamps.
    /// </summary>
    public static readonly Color Ambient = new(0.30f, 0.30f, 0.48f);
    /// <summary>
    /// Lies between SkyTop and SkyHorizon in each channel (38, 36, 70 against 7, 10, 34 and 59, 47,
    /// 102). Keep it in that range when the sky changes, or distant objects fade to a tone the sky
    /// does not have.
    /// </summary>
    public static readonly Color Fog = Color.Hex("#262446");

    // nature
    public static readonly Color Foliage = Color.Hex("#2f6a34");
    /// <summary>
    /// FoliageDark, Foliage and FoliageLight rise in all three channels, for instance green 74,
    /// 106, 143, so they can be mixed as shades of one plant.
    /// </summary>
    public static readonly Color FoliageDark = Color.Hex("#1f4a2a");
    public static readonly Color FoliageLight = Color.Hex("#4f8f3c");
    public static readonly Color Trunk = Color.Hex("#5b4030");
    public static readonly Color Frangipani = Color.Hex("#f4eedf");
    public static readonly Color Water = Color.Hex("#26486e");
    public static readonly Color Stone = Color.Hex("#8a8c84");
    /// <summary>
    /// About 70 percent of Stone in each channel, the same grey darkened; StoneMoss instead shifts
    /// towards green.
    /// </summary>
    public static readonly Color StoneDark = Color.Hex("#5f625c");
    public static readonly Color StoneMoss = Color.Hex("#6f7d5e");
    public static readonly Color Earth = Color.Hex("#6a5238");

    // market colours (awnings, goods)
    public static readonly Color AwningRed = Color.Hex("#c8403a");
    public static readonly Color AwningBlue = Color.Hex("#3a6fc8");
    public static readonly Color AwningGreen = Color.Hex("#3a9a58");
    public static readonly Color AwningOrange = Color.Hex("#e08a2c");
    public static readonly Color Clay = Color.Hex("#a0603a");

    // the cast
    public static readonly Color GhostWhite = Color.Hex("#eef2ee");
    public static readonly Color GhostRim = Color.Hex("#8ff0ff");       // the faint cyan glow
    public static readonly Color GhostFace = Color.Hex("#e4e0d4");
    public static readonly Color GhostEyes = Color.Hex("#140f14");
    public static readonly Color GhostSepia = Color.Hex("#b09470");
    public static readonly Color GhostTieRed = Color.Hex("#b8262a");
    public static readonly Color Hair = Color.Hex("#0d0b10");
    public static readonly Color DressRed = Color.Hex("#b02430");
    public static readonly Color KidRed = Color.Hex("#e8322e");
    public static readonly Color KidYellow = Color.Hex("#f5c51c");
    public static readonly Color KidGreen = Color.Hex("#2fbf4a");
    public static readonly Color KidBlue = Color.Hex("#2f6ff0");
    public static readonly Color Crocodile = Color.Hex("#4a7a2e");
    public static readonly Color CrocodileBelly = Color.Hex("#a8b86a");
    public static readonly Color SpitGreen = Color.Hex("#7dff5a");
    public static readonly Color FartGreen = Color.Hex("#9ac84a");
    public static readonly Color ScreamPale = Color.Hex("#d8f4ff");
}
