/*
 * Checks how the Tuyul character, id 2, is sold, lent for one game and finally picked for play.
 * The shop tests build a ShopScene over a seeded store, open the KARAKTER panel, and read coins,
 * sounds and store keys back after driving its components. The chosen id lives in the static
 * SarvokDevKontrol3D.IDKarakter, which the ShopScene constructor sets, while a video trial is held
 * in the runtime's GameState until a game uses it up. The last test leaves the shop out and asks
 * KarakterMilik directly which character a game would play.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Ads;
using Gentayangan.Engine.Services;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Tests.shop;

public class CharacterShopTests
{
    /// <summary>
    /// Columns are coins before, coins after, whether the sale goes through, and the sound number.
    /// 15000 is the smallest balance that buys, 14999 falls one short, and -15000 shows that a debt
    /// of the same size is not taken as payment. The int.MaxValue row must end at 2147468647, so
    /// the subtraction is checked at the top of the range.
    /// </summary>
    public static TheoryData<int, int, bool, int> Buys => new()
    {
        { 15000, 0, true, 1 },
        { 14999, 14999, false, 3 },
        { -15000, -15000, false, 3 },
        { int.MaxValue, int.MaxValue - 15000, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Buys))]
    public void Tuyul_costs_exactly_15000_and_comes_with_its_first_skin(int before, int after, bool bought, int sound)
    {
        var m = new ShopScene(s => s.SetInt(Kunci.Duit, before));
        m.Open("KARAKTER");
        var buy = m.Get<BtnBeliKarakter>("KARAKTER");
        var pilih = m.Get<PilihKarakter>("KARAKTER");
        Assert.Equal((15000).ToString("n0", DisplayCulture.Current), buy.TeksNya!.Text);
        Assert.False(pilih.Tombol[2]!.GameObject.ActiveSelf);
        m.ClearSounds();
        buy.v_Beli();
        Assert.Equal(after, m.Duit);
        Assert.Equal([sound], m.Sounds);
        // A sale writes two keys, one for the character and one for its skin 0; a refusal must
        // write neither.
        Assert.Equal(bought, m.Store.HasKey("BeliKarakterTuyul"));
        Assert.Equal(bought, m.Store.HasKey("SkinTuyul0"));
        Assert.Equal(bought ? "Tuyul" : buy.TeksNya.Text, buy.TeksNya.Text);
        Assert.Equal(bought, pilih.Tombol[2]!.GameObject.ActiveSelf);
        // Pilih is called directly, past the hidden button, so without ownership it must leave the
        // id at the fixture's 0.
        pilih.Pilih(2);
        Assert.Equal(bought ? 2 : 0, SarvokDevKontrol3D.IDKarakter);
        if (!bought) return;
        // a second press: already owned, nothing charged, no sound
        var hooked = 0;
        buy.OnSudahTerbeli.Add(() => hooked++);
        m.ClearSounds();
        buy.v_Beli();
        Assert.Equal(1, hooked);
        Assert.Equal(after, m.Duit);
        Assert.Empty(m.Sounds);
    }

    /// <summary>
    /// Two menus use one folder in turn. The first store is disposed before the second opens and
    /// the second menu gets no seed, so the ownership it finds has to come from the saved data.
    /// </summary>
    [Fact]
    public void Tuyul_stays_bought_after_a_restart_on_the_same_data_folder_and_plays()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gentayangan-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var store = StoredSettings.Open(folder))
            {
                var m = new ShopScene(s => s.SetInt(Kunci.Duit, 15000), store: store);
                m.Open("KARAKTER");
                m.Get<BtnBeliKarakter>("KARAKTER").v_Beli();
                Assert.Equal(0, m.Duit);
            }
            using (var store = StoredSettings.Open(folder))
            {
                var m = new ShopScene(store: store);
                m.Open("KARAKTER");
                var buy = m.Get<BtnBeliKarakter>("KARAKTER");
                // the button's set-up found it owned: its label is the id, and the price and trial are gone
                Assert.Equal("Tuyul", buy.TeksNya!.Text);
                Assert.False(buy.GameObject.ActiveInHierarchy);
                Assert.Equal(0, m.Duit);
                var pilih = m.Get<PilihKarakter>("KARAKTER");
                pilih.Pilih(2);
                m.Runtime.LoadScene(GameScene.SceneName);
                m.Step(2);
                Assert.Equal(2, SarvokDevKontrol3D.IDKarakter);
                Assert.True(GameScene.Last!.Ghosts.Holders[2].ActiveInHierarchy);
                Assert.Equal(110f, SarvokDevKontrol3D.instance!.MaxHP);
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_character_cards_show_each_ghost_in_the_skin_stored_as_worn_and_follow_a_change()
    {
        var m = new ShopScene(s => s.SetInt(Kunci.Skin(GameScene.SkinNames[1]), 1));
        // Finds the body mesh whose grandparent is the holder named after the roster entry, and
        // looks its material up anew on each call, so a call after reopening sees a changed skin.
        string Body(int i) => m.Panels["KARAKTER"].GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true)
            .First(r => r.GameObject.Name == GhostModels.BodyPart && r.Transform.Parent!.Parent!.GameObject.Name == GameScene.Roster[i] + "Tempat")
            .Material!.Name;
        m.Open("KARAKTER");
        Assert.Equal(GhostSkins.PocongMaterials[0].Name, Body(0));
        Assert.Equal(GhostSkins.KuntiMaterials[1].Name, Body(1));

        m.Store.SetInt(Kunci.Skin(GameScene.SkinNames[0]), 1); // the skin shop took the muddy shroud meanwhile
        // Open switches the other panels off, so this detour turns KARAKTER off and on again.
        m.Open("UPGRADE");
        m.Open("KARAKTER");
        Assert.Equal(GhostSkins.PocongMaterials[1].Name, Body(0));
    }

    [Fact]
    public void A_watched_video_lets_Tuyul_play_one_game_and_the_next_game_is_the_first_owned_character()
    {
        var m = new ShopScene();
        var ads = m.Runtime.GetSystem<AdService>();
        ads.RewardedSeconds = 0.5f;
        m.Open("KARAKTER");
        var test = m.Get<BtnTestKarakter>("KARAKTER");
        m.ClearSounds();
        test.v_Coba();
        Assert.True(ads.IsShowing);
        // 0.8 s is 48 frames, enough to outlast the 0.5 s video and earn the reward.
        m.Seconds(0.8f);
        Assert.Contains(1, m.Sounds);
        m.Step(3); // the trial opens the game scene
        Assert.Equal(GameScene.SceneName, m.Runtime.ActiveScene.Name);
        Assert.Equal(2, SarvokDevKontrol3D.IDKarakter);
        Assert.True(GameScene.Last!.Ghosts.Holders[2].ActiveInHierarchy);
        Assert.False(m.Store.HasKey("BeliKarakterTuyul"));

        // another game (a restart from the end screen) is no longer a trial
        m.Runtime.LoadScene(GameScene.SceneName);
        m.Step(2);
        // The first game used the grant up and Tuyul was not bought, so the choice falls back to
        // character 0.
        Assert.Equal(0, SarvokDevKontrol3D.IDKarakter);
        Assert.True(GameScene.Last!.Ghosts.Holders[0].ActiveInHierarchy);
    }

    [Fact]
    public void A_video_closed_early_plays_the_refusal_and_grants_nothing()
    {
        var m = new ShopScene();
        var ads = m.Runtime.GetSystem<AdService>();
        m.Open("KARAKTER");
        m.Get<BtnTestKarakter>("KARAKTER").v_Coba();
        m.Step(10);
        m.ClearSounds();
        ads.Close();
        m.Step(2);
        Assert.Equal([3], m.Sounds);
        Assert.Equal(-1, KarakterMilikCoba(m));
        Assert.Equal("Menu", m.Runtime.ActiveScene.Name);
        // picking the locked character does nothing either
        m.Get<PilihKarakter>("KARAKTER").Pilih(2);
        Assert.Equal(0, SarvokDevKontrol3D.IDKarakter);
    }

    private static int KarakterMilikCoba(ShopScene m) => GameState.Of(m.Runtime).TrialKarakter;

    /// <summary>
    /// Character 1 needs no purchase, while 2 needs ownership or a grant. Ids outside the roster
    /// (-1, 3, int.MaxValue) fall back to 0, and the last row shows that a grant for 2 does not
    /// rescue an invalid choice.
    /// </summary>
    public static TheoryData<int, bool, int, int> Choices => new()
    {
        // chosen id, Tuyul owned, trial granted for → played
        { 0, false, -1, 0 },
        { 1, false, -1, 1 },
        { 2, false, -1, 0 },
        { 2, false, 2, 2 },
        { 2, true, -1, 2 },
        { -1, false, -1, 0 },
        { 3, true, -1, 0 },
        { int.MaxValue, false, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_game_plays_an_owned_or_just_granted_character_and_uses_the_grant_up(int chosen, bool owned, int trial, int played)
    {
        var f = new GameFixture(_ =>
        {
            if (owned) Simpanan.SetString("BeliKarakterTuyul", "Mantap");
            SarvokDevKontrol3D.IDKarakter = chosen;
            KarakterMilik.BeriCoba(trial);
            // PilihUntukMain returns the character and also writes it to IDKarakter. It resets
            // Coba to -1 even on the last row, where the granted character is not the one played.
            Assert.Equal(played, KarakterMilik.PilihUntukMain(GameScene.PurchaseIds));
            Assert.Equal(played, SarvokDevKontrol3D.IDKarakter);
            Assert.Equal(-1, KarakterMilik.Coba);
        });
        Assert.NotNull(f.Scene);
    }
}
