/*
 * Checks that a TombolNyala lightens its button's image while a bound key or a pointer holds the
 * button, then gives back the exact starting colour a short moment after release. The first three
 * tests use a one-button scene from Build, change the input and step the host by hand, since input
 * only shows in the light once a frame has run. The last test runs the game scene to check which
 * key lights which HUD button.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Tests.Scenes;

namespace Gentayangan.Game.Tests.ui;

public class TombolNyalaTests
{
    /// <summary>
    /// Alpha is 0.9 rather than 1, so a highlight that forced full opacity would fail the alpha
    /// check.
    /// </summary>
    private static readonly Color Base = new(0.8f, 0.4f, 0.2f, 0.9f);

    private static (GameFixture f, TombolNyala light, UiImage img, UiButton button) Build()
    {
        // The scene callback fills these three, so it must have run before the tuple is returned.
        TombolNyala light = null!;
        UiImage img = null!;
        UiButton button = null!;
        var f = new GameFixture(s =>
        {
            var go = s.Create("TombolLari");
            go.AddComponent<UiRect>();
            img = go.AddComponent<UiImage>(i => i.Color = Base);
            button = go.AddComponent<UiButton>();
            light = go.AddComponent<TombolNyala>(n => { n.Tombol = button; n.Kunci = [Key.LeftShift]; });
        });
        f.Host.Step();
        return (f, light, img, button);
    }

    [Theory]
    // frames held, frames after release, lit at the end
    [InlineData(1, 0, true)]
    [InlineData(30, 0, true)]
    [InlineData(30, 8, true)]    // 0.13 s after release: a tap stays visible
    [InlineData(30, 10, false)]  // 0.17 s: back to its own colour
    [InlineData(1, 10, false)]
    public void A_held_key_lights_the_button_and_a_release_lets_it_go_after_a_moment(int held, int after, bool lit)
    {
        var (f, light, img, _) = Build();
        f.Runtime.Input.SetKey(Key.LeftShift, true);
        for (var i = 0; i < held; i++) f.Host.Step();
        // No frame runs between this release and the loop below, so with after = 0 the light still
        // reflects the held key.
        f.Runtime.Input.SetKey(Key.LeftShift, false);
        for (var i = 0; i < after; i++) f.Host.Step();

        Assert.Equal(lit, light.Nyala);
        if (lit)
        {
            Assert.True(img.Color.R > Base.R && img.Color.G > Base.G && img.Color.B > Base.B, $"not lighter: {img.Color}");
            Assert.Equal(Base.A, img.Color.A);
        }
        else Assert.Equal(Base, img.Color);
    }

    [Fact]
    public void Other_keys_leave_it_dark_and_a_finger_on_the_button_lights_it()
    {
        var (f, light, img, button) = Build();
        f.Runtime.Input.SetKey(Key.W, true);
        f.Runtime.Input.SetKey(Key.J, true);
        f.Host.Step();
        Assert.False(light.Nyala);
        Assert.Equal(Base, img.Color);

        // No bound key is down here, so the pointer alone must cause the light.
        button.OnPointerDown(new PointerEventData());
        f.Host.Step();
        Assert.True(light.Nyala);
        button.OnPointerUp(new PointerEventData());
        f.Host.Run(12);
        Assert.False(light.Nyala);
        Assert.Equal(Base, img.Color);
    }

    [Fact]
    public void Hiding_the_buttons_while_lit_restores_their_colour()
    {
        var (f, light, img, _) = Build();
        f.Runtime.Input.SetKey(Key.LeftShift, true);
        f.Host.Step();
        Assert.True(light.Nyala);
        light.GameObject.SetActive(false);
        // No frame is stepped after SetActive and the key is still down, so deactivation itself
        // has to restore the colour.
        Assert.Equal(Base, img.Color);
    }

    [Theory]
    [InlineData(Key.J)]
    [InlineData(Key.Space)]
    [InlineData(Key.LeftShift)]
    public void In_the_game_the_run_attack_and_jump_keys_light_their_buttons(Key key)
    {
        var r = new GameSceneRun();
        r.Frames(3);
        var hud = r.Parts.Hud;
        // Any key other than J or Space falls through to Run, so a new InlineData key needs its
        // own case here.
        var button = key == Key.J ? hud.Attack : key == Key.Space ? hud.Jump : hud.Run;
        var light = button.GetComponent<TombolNyala>()!;
        var others = new[] { hud.Attack, hud.Jump, hud.Run }.Where(b => b != button).Select(b => b.GetComponent<TombolNyala>()!).ToArray();
        // Read before the key goes down, as the resting colour to compare with both while lit and
        // after release.
        var before = button.GetComponent<UiImage>()!.Color;

        r.Hold(key, true);
        r.Frames(1);
        Assert.True(light.Nyala);
        Assert.NotEqual(before, button.GetComponent<UiImage>()!.Color);
        Assert.All(others, o => Assert.False(o.Nyala));
        r.Hold(key, false);
        // Well past the 10 frames (0.17 s) after which the light is expected to be out.
        r.Seconds(0.3f);
        Assert.False(light.Nyala);
        Assert.Equal(before, button.GetComponent<UiImage>()!.Color);
    }
}
