/*
 * Checks how a UI panel animates its items, or itself, each time it is activated. The nested Panel
 * builds a root with evenly spaced children and an AnimasiUI that each test configures, normally
 * left inactive so that Open triggers the first activation. The tests then advance the host and
 * compare scale, position and active state with the configured timings.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.ui;

public class AnimasiUITests
{
    private sealed class Panel
    {
        public readonly GameFixture F;
        public GameObject Root = null!;
        public GameObject[] Items = null!;
        public AnimasiUI A = null!;

        public Panel(Action<AnimasiUI> setup, int items = 3, bool startActive = false)
        {
            F = new GameFixture(s =>
            {
                Root = s.Create("Panel");
                Root.AddComponent<UiRect>();
                Items = Enumerable.Range(0, items).Select(i =>
                {
                    var item = Root.CreateChild("Item" + i, new Vector3(100 * i, 50, 0));
                    item.AddComponent<UiRect>();
                    return item;
                }).ToArray();
                A = Root.AddComponent<AnimasiUI>(a =>
                {
                    // Items start 0.1 s apart and take 0.3 s each, so three items are done 0.2 +
                    // 0.3 = 0.5 s after the first one starts; the waits of 0.8 s below leave a
                    // margin.
                    a.WaktuAnimasi = 0.1f;
                    a.WaktuLamaAnimasi = 0.3f;
                    setup(a);
                });
                // Set last, once the items and the component exist, so an initially active panel
                // goes through its first activation with everything in place.
                Root.SetActive(startActive);
            });
        }

        public void Open()
        {
            Root.SetActive(true);
            F.Host.Step();
        }
    }

    [Fact]
    public void Items_pop_in_one_after_another_on_real_time_also_while_the_game_is_paused()
    {
        var p = new Panel(a => a.AutoAmbilChild = true);
        p.F.Runtime.Time.TimeScale = 0f;
        p.Root.SetActive(true);
        // Activation itself shrinks the items, before any frame runs, so they don't show at full
        // size first.
        Assert.All(p.Items, i => Assert.Equal(Vector3.Zero, i.Transform.LocalScale));
        p.F.Host.Step();
        // the first starts a frame after opening, the third 0.2 s after the first
        p.F.Host.RunSeconds(0.17f);
        Assert.True(p.Items[0].Transform.LocalScale.X > 0.3f);
        Assert.Equal(Vector3.Zero, p.Items[2].Transform.LocalScale);
        // Now 0.22 s have passed, just beyond the third item's start at 0.2 s.
        p.F.Host.RunSeconds(0.05f);
        Assert.True(p.Items[2].Transform.LocalScale.X > 0f);
        p.F.Host.RunSeconds(0.5f);
        Assert.All(p.Items, i => Assert.Equal(1f, i.Transform.LocalScale.X, 0.001f));
    }

    [Fact]
    public void Listing_the_children_at_every_opening_keeps_each_once()
    {
        var p = new Panel(a => a.AutoAmbilChild = true);
        for (var k = 0; k < 3; k++)
        {
            p.Open();
            p.Root.SetActive(false);
            p.F.Host.Step();
        }
        // Three openings each find three children; adding them blindly would give nine entries.
        // The order is compared too.
        Assert.Equal(p.Items, p.A.Obj_TombolNya);
    }

    [Fact]
    public void AutoClose_hides_the_panel_on_its_first_activation_and_animates_from_the_next()
    {
        var p = new Panel(a => { a.AutoClose = true; a.AutoAmbilChild = true; }, startActive: true);
        p.F.Host.Step();
        // The first activation uses up AutoClose: it clears the flag and closes the panel, so the
        // next opening runs the normal animation.
        Assert.False(p.Root.ActiveSelf);
        Assert.False(p.A.AutoClose);
        Assert.All(p.Items, i => Assert.Equal(Vector3.Zero, i.Transform.LocalScale));
        p.Open();
        p.F.Host.RunSeconds(0.8f);
        Assert.All(p.Items, i => Assert.Equal(Vector3.One, i.Transform.LocalScale));
    }

    [Fact]
    public void Slide_mode_drops_each_item_from_700_above_back_to_its_own_place()
    {
        var p = new Panel(a => { a.AutoAmbilChild = true; a.AnimasiPosisi = true; a.ObjDisableMode = true; });
        p.Open();
        // The last item is checked because it is still waiting for its turn after one frame. The
        // offset is subtracted from its own y while x stays, and ObjDisableMode keeps it inactive
        // until it starts.
        Assert.Equal(new Vector3(200, 50 - AnimasiUI.SlideHeight, 0), p.Items[2].Transform.LocalPosition);
        Assert.False(p.Items[2].ActiveSelf);
        p.F.Host.RunSeconds(0.8f);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(p.Items[i].ActiveSelf);
            Assert.Equal(new Vector3(100 * i, 50, 0), p.Items[i].Transform.LocalPosition);
        }
    }

    [Fact]
    public void A_panel_animating_itself_grows_to_the_size_it_had_and_waits_first_when_asked()
    {
        var p = new Panel(a => { a.DiriSendiri = true; a.TungguDulu = true; a.WaktuTunggu = 0.5f; }, items: 0);
        // Set before opening, since activation shrinks the root to zero and the animation needs
        // the earlier size as its goal; a scale other than 1 shows that it was remembered.
        p.Root.Transform.LocalScale = new Vector3(2f);
        p.Open();
        Assert.Equal(Vector3.Zero, p.Root.Transform.LocalScale);
        p.F.Host.RunSeconds(0.45f);
        Assert.Equal(Vector3.Zero, p.Root.Transform.LocalScale);
        // 0.95 s in all covers the 0.5 s wait and the 0.3 s of growth.
        p.F.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(2f), p.Root.Transform.LocalScale);
    }
}
