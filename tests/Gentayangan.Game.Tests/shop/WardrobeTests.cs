/*
 * Tests the wardrobe panel: what its first opening stores, how a locked motif refuses a press, and
 * how picks reach the ghost in the game scene. A pick is made by v_SetItemSekarang or by a
 * button's v_Tombol and lands in the store under the category's key. After v_SetTombolItem changes
 * the tab, the tests let one step pass before they use ButtonItem.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Menu.Shops;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Game.Tests.shop;

public class WardrobeTests
{
    [Fact]
    public void First_opening_wears_item_0_of_every_category_and_a_locked_motif_cannot_be_picked()
    {
        var m = new ShopScene();
        m.Open("LEMARI");
        var w = SkinManager.instance!;
        foreach (var c in w.ItemSkin)
        {
            Assert.Equal(0, m.Store.GetInt(c.IdItem));
            Assert.True(m.Store.HasKey(c.IdItemToko + "0"));
        }
        // the open tab's buttons are there at once, the badge on the worn item
        Assert.Equal(4, w.ButtonItem.Count);
        Assert.True(w.ButtonItem[0].InfoEquipped!.ActiveSelf);
        w.v_SetTombolItem(2);
        m.Step();
        Assert.Equal(ShopPictures.MotifNames.Length, w.ButtonItem.Count);
        // The hat tab had four buttons too, so one left alive from it would be a second match for
        // id 3.
        Assert.Single(m.Panels["LEMARI"].GetComponentsInChildren<ButtonItem>(includeInactive: true), b => !b.IsDestroyed && b.IdTombol == 3);
        var locked = w.ButtonItem[3];
        Assert.False(locked.IsTerbuka);
        Assert.Same(ShopPictures.Locked, locked.GambarTombol!.Sprite);
        // Presses the locked button anyway; the stored pick must remain 0.
        locked.v_Tombol();
        Assert.Equal(0, m.Store.GetInt(ShopTables.PakaiMotif));
    }

    [Fact]
    public void A_hat_necklace_and_motif_picked_in_the_menu_are_worn_by_the_ghost_in_the_game()
    {
        // Motif 4 is unlocked beforehand under its own key, since a press on a locked one picks
        // nothing.
        var m = new ShopScene(s => s.SetString(ShopTables.TokoMotif + "4", "Terbuka"), character: 1);
        m.Open("LEMARI");
        var w = SkinManager.instance!;
        w.v_SetItemSekarang(2); // Topi: caping
        w.v_SetTombolItem(1);
        m.Step();
        w.ButtonItem[1].v_Tombol(); // Kalung: the amulet
        w.v_SetTombolItem(2);
        m.Step();
        w.ButtonItem[4].v_Tombol(); // Motif: truntum
        Assert.Equal([2, 1, 4], new[] { ShopTables.PakaiTopi, ShopTables.PakaiKalung, ShopTables.PakaiMotif }.Select(m.Store.GetInt));
        Assert.True(w.ItemSkin[0].ObjItem[2]!.ActiveSelf);

        m.Runtime.LoadScene(GameScene.SceneName);
        m.Step(4);
        // Holders is indexed by character, so 1 matches the character the scene was built with.
        var ghost = GameScene.Last!.Ghosts.Holders[1].Transform.Find("Kuntilanak")!;
        Assert.True(ghost.Find("Head/Topi2")!.GameObject.ActiveSelf);
        Assert.False(ghost.Find("Head/Topi1")!.GameObject.ActiveSelf);
        Assert.True(ghost.Find("Kalung1")!.GameObject.ActiveSelf);
        var body = ghost.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(ShopPictures.Motif(4).Texture, body.Material!.Texture);
        // laid over the worn skin (the white dress)
        Assert.Equal(Gentayangan.Game.Content.Characters.GhostSkins.KuntiMaterials[0].Color, body.Material.Color);
    }
}
