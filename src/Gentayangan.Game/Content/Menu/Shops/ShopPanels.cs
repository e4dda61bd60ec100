using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Menu.Shops;

/// <summary>The shop panels by their menu button's name, in menu order; each builds its panel (hidden) under a canvas.</summary>
public static class ShopPanels
{
    public static readonly (string Menu, Func<Transform, GameObject> Build)[] All =
    [
        ("KARAKTER", KarakterPanel.Build),
        ("UPGRADE", UpgradePanel.Build),
        ("SKIN", SkinPanel.Build),
        ("SKILL", SkillPanel.Build),
        ("LEMARI", LemariPanel.Build),
        ("GACHA", GachaPanel.Build),
    ];
}
