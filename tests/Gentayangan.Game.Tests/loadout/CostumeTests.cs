/*
 * Checks how stored skins reach the renderers and which character model is shown. Build fills the
 * settings, then loads a scene with two renderers and a SetSkin that lists them, and runs a frame
 * so the materials are applied. The chosen character is a static index set while the scene is
 * built, and it is matched to the position in the lists. Materials are compared by reference, so a
 * test can tell a skin from the untouched starting material.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game.Tests.loadout;

public class CostumeTests
{
    private static readonly Material Asli = new("asli", Color.White);
    /// <summary>
    /// The two lists differ in length, so the valid skins are 0 to 1 here and 0 to 2 for the other
    /// character.
    /// </summary>
    private static readonly Material[] Pocong = [new("#eeeeee", Color.Hex("#eeeeee")), new("#c8b89a", Color.Hex("#c8b89a"))];
    private static readonly Material[] Kunti = [new("#ffffff", Color.Hex("#ffffff")), new("#b01010", Color.Hex("#b01010")), new("#203060", Color.Hex("#203060"))];

    private sealed class Dressing
    {
        public GameFixture F = null!;
        public MeshRenderer RPocong = null!, RKunti = null!;
        public SetSkin Set = null!;
    }

    /// <summary>
    /// The fixture starts without this scene because the settings have to be filled before SetSkin
    /// reads them. With kuntiRenderer false the renderer still exists, but its entry does not point
    /// to it.
    /// </summary>
    private static Dressing Build(int id, bool menu, Action<StoredSettings> store, bool kuntiRenderer = true)
    {
        var d = new Dressing { F = new GameFixture() };
        store(d.F.Settings);
        d.F.Runtime.LoadScene("Game", s =>
        {
            SarvokDevKontrol3D.IDKarakter = id;
            d.RPocong = s.Create("pocong").AddComponent<MeshRenderer>(m => m.Material = Asli);
            d.RKunti = s.Create("kunti").AddComponent<MeshRenderer>(m => m.Material = Asli);
            d.Set = s.Create("skin").AddComponent<SetSkin>(k =>
            {
                k.MenuKhusus = menu;
                k.SkinKarakter =
                [
                    new SetSkin.Karakter { NamaKarakter = "SkinPocong", RenderKarakter = d.RPocong, Mat = Pocong },
                    new SetSkin.Karakter { NamaKarakter = "SkinKunti", RenderKarakter = kuntiRenderer ? d.RKunti : null, Mat = Kunti },
                ];
            });
        });
        d.F.Host.Step();
        return d;
    }

    [Fact]
    public void The_chosen_character_wears_its_stored_skin_and_the_others_keep_theirs()
    {
        // Both characters have a stored skin, but index 1 picks the second entry alone, so the
        // first one's value goes unused.
        var d = Build(1, menu: false, st => { st.SetInt("skinSkinKunti", 2); st.SetInt("skinSkinPocong", 1); });
        Assert.Equal(1, SetSkin.IDKarakter);
        Assert.Same(Kunti[2], d.RKunti.Material);
        Assert.Same(Asli, d.RPocong.Material);
    }

    [Fact]
    public void Menu_mode_dresses_every_character_with_its_own_key()
    {
        var d = Build(0, menu: true, st => st.SetInt("skinSkinKunti", 1));
        Assert.Same(Pocong[0], d.RPocong.Material); // no stored key: skin 0
        Assert.Same(Kunti[1], d.RKunti.Material);
    }

    [Fact]
    public void An_entry_without_a_renderer_changes_nothing()
    {
        var d = Build(1, menu: true, st => st.SetInt("skinSkinKunti", 2), kuntiRenderer: false);
        Assert.Same(Asli, d.RKunti.Material);
        Assert.Same(Pocong[0], d.RPocong.Material);
        Assert.Equal(0, d.F.Runtime.ComponentErrors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-2)]
    public void A_stored_skin_outside_the_list_wears_skin_zero_and_says_so(int stored)
    {
        using var log = new LogCapture();
        var d = Build(1, menu: false, st => st.SetInt("skinSkinKunti", stored));
        Assert.Same(Kunti[0], d.RKunti.Material);
        Assert.Contains(log.Lines, l => l.Contains("skinSkinKunti") && l.Contains("skin 0"));
        // The fallback affects only what is worn; the stored number is left as it was.
        Assert.Equal(stored, d.F.Settings.GetInt("skinSkinKunti"));
    }

    [Fact]
    public void A_character_without_an_entry_leaves_the_skins_alone()
    {
        // Index 5 lies past the two entries, and unlike a bad skin number it does not fall back to
        // 0.
        var d = Build(5, menu: false, st => st.SetInt("skinSkinPocong", 1));
        Assert.Same(Asli, d.RPocong.Material);
        Assert.Same(Asli, d.RKunti.Material);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void Only_the_chosen_model_is_shown(int id, int shown)
    {
        using var log = new LogCapture();
        GameObject[] models = null!;
        var f = new GameFixture(s =>
        {
            SarvokDevKontrol3D.IDKarakter = id;
            models = [s.Create("pocong"), s.Create("kunti"), s.Create("genderuwo")];
            s.Create("hide").AddComponent<AutoHideKarakter>(a => a.Karakter = [.. models]);
        });
        f.Host.Step();
        for (var i = 0; i < models.Length; i++) Assert.Equal(i == shown, models[i].ActiveSelf);
        // With three models, 3 and -1 both show model 0 and are logged; an index that fits is not.
        Assert.Equal(id != shown, log.Has("has no model here"));
    }
}
