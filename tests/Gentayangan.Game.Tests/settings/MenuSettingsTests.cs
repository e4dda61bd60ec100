/*
 * Tests the settings and names panels inside a running menu: how Escape is shared between a
 * pending key wait and the open panel, how panels close and reopen, and how the music volume
 * reaches the audio system. Menu makes a run with builders for these two panels, the tests advance
 * it with Frames, and Terbuka tells which panel is open, or null for none.
 */
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Input;
using Gentayangan.Game.Content.Menu;
using Gentayangan.Game.Tests.Menu;

namespace Gentayangan.Game.Tests.settings;

public class MenuSettingsTests
{
    private static MenuRun Menu() => new(new()
    {
        [MenuPanels.Pengaturan] = SettingsPanel.Build,
        [MenuPanels.Nama] = NamesPanel.Build,
    });

    [Fact]
    public void Escape_while_a_key_is_awaited_only_cancels_the_wait_and_the_next_Escape_closes_the_panel()
    {
        var m = Menu();
        m.Frames(2);
        m.Parts.Buttons[MenuPanels.Pengaturan].Click();
        m.Frames(2);
        var panel = m.F.Scene.FindComponent<PanelPengaturan>(includeInactive: true)!;
        Assert.True(panel.GameObject.ActiveInHierarchy);

        // Starts the wait for a new key for action 0; Menunggu goes back to -1 when the wait ends.
        panel.Btn_Aksi(0);
        m.Frames(1);
        m.Tap(Key.Escape);
        Assert.Equal(-1, panel.Menunggu);
        Assert.Equal(MenuPanels.Pengaturan, m.Parts.Menu.Terbuka);
        Assert.True(panel.GameObject.ActiveInHierarchy);

        m.Tap(Key.Escape);
        Assert.Null(m.Parts.Menu.Terbuka);
        Assert.False(panel.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TUTUP_closes_the_slot_and_the_panel_opens_again_from_its_button()
    {
        var m = Menu();
        m.Frames(2);
        m.Parts.Buttons[MenuPanels.Pengaturan].Click();
        m.Frames(2);
        var panel = m.F.Scene.FindComponent<PanelPengaturan>(includeInactive: true)!;
        panel.Btn_Tutup();
        m.Frames(1);
        Assert.Null(m.Parts.Menu.Terbuka);
        Assert.False(panel.GameObject.ActiveInHierarchy);

        m.Parts.Buttons[MenuPanels.Pengaturan].Click();
        m.Frames(1);
        Assert.True(panel.GameObject.ActiveInHierarchy);

        // The settings panel is still open here, so this click also shows that another panel can
        // take over the slot.
        m.Parts.Buttons[MenuPanels.Nama].Click();
        m.Frames(1);
        Assert.Equal(MenuPanels.Nama, m.Parts.Menu.Terbuka);
        Assert.True(m.F.Scene.FindComponent<Cek_Data>(includeInactive: true)!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_menu_gamelan_follows_the_music_volume()
    {
        var m = Menu();
        m.Frames(2);
        var gamelan = m.F.Scene.Find("Gamelan")!.GetComponent<AudioSource>()!;
        // The source plays on the music channel, so the test can check that channel's volume in
        // the audio system instead of the source itself.
        Assert.Equal(AudioChannel.Music, gamelan.Channel);
        Pengaturan.Of(m.F.Runtime).Muat(ControlActions.All);
        Pengaturan.Of(m.F.Runtime).SetVolumeMusik(0.5f);
        Assert.Equal(0.5f, m.F.Runtime.GetSystem<AudioSystem>().MusicVolume);
    }
}
