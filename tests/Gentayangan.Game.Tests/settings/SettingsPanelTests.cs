/*
 * Tests the settings screen from input to storage: clicks, keys and slider values go in, and the
 * results are read from labels, key bindings, the audio system and the stored settings. Run starts
 * a game on the settings in the test's temporary folder, applying them before it loads the scene.
 * Disposing a Run and making another on the same folder plays a restart. The folder and the log
 * capture belong to the test instance and are released by its Dispose.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Menu;

namespace Gentayangan.Game.Tests.settings;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private sealed class TempDir : IDisposable
    {
        /// <summary>
        /// The new Guid gives each instance its own folder, so stored settings cannot leak from one
        /// test into another.
        /// </summary>
        public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gty-settings-" + Guid.NewGuid().ToString("N"));
        public TempDir() => Directory.CreateDirectory(Path);
        /// <summary>
        /// A folder that cannot be deleted because of an IOException is left behind instead of
        /// failing the test; other exceptions still come through.
        /// </summary>
        public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
    }

    /// <summary>A run of the game on the stored settings in the test's folder, with the settings screen open.</summary>
    private sealed class Run : IDisposable
    {
        public readonly Runtime Runtime = new(1) { RethrowComponentErrors = true };
        public readonly StoredSettings Store;
        public readonly HeadlessHost Host;
        public PanelPengaturan Panel = null!;

        public Run(string folder, bool open = true)
        {
            Store = StoredSettings.Open(folder);
            // Has to come before ApplyStored, which is handed just the runtime and must find the
            // store through it.
            Runtime.SetService(Store);
            Host = new HeadlessHost(Runtime);
            SettingsPanel.ApplyStored(Runtime);
            Runtime.LoadScene("Menu", s =>
            {
                // The result is dropped: the call is made to have the UI event system in the
                // runtime, which clicks on the panel rely on.
                s.Runtime.GetSystem<UiEventSystem>();
                Panel = SettingsPanel.Build(UiBuilder.Canvas(s, "Canvas").Transform);
                Panel.GameObject.SetActive(open);
            });
            Host.Step();
        }

        public Pengaturan Opsi => Pengaturan.Of(Runtime);
        public InputBindings Bindings => Runtime.Input.Bindings;

        /// <summary>
        /// Aims at the middle of the rectangle and gives press and release a step each, so that the
        /// UI sees a full click. The element must be laid out and visible by then.
        /// </summary>
        public void Click(UiRect rect)
        {
            var at = rect.ScreenRect.Center;
            Runtime.Input.SetMousePosition(at);
            Runtime.Input.SetMouseButton(MouseButton.Left, true);
            Host.Step();
            Runtime.Input.SetMouseButton(MouseButton.Left, false);
            Host.Step();
        }

        public UiRect Row(string id) => Find("Aksi_" + id);

        /// <summary>
        /// First throws when no child has the name, so a renamed control fails here and not in a
        /// later check.
        /// </summary>
        public UiRect Find(string name) =>
            Panel.GameObject.GetComponentsInChildren<UiRect>().First(r => r.GameObject.Name == name);

        public void Press(Key key)
        {
            Runtime.Input.SetKey(key, true);
            Host.Step();
            Runtime.Input.SetKey(key, false);
            Host.Step();
        }

        /// <summary>
        /// The row number is the action's position in ControlActions.All, as returned by Index.
        /// </summary>
        public string KeyLabel(int row) => Panel.TeksTombol[row]!.Text;

        /// <summary>
        /// Closes the store, so that the next Run can open the same folder and read what was saved.
        /// </summary>
        public void Dispose() => Store.Dispose();
    }

    /// <summary>
    /// An unknown id gives -1, which is also what Menunggu holds when no key is awaited, so a
    /// misspelt id could match by accident.
    /// </summary>
    private static int Index(string id) => Array.FindIndex(ControlActions.All, a => a.Id == id);

    [Fact]
    public void Clicking_an_action_then_a_key_rebinds_it_swaps_a_taken_key_and_survives_a_restart()
    {
        using (var run = new Run(_dir.Path))
        {
            Assert.Equal("J", run.KeyLabel(Index("serang")));
            run.Click(run.Row("serang"));
            Assert.Equal(Index("serang"), run.Panel.Menunggu);
            Assert.Equal("...", run.KeyLabel(Index("serang")));

            run.Press(Key.Q); // the key of skill 1: the two swap
            Assert.Equal(-1, run.Panel.Menunggu);
            Assert.Equal("Q", run.KeyLabel(Index("serang")));
            Assert.Equal("J", run.KeyLabel(Index("skill1")));
            // Route goes from the pressed key to the key the game asks for: pressing Q now counts
            // as J, the attack, and pressing J counts as Q, skill 1.
            Assert.Equal(Key.J, run.Bindings.Route(Key.Q));
            Assert.Equal(Key.Q, run.Bindings.Route(Key.J));
            Assert.Contains("Serang: Q", run.Panel.TeksStatus!.Text);

            // the game sees its attack key while Q is held
            run.Runtime.Input.SetKey(Key.Q, true);
            run.Host.Step();
            Assert.True(run.Runtime.Input.GetKey(Key.J));
            run.Runtime.Input.SetKey(Key.Q, false);
            run.Host.Step();

            // The store is keyed by action and holds the pressed key, the opposite direction to
            // Route.
            Assert.Equal((int)Key.Q, run.Store.GetInt(Kunci.OpsiTombol("serang")));
            Assert.Equal((int)Key.J, run.Store.GetInt(Kunci.OpsiTombol("skill1")));
        }

        using (var again = new Run(_dir.Path))
        {
            Assert.Equal(Key.J, again.Bindings.Route(Key.Q));
            Assert.Equal(Key.Q, again.Bindings.Route(Key.J));
            Assert.Equal("Q", again.KeyLabel(Index("serang")));
        }
    }

    [Fact]
    public void Escape_cancels_the_pointer_keeps_it_waiting_and_gamepad_and_middle_mouse_bind_their_slots()
    {
        using var run = new Run(_dir.Path);
        var jump = Index("loncat");

        run.Click(run.Row("loncat"));
        run.Press(Key.Escape);
        Assert.Equal(-1, run.Panel.Menunggu);
        Assert.Equal("Spasi", run.KeyLabel(jump));
        Assert.Equal("Dibatalkan.", run.Panel.TeksStatus!.Text);
        Assert.Equal(Key.Space, run.Bindings.Route(Key.Space));

        run.Click(run.Row("loncat"));
        run.Press(Key.F11); // fixed to fullscreen: still waiting
        Assert.Equal(jump, run.Panel.Menunggu);
        run.Runtime.Input.SetGamepadButton(GamepadButton.Y, true);
        run.Host.Step();
        run.Runtime.Input.SetGamepadButton(GamepadButton.Y, false);
        run.Host.Step();
        Assert.Equal("Pad Y", run.Panel.TeksPad[jump]!.Text);
        Assert.Equal("Spasi", run.KeyLabel(jump)); // the keyboard slot is untouched
        // A gamepad button routes to the default key of its action, so Y now counts as Space.
        Assert.Equal(Key.Space, run.Bindings.Route(GamepadButton.Y));

        run.Click(run.Row("serang"));
        run.Runtime.Input.SetMouseButton(MouseButton.Middle, true);
        run.Host.Step();
        run.Runtime.Input.SetMouseButton(MouseButton.Middle, false);
        run.Host.Step();
        Assert.Equal("Mouse tengah", run.KeyLabel(Index("serang")));
        // Mouse buttons share the key slot and are stored as 1000 plus the button number, which
        // tells them apart from keys.
        Assert.Equal(1000 + (int)MouseButton.Middle, run.Store.GetInt(Kunci.OpsiTombol("serang")));
    }

    [Fact]
    public void Volumes_camera_and_scale_take_effect_at_once_reset_restores_everything_and_both_survive_a_restart()
    {
        using (var run = new Run(_dir.Path))
        {
            var audio = run.Runtime.GetSystem<AudioSystem>();
            run.Panel.SliderVolumeMusik!.Value = 30f;
            run.Panel.SliderVolumeUtama!.Value = 80f;
            // Sliders and stored numbers are percentages while the live values are factors: 250
            // becomes 2.5 here, and 30 becomes 0.3 for the music.
            run.Panel.SliderSensitivitas!.Value = 250f;
            run.Click(run.Find("TombolBalikY"));
            run.Click(run.Find("TombolSkala3D")); // 100 -> 85
            Assert.Equal(0.3f, audio.MusicVolume, 3);
            Assert.Equal(0.8f, audio.GlobalVolume, 3);
            // The effects slider was not touched, so its channel must not follow the music or the
            // main volume.
            Assert.Equal(1f, audio.EffectsVolume, 3);
            Assert.Equal(2.5f, run.Opsi.Sensitivitas, 3);
            Assert.True(run.Opsi.BalikY);
            Assert.Equal("NYALA", run.Panel.TeksBalikY!.Text);
            Assert.Equal("30%", run.Panel.TeksVolumeMusik!.Text);
            Assert.Equal(85, run.Store.GetInt(Kunci.OpsiSkala3D));
        }
        using (var again = new Run(_dir.Path))
        {
            var audio = again.Runtime.GetSystem<AudioSystem>();
            Assert.Equal(0.3f, audio.MusicVolume, 3);
            Assert.Equal(0.8f, audio.GlobalVolume, 3);
            Assert.Equal(2.5f, again.Opsi.Sensitivitas, 3);
            Assert.True(again.Opsi.BalikY);
            Assert.Equal(30f, again.Panel.SliderVolumeMusik!.Value);
            Assert.Equal("85%", again.Panel.TeksSkala3D!.Text);

            // Moves the attack to K directly, so that the reset has a changed binding to undo as
            // well as changed numbers.
            again.Bindings.Bind(Key.J, InputBinding.Keyboard(Key.K));
            again.Click(again.Find("TombolBawaan"));
            Assert.Equal(1f, audio.MusicVolume);
            Assert.Equal(1f, audio.GlobalVolume);
            Assert.False(again.Opsi.BalikY);
            Assert.Equal(1f, again.Opsi.Sensitivitas);
            Assert.Equal(Key.J, again.Bindings.Route(Key.J));
            Assert.Equal("100%", again.Panel.TeksSkala3D!.Text);
            // The reset reaches the store too; otherwise the Q or K of an earlier choice could
            // return at the next start.
            Assert.Equal((int)Key.J, again.Store.GetInt(Kunci.OpsiTombol("serang")));
        }
    }

    /// <summary>
    /// Each row holds a storage key, a bad number and the log text expected for it. Numeric
    /// settings are held at the nearer limit, so 250 becomes 100 and -5 becomes 0, while a bad
    /// binding is ignored and the default stays. Codes from 2000 up belong to gamepad buttons, so
    /// 2000 is refused in a keyboard slot.
    /// </summary>
    public static TheoryData<string, int, string> BadValues => new()
    {
        { Kunci.OpsiVolumeUtama, 250, "outside 0..100; using 100" },
        { Kunci.OpsiVolumeMusik, -5, "outside 0..100; using 0" },
        { Kunci.OpsiKameraSensitivitas, int.MaxValue, "outside 20..300; using 300" },
        { Kunci.OpsiKameraSensitivitas, 0, "outside 20..300; using 20" },
        { Kunci.OpsiKameraBalikY, 7, "outside 0..1; using 1" },
        { Kunci.OpsiLayarPenuh, int.MinValue, "outside 0..1; using 0" },
        { Kunci.OpsiTombol("serang"), 99999, "not a key or mouse button that can be bound" },
        { Kunci.OpsiTombol("serang"), (int)Key.Escape, "not a key or mouse button that can be bound" },
        { Kunci.OpsiTombol("serang"), 2000, "not a key or mouse button" },
        { Kunci.OpsiPad("loncat"), (int)Key.J, "not a gamepad button that can be bound" },
        { Kunci.OpsiPad("loncat"), 2001, "not a gamepad button that can be bound" }, // B is back
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Stored_values_out_of_range_are_held_or_ignored_with_a_log_line_and_kept_until_changed(string key, int value, string logged)
    {
        // The seeding store is disposed before Run opens the same folder, so the bad value is
        // already there when the settings load.
        using (var seed = StoredSettings.Open(_dir.Path)) seed.SetInt(key, value);
        using var run = new Run(_dir.Path);
        Assert.True(_log.Has($"Stored settings key {key} is {value}"), string.Join("\n", _log.Lines));
        Assert.True(_log.Has(logged));
        // Loading corrects the live value but does not write it back, so the stored number is
        // still the bad one.
        Assert.Equal(value, run.Store.GetInt(key));
        Assert.InRange(run.Opsi.VolumeUtama, 0f, 1f);
        Assert.InRange(run.Opsi.Sensitivitas, 0.2f, 3f);
        // These defaults must hold in all rows: J for the attack and pad A for the jump, whichever
        // setting was bad.
        Assert.Equal(Key.J, run.Bindings.Route(Key.J));
        Assert.Equal(Key.Space, run.Bindings.Route(GamepadButton.A));
    }

    [Fact]
    public void F11_anywhere_and_the_fullscreen_button_ask_the_host_and_store_the_choice()
    {
        using (var run = new Run(_dir.Path, open: false))
        {
            // The panel is hidden in this run, so the key must work without the settings screen
            // being open.
            run.Press(Key.F11);
            Assert.True(run.Opsi.LayarPenuh);
            Assert.Equal(1, run.Store.GetInt(Kunci.OpsiLayarPenuh));
            Assert.True(_log.Has("Headless: host request fullscreen on (not applied)"));

            run.Panel.GameObject.SetActive(true);
            run.Host.Step();
            Assert.Equal("NYALA", run.Panel.TeksLayarPenuh!.Text);
            run.Click(run.Find("TombolLayarPenuh"));
            Assert.False(run.Opsi.LayarPenuh);
            Assert.Equal("MATI", run.Panel.TeksLayarPenuh!.Text);

            // a window that went fullscreen by itself is remembered too
            run.Runtime.Host.ReportFullscreen(true);
            // The button click above had turned fullscreen off, so the stored 1 must come from
            // this report.
            Assert.Equal(1, run.Store.GetInt(Kunci.OpsiLayarPenuh));
        }
        using var again = new Run(_dir.Path);
        Assert.True(again.Opsi.LayarPenuh);
        // One such line comes from F11 in the first run and another from the start of the second;
        // the button asked for off and does not count.
        Assert.True(_log.Lines.Count(l => l.Contains("fullscreen on (not applied)")) >= 2); // asked again at start
    }

    [Fact]
    public void Closing_hides_the_panel_and_calls_back()
    {
        using var run = new Run(_dir.Path);
        var closed = 0;
        run.Panel.OnTutup.Add(() => closed++);
        run.Click(run.Find("TombolTutup"));
        Assert.False(run.Panel.GameObject.ActiveSelf);
        // Counting calls, instead of setting a flag, also catches a callback that runs twice for
        // one click.
        Assert.Equal(1, closed);
    }
}
