using System.Collections.Concurrent;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Menu;

/// <summary>
/// The panels the menu's buttons open, by button label. A builder makes its panel under
/// <see cref="MenuContext.Parent"/> when the menu scene is built and returns the panel's root; the menu keeps
/// it hidden, pops it in when its button is pressed (unless the panel has an <see cref="AnimasiUI"/> of its
/// own) and hides it again on close or Escape. A label without a builder shows nothing (logged once).
/// </summary>
public static class MenuPanels
{
    public const string Karakter = "KARAKTER", Upgrade = "UPGRADE", Skin = "SKIN", Skill = "SKILL", Lemari = "LEMARI",
        Gacha = "GACHA", Nama = "NAMA", Pengaturan = "PENGATURAN";

    // the game's own panels: one line each
    private static readonly (string Label, Func<MenuContext, GameObject> Build)[] BuiltIn =
    [
        (Pengaturan, SettingsPanel.Build),
        (Nama, NamesPanel.Build),
        (Karakter, Shops.KarakterPanel.Build),
        (Upgrade, Shops.UpgradePanel.Build),
        (Skin, Shops.SkinPanel.Build),
        (Skill, Shops.SkillPanel.Build),
        (Lemari, Shops.LemariPanel.Build),
        (Gacha, Shops.GachaPanel.Build),
    ];

    private static readonly ConcurrentDictionary<string, Func<MenuContext, GameObject>> Builders = new(StringComparer.Ordinal);

    static MenuPanels()
    {
        foreach (var (label, build) in BuiltIn) Builders[label] = build;
    }

    /// <summary>Sets (or replaces) the builder of the panel opened by <paramref name="label"/>.</summary>
    public static void Register(string label, Func<MenuContext, GameObject> build) => Builders[label] = build;

    public static void Unregister(string label) => Builders.TryRemove(label, out _);

    public static Func<MenuContext, GameObject>? Find(string label) => Builders.TryGetValue(label, out var b) ? b : null;
}
