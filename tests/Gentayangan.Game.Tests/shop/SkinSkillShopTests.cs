/*
 * Checks the SKIN and SKILL panels: buying, wearing, trying and previewing, and whether the next
 * game uses the result. In both shops a press on an item only previews it, and TombolUtama then
 * buys or takes what is previewed. The store holds two kinds of key: one per owned item, such as
 * "SkinKunti1" or "skill11", and one per character or slot with the index in use, such as
 * "skinSkinKunti" or "skill1". Tests read these keys back, and some go on to load the game scene
 * and compare what it wears or equips.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Game.Tests.shop;

public class SkinSkillShopTests
{
    private static string MainLabel(UiButton b) => b.GetComponentInChildren<UiText>(includeInactive: true)!.Text;

    /// <summary>
    /// 1000 is the smallest balance that buys and 999 falls one short. The negative row must be
    /// refused and left as it is, and the int.MaxValue row checks the subtraction at the top of the
    /// range.
    /// </summary>
    public static TheoryData<int, int, bool, int> SkinBuys => new()
    {
        // coins before, coins after, bought, sound; the Kuntilanak's red dress costs 1000
        { 1000, 0, true, 1 },
        { 999, 999, false, 3 },
        { -1, -1, false, 3 },
        { int.MaxValue, int.MaxValue - 1000, true, 1 },
    };

    [Theory]
    [MemberData(nameof(SkinBuys))]
    public void A_skin_is_bought_with_exactly_its_price_worn_at_once_and_worn_in_the_next_game(int before, int after, bool bought, int sound)
    {
        using var log = new LogCapture();
        var m = new ShopScene(s => s.SetInt(Kunci.Duit, before), character: 1);
        m.Open("SKIN");
        var shop = m.Get<SistemSkin>("SKIN");
        Assert.Equal(2, shop.Skin.Count);
        Assert.Equal(SistemSkin.LabelTerpakai, MainLabel(shop.TombolBeli!));
        Assert.False(shop.Skin[0].Obj_Harga!.ActiveSelf); // the first skin is owned from the start
        shop.Skin[1].PencetTombol();
        // Previewing an unowned skin turns the main button's label into the price; on the worn
        // skin it read LabelTerpakai.
        Assert.Equal("1000", MainLabel(shop.TombolBeli!));
        Assert.Equal("Dewi Lestari", shop.TeksPembuat!.Text);
        m.ClearSounds();
        shop.TombolUtama();
        Assert.Equal(after, m.Duit);
        Assert.Equal([sound], m.Sounds);
        // Ownership and wearing are stored apart. A sale writes the marker and sets the worn index
        // to 1, while a refusal leaves no marker and the index at 0.
        Assert.Equal(bought, m.Store.HasKey("SkinKunti1"));
        Assert.Equal(bought ? 1 : 0, m.Store.GetInt("skinSkinKunti"));
        // The "not enough" line must be logged on a refusal and only then.
        Assert.Equal(bought, log.Has("Duiit Tidak Cukup") == false);
        if (!bought) return;
        Assert.Equal(SistemSkin.LabelTerpakai, MainLabel(shop.TombolBeli!));
        Assert.True(shop.Skin[1].Obj_Centang!.ActiveSelf);

        m.Runtime.LoadScene(GameScene.SceneName);
        m.Step(3);
        var parts = GameScene.Last!;
        // Reads the body in the game scene, which has to pick the skin up from the store alone.
        var body = parts.Ghosts.Holders[1].Transform.Find("Kuntilanak/Body")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(GhostSkins.KuntiMaterials[1].Color, body.Material!.Color);
    }

    [Fact]
    public void Taking_an_owned_skin_is_free_and_a_trial_skin_is_stored_as_worn_without_the_marker()
    {
        var m = new ShopScene(s => { s.SetInt(Kunci.Duit, 50); s.SetString("SkinPocong1", "Mantap"); });
        m.Open("SKIN");
        var shop = m.Get<SistemSkin>("SKIN");
        shop.SetIDPreview(1);
        Assert.Equal(SistemSkin.LabelGunakan, MainLabel(shop.TombolBeli!));
        m.ClearSounds();
        // The skin is owned, so the same button that sells now only changes what is worn: sound 0
        // instead of 1, and the 50 coins stay.
        shop.TombolUtama();
        Assert.Equal([0], m.Sounds);
        Assert.Equal(50, m.Duit);
        Assert.Equal(1, m.Store.GetInt("skinSkinPocong"));
        // a second press on the worn skin does nothing
        shop.TombolUtama();
        // The sounds were not cleared in between, so a single 0 shows that the second press was
        // silent.
        Assert.Equal([0], m.Sounds);

        // Tuyul's blue skin on trial: stored as worn, not owned, no coins
        var t = new ShopScene(s => { s.SetInt(Kunci.Duit, 50); s.SetString("BeliKarakterTuyul", "Mantap"); }, character: 2);
        t.Open("SKIN");
        var tuyul = t.Get<SistemSkin>("SKIN");
        tuyul.SetIDPreview(1);
        Assert.True(tuyul.TombolCoba!.ActiveSelf);
        tuyul.v_CobaSkin();
        Assert.Equal(1, t.Store.GetInt("skinSkinTuyul"));
        Assert.False(t.Store.HasKey("SkinTuyul1"));
        Assert.Equal(50, t.Duit);
    }

    [Fact]
    public void The_skin_shop_dresses_the_character_chosen_since_it_was_last_open()
    {
        var m = new ShopScene();
        m.Open("SKIN");
        var shop = m.Get<SistemSkin>("SKIN");
        Assert.True(shop.SkinKarakter[0]!.ObjKarakter!.ActiveSelf);
        // The choice changes while the shop is open; closing and reopening it is what must bring
        // the new character in.
        SarvokDevKontrol3D.IDKarakter = 1;
        m.Open("UPGRADE");
        m.Open("SKIN");
        Assert.Equal(1, shop.IDKarakter);
        Assert.True(shop.SkinKarakter[1]!.ObjKarakter!.ActiveSelf);
        Assert.False(shop.SkinKarakter[0]!.ObjKarakter!.ActiveSelf);
        // Buttons of the previous character may still be in the list as destroyed objects, so only
        // the live ones are counted: two for the Kuntilanak.
        Assert.Equal(2, shop.Skin.Count(b => !b.IsDestroyed));
    }

    /// <summary>
    /// The last column joins two material names with "|", and the position after splitting is the
    /// skin number: "TaliPutih|TaliMerah" gives TaliPutih for skin 0 and TaliMerah for skin 1.
    /// </summary>
    public static TheoryData<int, string, string> CostumeParts => new()
    {
        // character, the costume part, its material for skin 0 and for skin 1
        { 0, "Tie", "TaliPutih|TaliMerah" },
        { 2, "Cawat", "CawatPutih|CawatMerah" },
    };

    [Theory]
    [MemberData(nameof(CostumeParts))]
    public void The_skin_shop_previews_a_skin_on_the_whole_costume_not_only_the_body(int character, string part, string materials)
    {
        // Tuyul is shown only once bought
        var m = new ShopScene(s => s.SetString(Kunci.BeliKarakter(Gentayangan.Game.Content.Menu.Shops.ShopTables.IdTuyul), Kunci.Mantap), character: character);
        m.Open("SKIN");
        var shop = m.Get<SistemSkin>("SKIN");
        Assert.Equal(character, shop.IDKarakter);
        // The renderers are collected once and kept, so the checks below prove that these same
        // parts change material with each preview.
        var parts = shop.SkinKarakter[character]!.ObjKarakter!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true)
            .Where(r => r.GameObject.Name.StartsWith(part, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(parts);
        var names = materials.Split('|');
        // Counts down because nothing is stored and skin 0 is what the shop starts with.
        // Previewing 1 first forces a real change, and going back to 0 shows that the change is
        // undone.
        for (var skin = 1; skin >= 0; skin--)
        {
            shop.SetIDPreview(skin);
            m.Step(2);
            Assert.All(parts, r => Assert.Equal(names[skin], r.Material!.Name));
        }
    }

    public static TheoryData<int, int> SkillBuys => new()
    {
        // slot-1 skill index, coins before → the coins after: 1500 and 3000 exactly leave 0
        { 1, 1500 },
        { 2, 3000 },
    };

    [Theory]
    [MemberData(nameof(SkillBuys))]
    public void A_skill_bought_at_exactly_its_price_is_equipped_in_the_next_game(int skill, int coins)
    {
        var m = new ShopScene(s => s.SetInt(Kunci.Duit, coins));
        m.Open("SKILL");
        // The panel holds one shop per skill slot, told apart by KataKunci. That word is also the
        // key prefix: "skill10" marks skill 0 of slot 1 as owned, while "skill1" alone stores the
        // equipped index.
        var shop = m.All<SistemSkillShop>("SKILL").Single(s => s.KataKunci == "skill1");
        Assert.True(m.Store.HasKey("skill10"));
        Assert.Equal(SistemSkillShop.LabelTerpakai, MainLabel(shop.TombolBeli!));
        shop.Skin[skill].PencetTombolSkill();
        // the preview shows that skill's effect
        var previews = SistemKameraSkillShop.instance!.SkillKategori[0]!.SkillList;
        Assert.True(previews[skill]!.ActiveSelf);
        Assert.False(previews[0]!.ActiveSelf);
        m.ClearSounds();
        shop.TombolUtama();
        Assert.Equal([1], m.Sounds);
        Assert.Equal(0, m.Duit);
        Assert.Equal(skill, m.Store.GetInt("skill1"));

        m.Runtime.LoadScene(GameScene.SceneName);
        m.Seconds(0.3f);
        var loadout = m.Runtime.ActiveScene.FindComponent<SetSkill>()!;
        // Compares by reference: the player must hold the very entry that the loadout lists under
        // the bought index.
        Assert.Same(loadout.Temp_Skill1[skill], SarvokDevKontrol3D.instance!.Skill1);
    }

    /// <summary>
    /// Both shops want to spend the same 1500 coins with no frame between the presses. The second
    /// must see the balance left by the first, or one sum would pay twice.
    /// </summary>
    [Fact]
    public void Two_purchases_in_one_frame_spend_the_coins_once()
    {
        var m = new ShopScene(s => s.SetInt(Kunci.Duit, 1500));
        m.Open("SKILL");
        var shops = m.All<SistemSkillShop>("SKILL");
        var one = shops.Single(s => s.KataKunci == "skill1");
        var two = shops.Single(s => s.KataKunci == "skill2");
        // slot 2's shop set itself up when its tab opened
        SistemKameraSkillShop.instance!.BtnSetKategori(1);
        m.Step(2);
        one.SkinPreview = 1;
        two.SkinPreview = 1;
        m.ClearSounds();
        one.TombolUtama();
        two.TombolUtama();
        // The first press sells and leaves 0; the second is refused with sound 3, and slot 2 keeps
        // its skill 0.
        Assert.Equal([1, 3], m.Sounds);
        Assert.Equal(0, m.Duit);
        Assert.True(m.Store.HasKey("skill11"));
        Assert.False(m.Store.HasKey("skill21"));
        Assert.Equal(0, m.Store.GetInt("skill2"));
    }
}
