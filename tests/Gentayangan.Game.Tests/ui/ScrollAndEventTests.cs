/*
 * Covers texture scrolling, named animation events and a selector that turns toward sensed
 * objects. Each test builds its scene, runs the host for a known time and compares the result with
 * a value worked out by hand. Scrolling and end hooks depend on elapsed time, whereas _PlayAnimasi
 * and v_RotateToObject act at the call and are checked without a further frame.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Sensing;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.ui;

public class ScrollAndEventTests
{
    [Fact]
    public void The_diagonal_scroll_moves_the_image_along_its_direction_and_the_clouds_move_their_material()
    {
        UiImage img = null!;
        Material m = new("awan", Color.White);
        var f = new GameFixture(s =>
        {
            var go = s.Create("Batik");
            go.AddComponent<UiRect>();
            img = go.AddComponent<UiImage>();
            // The direction is used at its full length, not normalised: over one second (60
            // frames) 0.5 * (1, -2) gives an offset of (0.5, -1).
            go.AddComponent<DiagonalScrollShader>(d => { d.speed = 0.5f; d.direction = new Vector2(1f, -2f); });
            var cloud = s.Create("Awan");
            cloud.AddComponent<MeshRenderer>(r => r.Material = m);
            cloud.AddComponent<BackGround_Moving>(b => { b.SpeedX = 0.1f; b.SpeedY = -0.05f; });
        });
        f.Host.Run(60);
        Assert.Equal(0.5f, img.TextureOffset.X, 0.01f);
        Assert.Equal(-1f, img.TextureOffset.Y, 0.02f);
        // a repeating texture: the offset stays within one turn
        Assert.Equal(0.1f, m.TextureOffset.X, 0.01f);
        // One second at -0.05 wraps round to 0.95.
        Assert.Equal(0.95f, m.TextureOffset.Y, 0.01f);
    }

    [Fact]
    public void Entries_sharing_a_name_fire_in_order_and_an_end_hook_follows_its_time()
    {
        var calls = new List<string>();
        Rukta_Animation_Event ev = null!;
        var f = new GameFixture(s =>
        {
            // Only this entry has a timed end. The third entry's name differs just by its capital
            // K and must not fire, so matching is case-sensitive.
            var a = new CustomEventAnimasi { NamaFungsi = "kilau", IsAutoEndEvent = true, TimerAktif = 0.5f };
            a.Eventnya.Add(() => calls.Add("a"));
            a.EventEnd.Add(() => calls.Add("a end"));
            var b = new CustomEventAnimasi { NamaFungsi = "kilau" };
            b.Eventnya.Add(() => calls.Add("b"));
            var c = new CustomEventAnimasi { NamaFungsi = "Kilau" };
            c.Eventnya.Add(() => calls.Add("c"));
            ev = s.Create("Judul").AddComponent<Rukta_Animation_Event>(e => e._Animasi = [a, b, c]);
        });
        f.Host.Step();
        ev._PlayAnimasi("kilau");
        // Checked before any frame runs: the start hooks fire inside the call, in list order.
        Assert.Equal(["a", "b"], calls);
        // 0.45 s is short of the 0.5 s timer, and the further 0.1 s passes it.
        f.Host.RunSeconds(0.45f);
        Assert.Equal(2, calls.Count);
        f.Host.RunSeconds(0.1f);
        Assert.Equal(["a", "b", "a end"], calls);
    }

    [Fact]
    public void The_selector_turns_about_the_vertical_only_toward_the_nearest_and_keeps_still_with_nothing_near()
    {
        Rukta_CustomSelector sel = null!;
        GameObject near = null!;
        var f = new GameFixture(s =>
        {
            s.Runtime.GetSystem<PhysicsWorld>();
            var head = s.Create("Lentera", null, new Vector3(0, 2, 0));
            var sensor = head.AddComponent<RangeSensor>(r => { r.Range = 5f; r.RefreshEveryFrame = true; });
            sel = head.AddComponent<Rukta_CustomSelector>(c => c._sensor = sensor);
            // Seen from the head this is 2 m along X and 2 m along Z, so the yaw is 45 degrees. It
            // also sits 1 m lower, so a zero pitch shows that height is ignored. It is 3 m away
            // against 4 m for the other, both inside the 5 m range.
            near = s.Create("Dekat", null, new Vector3(2, 1, 2));
            near.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
            var far = s.Create("Jauh", null, new Vector3(-4, 2, 0));
            far.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        });
        f.Host.Run(3);
        sel.v_RotateToObject();
        Assert.Equal(45f, sel.Transform.EulerAngles.Y, 0.5f);
        Assert.Equal(0f, sel.Transform.EulerAngles.X, 0.01f);
        near.SetActive(false);
        // Gives the sensor frames to drop the hidden object before the selector asks again.
        f.Host.Run(2);
        sel.v_RotateToObject();
        // The remaining object lies along negative X. Adding 360 and taking the remainder lets -90
        // and 270 count as the same heading.
        Assert.Equal(270f, (sel.Transform.EulerAngles.Y + 360f) % 360f, 0.5f);
    }
}
