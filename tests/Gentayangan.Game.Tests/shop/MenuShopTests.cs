/*
 * Runs the shops inside the registered "Menu" scene, to check what a small fixture can't: that the
 * menu's slots open each panel and that purchases and trials carry over into the game. RealMenu
 * seeds an in-memory store, loads the scene and advances it on a headless host at 60 frames a
 * second. Tests open panels by label, act on the components found in the active scene, then start
 * a game and wait for it with UntilGame.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Ads;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Services;
using Gentayangan.Game.Content.Menu;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Tests.shop;

/// <summary>The shops in the real "Menu" scene, opened through its panel slots, and the game started from it.</summary>
public class MenuShopTests
{
    private sealed class RealMenu
    {
        /// <summary>
        /// Component errors are rethrown, so a fault inside a panel fails the test instead of
        /// passing unnoticed.
        /// </summary>
        public readonly Runtime Runtime = new(3) { RethrowComponentErrors = true };
        public readonly StoredSettings Store = StoredSettings.InMemory();
        public readonly HeadlessHost Host;

        public RealMenu(int coins)
        {
            // The store is registered and given its coins before the scene loads, so components
            // that read it during set-up see the seeded balance.
            Runtime.SetService(Store);
            Store.SetInt(Kunci.Duit, coins);
            Host = new HeadlessHost(Runtime, 1f / 60f);
            Runtime.Input.ScreenSize = new Vector2(1280, 720);
            Gentayangan.Game.Content.GameScenes.RegisterAll(Runtime.Scenes);
            Runtime.LoadScene("Menu");
            Host.RunSeconds(1f);
        }

        /// <summary>
        /// Looked up on each use, because loading a scene replaces the active scene and the menu in
        /// it.
        /// </summary>
        public MenuUtama Menu => Runtime.ActiveScene.FindComponent<MenuUtama>()!;

        /// <summary>
        /// Includes inactive objects, so a component can be found while its panel is closed.
        /// </summary>
        public T Find<T>() where T : class => Runtime.ActiveScene.FindComponent<T>(includeInactive: true)!;

        /// <summary>
        /// Opens a panel the way the menu does, gives it three frames, and insists that its slot is
        /// filled and visible. Single also fails if two slots share a label.
        /// </summary>
        public GameObject Open(string label)
        {
            Menu.Buka(label);
            Host.Run(3);
            var slot = Menu.Panel.Single(p => p.Label == label);
            Assert.NotNull(slot.Isi);
            Assert.True(slot.Isi!.ActiveInHierarchy, label + " did not open");
            return slot.Isi;
        }

        public void UntilGame()
        {
            Assert.True(Host.RunUntil(() => Runtime.ActiveScene.Name == GameScene.SceneName, 900), "the game scene never loaded");
            Host.RunSeconds(0.3f);
        }
    }

    [Fact]
    public void Every_shop_opens_in_the_menu_and_what_it_sold_is_played_after_MAIN()
    {
        using var log = new LogCapture();
        // 15000 pays for Tuyul and 300 for the first upgrade, so both purchases together must
        // leave exactly 0.
        var m = new RealMenu(15000 + 300);
        foreach (var label in new[] { MenuPanels.Karakter, MenuPanels.Upgrade, MenuPanels.Skin, MenuPanels.Skill, MenuPanels.Lemari, MenuPanels.Gacha })
        {
            var panel = m.Open(label);
            // every shop shows the stored coins in its own readout
            var readout = panel.GetComponentsInChildren<Engine.UI.UiText>(includeInactive: true).Single(t => t.GameObject.Name == "Jumlah");
            Assert.Equal("15300", readout.Text);
        }
        Assert.DoesNotContain(log.Lines, l => l.Contains("could not be built") || l.Contains("no panel for"));

        m.Open(MenuPanels.Karakter);
        m.Find<BtnBeliKarakter>().v_Beli();
        m.Find<PilihKarakter>().Pilih(2);
        m.Open(MenuPanels.Upgrade);
        m.Runtime.ActiveScene.FindComponents<FrameBeliUpgrade>(includeInactive: true).Single(f => f.ID == 0).FungsiTombol();
        Assert.Equal(0, m.Store.GetInt(Kunci.Duit));
        m.Menu.Tutup();
        m.Host.Run(2);

        m.Menu.Btn_Main();
        m.UntilGame();
        Assert.Equal(2, SarvokDevKontrol3D.IDKarakter);
        Assert.True(GameScene.Last!.Ghosts.Holders[2].ActiveInHierarchy);
        // Tuyul's own maximum of 110 plus 20 from the upgrade; 130 proves that both purchases
        // reached the game.
        Assert.Equal(110f + 20f, SarvokDevKontrol3D.instance!.MaxHP);
    }

    [Fact]
    public void A_skin_taken_on_trial_with_COBA_GRATIS_is_worn_by_the_ghost_on_the_menu_stage_at_once()
    {
        var m = new RealMenu(0);
        m.Open(MenuPanels.Skin);
        var shop = m.Find<SistemSkin>();
        shop.SetIDPreview(1);
        var trial = shop.SkinKarakter[0]!.InfoSkin[1].MaterialSkin;
        var stage = m.Find<PanggungKarakter>();
        // The renderer is fetched once, before the trial. Reading its material again afterwards
        // shows that the ghost already on the stage was changed, with no scene reload.
        var body = stage.Karakter[0].GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true)
            .First(r => r.GameObject.Name == Gentayangan.Game.Content.Characters.GhostModels.BodyPart);
        Assert.DoesNotContain(trial!.Name, body.Material!.Name); // the stage wears the skin with the motif over it

        shop.TombolCoba!.GetComponent<Engine.UI.UiButton>()!.Click();
        m.Host.Run(2);
        Assert.Equal(1, m.Store.GetInt(Kunci.Skin(shop.SkinKarakter[0]!.NamaKarakter)));
        // The material's name is the skin's name, a "+", and then the motif laid over it, so only
        // the start is compared.
        Assert.StartsWith(trial.Name + "+", body.Material!.Name);
    }

    [Fact]
    public void A_trial_from_the_menu_goes_through_its_transition_to_one_game_with_Tuyul()
    {
        using var log = new LogCapture();
        var m = new RealMenu(0);
        m.Runtime.GetSystem<AdService>().RewardedSeconds = 0.3f;
        m.Open(MenuPanels.Karakter);
        m.Find<BtnTestKarakter>().v_Coba();
        m.UntilGame();
        Assert.False(log.Has("No object CanvasSelesai"), string.Join("\n", log.Lines));
        Assert.True(GameScene.Last!.Ghosts.Holders[2].ActiveInHierarchy);
        // The trial must not leave a purchase behind, or the return to the menu would still find
        // Tuyul owned.
        Assert.False(m.Store.HasKey("BeliKarakterTuyul"));

        // back in the menu the trial is over: the stage and the next game show the first owned ghost
        m.Runtime.LoadScene("Menu");
        m.Host.RunSeconds(0.5f);
        Assert.Equal(0, SarvokDevKontrol3D.IDKarakter);
        Assert.Equal(0, m.Find<PanggungKarakter>().Ditampilkan);
    }
}
