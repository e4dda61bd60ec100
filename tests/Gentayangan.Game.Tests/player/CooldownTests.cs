/*
 * Tests the skill cooldown component and the buttons it drives: countdown text, colour and whether
 * a button can be pressed. Scene makes one slot per cooldown given, and SetCDTombol starts the
 * countdown of a slot. On each frame the component lowers the remaining time and refreshes the
 * button, so tests step the host before they look at it. A slot becomes pressable on the frame
 * after its time has run out.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.player;

public class CooldownTests
{
    private static readonly Color Ready = Color.White;
    private static readonly Color Cooling = new(0.3f, 0.3f, 0.3f);

    private static (GameFixture f, SarvokDevSistemCooldown cd, TombolSkill[] buttons) Scene(params float[] cooldowns)
    {
        SarvokDevSistemCooldown cd = null!;
        var buttons = new TombolSkill[cooldowns.Length];
        var f = new GameFixture(s =>
        {
            for (var i = 0; i < cooldowns.Length; i++)
            {
                var b = s.Create($"skill{i + 1}");
                var text = b.CreateChild("count", System.Numerics.Vector3.Zero).AddComponent<UiText>();
                var image = b.AddComponent<UiImage>();
                var button = b.AddComponent<UiButton>();
                // Warna is ordered: index 0 is the colour when ready and index 1 the colour while
                // cooling.
                buttons[i] = b.AddComponent<TombolSkill>(t => { t.Teks = text; t.Tombol = button; t.Gambar = image; t.Warna = [Ready, Cooling]; });
            }
            cd = s.Create("cooldown").AddComponent<SarvokDevSistemCooldown>(c =>
            {
                // Cloned so that the component does not share the caller's array. The remaining
                // times beside it start at zero, so the slots begin ready.
                c.MaxSkillCooldown = (float[])cooldowns.Clone();
                c.SkillCDSaatIni = new float[cooldowns.Length];
                c.Skill = buttons;
            });
        });
        return (f, cd, buttons);
    }

    /// <summary>
    /// Even rounding makes both 1.5 and 2.5 read "2". The row just below zero checks that rounding
    /// to negative zero doesn't print a minus sign.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]   // halves go to the even neighbour
    [InlineData(3.5f, "4")]
    [InlineData(0.5f, "0")]
    [InlineData(1.5f, "2")]
    [InlineData(4.49f, "4")]
    [InlineData(4.51f, "5")]
    [InlineData(0.01f, "0")]
    [InlineData(-0.01f, "0")]
    [InlineData(120.2f, "120")]
    public void Countdown_text_rounds_halves_to_even(float remaining, string text)
    {
        Assert.Equal(text, SarvokDevSistemCooldown.CountdownText(remaining));
    }

    [Fact]
    public void Five_second_cooldown_shows_5_to_0_after_each_decrement_then_the_button_is_pressable_again()
    {
        var (f, cd, b) = Scene(5f);
        f.Host.Step();
        Assert.True(b[0].Tombol!.Interactable);
        Assert.False(b[0].Teks!.Enabled);
        cd.SetCDTombol(0);
        var shown = new List<string>();
        var frames = 0;
        while (frames < 400)
        {
            f.Host.Step();
            frames++;
            // Leaves before the checks below, which hold only for cooling frames; the ready frame
            // has the other colour and no text.
            if (b[0].Tombol!.Interactable) break;
            Assert.Equal(Cooling, b[0].Gambar!.Color);
            Assert.True(b[0].Teks!.Enabled);
            // Only a changed text is added, so the list holds the order of the numbers and not one
            // entry per frame.
            if (shown.Count == 0 || shown[^1] != b[0].Teks!.Text) shown.Add(b[0].Teks!.Text);
        }
        // "5" shows first because one frame leaves 4.98 s, which rounds up. "0" shows for the last
        // half second, while the button is still blocked.
        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown);
        Assert.True(cd.SkillCDSaatIni[0] <= 0f);
        // pressable only in the frame after the remaining time reached 0: 300 cooling frames, then ready
        Assert.InRange(frames, 300, 302);
        Assert.Equal(Ready, b[0].Gambar!.Color);
        Assert.False(b[0].Teks!.Enabled);
    }

    [Fact]
    public void Zero_cooldown_never_shows_a_countdown_and_slots_are_independent()
    {
        var (f, cd, b) = Scene(0f, 3f);
        f.Host.Step();
        cd.SetCDTombol(0);
        cd.SetCDTombol(1);
        f.Host.Step();
        Assert.True(b[0].Tombol!.Interactable);
        Assert.False(b[0].Teks!.Enabled);
        Assert.False(b[1].Tombol!.Interactable);
        // One frame after the start 2.98 s remain, which reads "3". The slot with no cooldown was
        // started in the same frame and stays ready.
        Assert.Equal("3", b[1].Teks!.Text);
    }

    [Fact]
    public void Restart_while_cooling_starts_from_full_and_unknown_slots_are_ignored()
    {
        var (f, cd, b) = Scene(2f);
        f.Host.Step();
        cd.SetCDTombol(0);
        // 0.4 s remain, so the text reads "0" though the slot is still cooling. A restart must go
        // back to the full 2 s and not add to what is left.
        f.Host.RunSeconds(1.6f);
        Assert.Equal("0", b[0].Teks!.Text);
        cd.SetCDTombol(0);
        f.Host.Step();
        Assert.Equal("2", b[0].Teks!.Text);
        // There is only slot 0, so 7 and -1 lie on either side of the range; neither call nor the
        // frame after may throw.
        cd.SetCDTombol(7);
        cd.SetCDTombol(-1);
        f.Host.Step();
    }
}
