/*
 * Checks the picture draw on the GACHA panel: price, prize, flicker, reveal and collection. A draw
 * takes 200 coins and stores the prize at the moment of the request, and the flicker that follows
 * for about four seconds is only show. The tests therefore read Hadiah, the coins and the store
 * right after the request, then advance the ShopScene clock to reach the reveal. Draws are started
 * by the space key or by calling v_Btn_Gacha, and both paths must follow the same rules.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Game.Content.Menu.Shops;

namespace Gentayangan.Game.Tests.shop;

public class GachaTests
{
    /// <summary>
    /// Counts the motifs whose key exists, whatever its value. Motif 0 is owned from the start, so
    /// a fresh store gives 1 and each draw adds one.
    /// </summary>
    private static int Collected(ShopScene m) =>
        Enumerable.Range(0, ShopPictures.MotifNames.Length).Count(i => m.Store.HasKey(ShopTables.IdGacha + i));

    [Fact]
    public void A_draw_with_exactly_the_price_takes_it_and_stores_the_prize_at_once_then_flickers_20_steps_and_reveals_it()
    {
        using var log = new LogCapture();
        var m = new ShopScene(s => s.SetInt(Kunci.Duit, 200));
        m.Open("GACHA");
        var g = m.Get<SystemGacha>("GACHA");
        Assert.Equal("1 / 6", g.TeksTerbuka!.Text);
        Assert.Equal("Rp. 200", g.TeksHarga!.Text);
        m.ClearSounds();
        m.Tap(Key.Space);
        Assert.True(g.SedangGacha);
        Assert.Equal(0, m.Duit);
        var prize = g.Hadiah;
        // Motif 0 is already owned, so only 1 to 5 can be won.
        Assert.InRange(prize, 1, 5);
        Assert.True(m.Store.HasKey(ShopTables.IdGacha + prize), "the prize is stored with the coins taken");
        Assert.Equal(2, Collected(m));
        Assert.Equal(5, m.Sounds[0]);

        // the flicker: 20 steps of 0.2 s, each a pop-in and a sound 5, then the reveal (sound 6)
        var before = m.Sounds.Count;
        // 20 steps of 0.2 s last 4 s. The tap has used two frames, so 3.7 s more still falls
        // inside the flicker, and another 0.5 s passes its end.
        m.Seconds(3.7f);
        Assert.True(g.SedangGacha);
        Assert.False(log.Has("Pengulangan Kelar"));
        m.Seconds(0.5f);
        Assert.False(g.SedangGacha);
        Assert.Equal(20, g.PengulanganAcak);
        Assert.True(log.Has("Pengulangan Kelar"));
        // The first of the 20 step sounds played during the tap, before the count was taken, which
        // leaves 19 here.
        Assert.Equal(19, m.Sounds.Skip(before).Count(s => s == 5));
        Assert.Equal(6, m.Sounds[^1]);
        Assert.Same(ShopPictures.Motif(prize), g._GambarUtama!.Sprite);
        m.Seconds(0.6f);
        Assert.Equal(1.2f, g._RootGambar!.Transform.LocalScale.X, 2);
        Assert.True(g.ObjSesudahGacha[0]!.ActiveSelf);
        Assert.False(g.ObjSebelumGacha[0]!.ActiveSelf);

        g.v_Btn_Confirm();
        Assert.Equal(Vector3.One, g._RootGambar.Transform.LocalScale);
        Assert.Equal("2 / 6", g.TeksTerbuka.Text);
        Assert.True(g.ObjSebelumGacha[0]!.ActiveSelf);
        // the collection shows the prize, locks the rest
        var shelf = m.Get<Glue.KoleksiGacha>("GACHA");
        Assert.Same(ShopPictures.Motif(prize), shelf.Tempat[prize]!.Sprite);
        Assert.Equal(4, shelf.Tempat.Count(t => ReferenceEquals(t!.Sprite, ShopPictures.Locked)));

        // the won motif can be worn in the wardrobe
        m.Open("LEMARI");
        var lemari = SkinManager.instance!;
        lemari.v_SetTombolItem(2);
        m.Step();
        Assert.True(lemari.ButtonItem[prize].IsTerbuka);
        // Button 0 is left out because its motif came free; exactly one other may be open.
        Assert.Equal(1, lemari.ButtonItem.Count(b => b.IsTerbuka && b.IdTombol != 0));
        lemari.ButtonItem[prize].v_Tombol();
        Assert.Equal(prize, m.Store.GetInt(ShopTables.PakaiMotif));
        Assert.Same(ShopPictures.Motif(prize).Texture, lemari.ItemSkin[2].RendererTarget!.Material!.Texture);
    }

    [Fact]
    public void The_count_and_the_shelf_take_each_prize_in_as_it_shows_even_when_the_next_draw_skips_the_confirm()
    {
        var m = new ShopScene(s => s.SetInt(Kunci.Duit, 400));
        m.Open("GACHA");
        var g = m.Get<SystemGacha>("GACHA");
        var shelf = m.Get<Glue.KoleksiGacha>("GACHA");
        var prizes = new List<int>();
        for (var draw = 0; draw < 2; draw++)
        {
            m.Tap(Key.Space); // the second press comes straight from the prize, with no OKE
            // The prize has to be noted now, because the next draw overwrites Hadiah.
            prizes.Add(g.Hadiah);
            m.Seconds(4.5f);
            Assert.False(g.SedangGacha);
            // The free motif plus one per finished draw: "2 / 6" after the first pass, "3 / 6"
            // after the second.
            Assert.Equal($"{2 + draw} / 6", g.TeksTerbuka!.Text);
            foreach (var p in prizes) Assert.Same(ShopPictures.Motif(p), shelf.Tempat[p]!.Sprite);
        }
        Assert.Equal(3, shelf.Tempat.Count(t => ReferenceEquals(t!.Sprite, ShopPictures.Locked))); // one motif came free, two were won
    }

    [Fact]
    public void Short_coins_refuse_with_sound_7_and_requests_during_a_draw_are_ignored()
    {
        var m = new ShopScene(s => s.SetInt(Kunci.Duit, 199));
        m.Open("GACHA");
        var g = m.Get<SystemGacha>("GACHA");
        m.ClearSounds();
        m.Tap(Key.Space);
        g.v_Btn_Gacha();
        // One refusal comes from the key and one from the direct call, so the sound plays twice.
        Assert.Equal([7, 7], m.Sounds);
        Assert.Equal(199, m.Duit);
        Assert.False(g.SedangGacha);
        Assert.Equal(1, Collected(m));
        m.Store.SetInt(Kunci.Duit, -5);
        m.ClearSounds();
        m.Tap(Key.Space);
        Assert.Equal([7], m.Sounds);
        Assert.Equal(-5, m.Duit);

        m.Store.SetInt(Kunci.Duit, 1000);
        g.v_Btn_Gacha();
        var prize = g.Hadiah;
        // One second in, the draw still has about three to run, so the three requests below arrive
        // while it is busy. Only one price may be gone: 1000 - 200 = 800.
        m.Seconds(1f);
        m.Tap(Key.Space);
        g.v_Btn_Gacha();
        g.v_CheckSarung();
        Assert.Equal(800, m.Duit);
        Assert.Equal(prize, g.Hadiah);
        Assert.Equal(2, Collected(m));
    }

    [Fact]
    public void Leaving_during_the_flicker_keeps_the_prize_and_the_screen_opens_ready_for_the_next_draw()
    {
        var m = new ShopScene(s => s.SetInt(Kunci.Duit, 400));
        m.Open("GACHA");
        var g = m.Get<SystemGacha>("GACHA");
        g.v_Btn_Gacha();
        var prize = g.Hadiah;
        m.Seconds(1f);
        // Switches the panel off without opening another, then waits longer than the whole
        // flicker. Prize and payment must already be settled, since the reveal is not reached.
        m.Panels["GACHA"].SetActive(false);
        m.Seconds(5f);
        Assert.True(m.Store.HasKey(ShopTables.IdGacha + prize));
        Assert.Equal(200, m.Duit);

        m.Open("GACHA");
        Assert.False(g.SedangGacha);
        Assert.Equal(Vector3.One, g._RootGambar!.Transform.LocalScale);
        Assert.True(g.ObjSebelumGacha[0]!.ActiveSelf);
        Assert.Equal("2 / 6", g.TeksTerbuka!.Text);
        g.v_Btn_Gacha();
        Assert.True(g.SedangGacha);
        // Owned motifs are not drawn again, so the second prize has to differ.
        Assert.NotEqual(prize, g.Hadiah);
        Assert.Equal(0, m.Duit);
    }

    [Fact]
    public void With_one_picture_left_a_draw_gives_it_and_then_nothing_is_drawn_or_charged()
    {
        using var log = new LogCapture();
        var m = new ShopScene(s =>
        {
            s.SetInt(Kunci.Duit, 1000);
            // Motifs 0 to 4 are marked as owned, which leaves 5 as the only possible prize. The
            // odd text shows that the key's presence counts, not its value.
            for (var i = 0; i < 5; i++) s.SetString(ShopTables.IdGacha + i, "anything");
        });
        m.Open("GACHA");
        var g = m.Get<SystemGacha>("GACHA");
        var none = 0;
        g.OnNdaBisaGacha.Add(() => none++);
        g.v_Btn_Gacha();
        Assert.Equal(5, g.Hadiah);
        m.Seconds(4.5f);
        g.v_Btn_Confirm();
        g.v_Btn_Gacha();
        Assert.Equal(1, none);
        Assert.True(log.Has("Udah KEbuka Smua"));
        // Only the first draw was paid for; the second finds nothing left and raises
        // OnNdaBisaGacha instead.
        Assert.Equal(800, m.Duit);
        Assert.Equal("6 / 6", g.TeksTerbuka!.Text);
    }
}
