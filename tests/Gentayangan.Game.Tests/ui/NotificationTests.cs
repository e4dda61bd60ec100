/*
 * Checks the popup notice of Canvas_Notification: v_Active fills in the texts, picture and
 * colours, the popup grows from nothing, stays, and starts to shrink 2 s after the call. Each call
 * runs its own timer, and the later tests fix what happens when two calls overlap. Build makes a
 * bare popup and returns it as a Pop, which steps frames up to a given game time. Times are
 * counted from t0, as the fixture has already stepped by then. The last test repeats the overlap
 * on the popup that HudBuilder makes.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Hud;

namespace Gentayangan.Game.Tests.ui;

public class NotificationTests
{
    /// <summary>
    /// Sits on the popup object to count its activations. A notice on a popup that is already
    /// active raises the count only if the object is switched off and on again.
    /// </summary>
    private sealed class CountActivations : Component
    {
        public int Count;
        protected override void OnActivate() => Count++;
    }

    private sealed class Pop
    {
        public GameFixture F = null!;
        public Canvas_Notification N = null!;
        public GameObject Utama = null!;
        public UiImage Gambar = null!, Besar = null!, Atas = null!;
        public UiText TAtas = null!, TBawah = null!;
        public CountActivations Count = null!;
        public float Scale => Utama.Transform.LocalScale.X;
        public double Now => F.Runtime.Time.Time;

        public void RunUntil(double time)
        {
            while (Now < time - 1e-6) F.Host.Step();
        }
    }

    private static Pop Build()
    {
        var p = new Pop();
        p.F = new GameFixture(s =>
        {
            var canvas = s.Create("notif");
            p.Utama = s.Create("utama", canvas.Transform);
            p.Count = p.Utama.AddComponent<CountActivations>();
            p.Gambar = s.Create("gambar", p.Utama.Transform).AddComponent<UiImage>();
            p.Besar = s.Create("besar", p.Utama.Transform).AddComponent<UiImage>();
            p.Atas = s.Create("atas", p.Utama.Transform).AddComponent<UiImage>();
            p.TAtas = s.Create("tAtas", p.Utama.Transform).AddComponent<UiText>();
            p.TBawah = s.Create("tBawah", p.Utama.Transform).AddComponent<UiText>();
            p.N = canvas.AddComponent<Canvas_Notification>(n =>
            {
                n.ObjUtama = p.Utama; n.GambarUtama = p.Gambar; n.GambarBarBesar = p.Besar; n.GambarBarAtas = p.Atas;
                n.TeksAtas = p.TAtas; n.TeksBawah = p.TBawah;
            });
        });
        p.F.Host.Step();
        // Closes the popup by hand after the first step, so a notice starts from scale 0.
        p.Utama.Transform.LocalScale = Vector3.Zero;
        return p;
    }

    /// <summary>
    /// A new sprite on each call, so Assert.Same can tell the second notice's picture from the
    /// first.
    /// </summary>
    private static Sprite Picture() => new(new Texture("notice", 2, 2));

    [Fact]
    public void Notice_fills_the_popup_restarts_it_and_pops_in_stays_and_shrinks()
    {
        var p = Build();
        Assert.Same(p.N, Canvas_Notification.instance);
        var before = p.Count.Count;
        var sprite = Picture();
        var gold = Color.Hex("#d4a017");
        var t0 = p.Now;
        p.N.v_Active("Kunci Makam", "Teleport terbuka", sprite, gold);

        Assert.Equal(before + 1, p.Count.Count);
        Assert.Equal("Kunci Makam", p.TAtas.Text);
        Assert.Equal("Teleport terbuka", p.TBawah.Text);
        Assert.Same(sprite, p.Gambar.Sprite);
        Assert.Equal(gold, p.Besar.Color);
        Assert.Equal(gold, p.Atas.Color);
        // No frame has run since the call, so the popup must already be at zero and not flash at
        // full size.
        Assert.Equal(0f, p.Scale);

        // The way in takes about 0.5 s. At 0.3 s the curve is above 1, and by 0.52 s it has
        // settled at exactly 1.
        p.RunUntil(t0 + 0.3);
        Assert.True(p.Scale > 1f, "OutBack overshoots on the way in");
        p.RunUntil(t0 + 0.52);
        Assert.Equal(1f, p.Scale);
        // 0.02 s is a little more than one frame, so this is the last look before the 2 s timer
        // fires.
        p.RunUntil(t0 + 2.0 - 0.02);
        Assert.Equal(1f, p.Scale);
        // The shrink runs from 2.0 to 2.5 s: 2.1 s falls inside it and 2.55 s just after.
        p.RunUntil(t0 + 2.1);
        Assert.True(p.Scale is < 1f and > 0f);
        p.RunUntil(t0 + 2.55);
        Assert.Equal(0f, p.Scale);
        // A closed popup is only scaled to zero; its object stays active.
        Assert.True(p.Utama.ActiveSelf);
    }

    /// <summary>
    /// The calls come at 0 and 1.0 s, so the shrinks begin at 2.0 and 3.0 s. The second notice is
    /// therefore closed after about 1 s on screen.
    /// </summary>
    [Fact]
    public void A_second_notice_replaces_the_texts_and_the_first_timer_still_closes_on_time()
    {
        var p = Build();
        var t0 = p.Now;
        p.N.v_Active("Satu", "a", Picture(), Color.White);
        p.RunUntil(t0 + 1.0);
        var second = Picture();
        p.N.v_Active("Dua", "b", second, Color.Hex("#ff0000"));
        Assert.Equal("Dua", p.TAtas.Text);
        Assert.Same(second, p.Gambar.Sprite);
        Assert.Equal(0f, p.Scale);

        p.RunUntil(t0 + 1.9);
        Assert.Equal(1f, p.Scale);
        p.RunUntil(t0 + 2.55); // the first call's timer shrinks it 2 s after the first call
        Assert.Equal(0f, p.Scale);
        p.RunUntil(t0 + 2.9);
        // Between the two shrinks nothing moves. The second one goes from zero to zero, so the
        // scale cannot reveal it and the tests ask Tweens instead.
        Assert.False(Tweens.IsTweening(p.Utama.Transform));
        p.RunUntil(t0 + 3.2); // the second call's own timer shrinks it again
        Assert.True(Tweens.IsTweening(p.Utama.Transform));
        p.RunUntil(t0 + 3.6);
        Assert.Equal(0f, p.Scale);
        Assert.False(Tweens.IsTweening(p.Utama.Transform));
    }

    [Fact]
    public void A_notice_after_the_shrink_began_grows_again_and_closes_on_its_own_timer()
    {
        var p = Build();
        var t0 = p.Now;
        p.N.v_Active("Satu", "a", null, Color.White);
        // 2.2 s is in the middle of the first shrink. The second notice has grown by 2.7 s, its
        // timer fires at 4.2 s and it is closed by 4.7 s, so each check sits 0.05 s to one side of
        // a change.
        p.RunUntil(t0 + 2.2);
        p.N.v_Active("Dua", "b", null, Color.White);
        p.RunUntil(t0 + 2.75); // the first shrink (until 2.5 s) must not win over the new notice
        Assert.Equal(1f, p.Scale);
        p.RunUntil(t0 + 4.15);
        Assert.Equal(1f, p.Scale);
        p.RunUntil(t0 + 4.75);
        Assert.Equal(0f, p.Scale);
    }

    [Fact]
    public void In_the_game_hud_a_second_notice_does_not_stop_the_first_timer()
    {
        GameHud hud = null!;
        var f = new GameFixture(s => hud = HudBuilder.Build(s));
        f.Host.Step();
        var n = hud.Notification;
        var popup = n.ObjUtama!;
        double Now() => f.Runtime.Time.Time;
        // Stops at the first frame at or past the time. The 1e-6 keeps rounding in the summed
        // frame times from costing an extra frame.
        void RunUntil(double time) { while (Now() < time - 1e-6) f.Host.Step(); }

        var t0 = Now();
        n.v_Active("Satu", "a", null, Color.White);
        RunUntil(t0 + 1.0);
        n.v_Active("Dua", "b", null, Color.White);
        Assert.Equal("Dua", n.TeksAtas!.Text);
        RunUntil(t0 + 1.9);
        Assert.Equal(1f, popup.Transform.LocalScale.X);
        RunUntil(t0 + 2.6);
        Assert.Equal(0f, popup.Transform.LocalScale.X);
        // The popup and its parents stay active at scale zero, so the second timer can still run
        // at 3 s.
        Assert.True(popup.ActiveInHierarchy);
        RunUntil(t0 + 3.6); // the second notice's own timer closes it again
        Assert.Equal(0f, popup.Transform.LocalScale.X);
    }
}
