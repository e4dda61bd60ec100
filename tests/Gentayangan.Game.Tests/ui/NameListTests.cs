/*
 * Checks the name list screen Cek_Data against a local HTTP server whose paths each give a fixed
 * body, an oversized one or a very slow one. Screen holds a fixture with the panel: activating the
 * panel starts the download, stepping frames lets the result come in, and the Onload callback
 * counts finished loads. xUnit makes a new instance of the class for each test, so every test has
 * its own server and log. Load mixes stepped frames with real pauses because the network runs in
 * real time.
 */
using System.Diagnostics;
using System.Text;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Menu;

namespace Gentayangan.Game.Tests.ui;

public sealed class NameListTests : IDisposable
{
    /// <summary>
    /// 20 bytes with four line feeds, so splitting gives five entries, the last one empty. Dropping
    /// the second Budi leaves four.
    /// </summary>
    private static readonly byte[] Names = Encoding.UTF8.GetBytes("Budi\nSiti\nBudi\nAgus\n");
    private readonly LogCapture _log = new();
    private readonly RawHttpServer _server;

    public NameListTests()
    {
        _server = new RawHttpServer(async (path, s, token) =>
        {
            switch (path)
            {
                case "/sarvokdev/data.txt": await RawHttpServer.Answer(s, Names, token); break;
                case "/bab.txt": await RawHttpServer.Answer(s, "b\na\nb"u8.ToArray(), token); break;
                // Sent without a length, so the limit can only be noticed by counting bytes as
                // they arrive. The next path announces the same size up front.
                case "/big.txt": await RawHttpServer.Answer(s, new byte[10 * 1024 * 1024], token, announceLength: false); break;
                case "/big-announced.txt": await RawHttpServer.Answer(s, new byte[10 * 1024 * 1024], token); break;
                case "/binary.txt":
                    var noise = new byte[4096];
                    // The fixed seed gives the same bytes on every run, so the UTF-8 failure does
                    // not depend on chance.
                    new Random(7).NextBytes(noise);
                    await RawHttpServer.Answer(s, noise, token);
                    break;
                case "/controls.txt": await RawHttpServer.Answer(s, "a\u0000b\u001b[31mc\u0007\nd\u007f"u8.ToArray(), token); break;
                case "/trickle.txt":
                    // Promises 1000 bytes and then sends one every 100 ms. Data keeps coming, so a
                    // limit on silence between bytes would not end it; a limit on the whole
                    // download does.
                    await s.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n"u8.ToArray(), token);
                    for (var i = 0; i < 1000; i++)
                    {
                        await s.WriteAsync("x"u8.ToArray(), token);
                        await Task.Delay(100, token);
                    }
                    break;
                case "/lf.txt": await RawHttpServer.Answer(s, "\n\n\n\n"u8.ToArray(), token); break;
                case "/crlf.txt": await RawHttpServer.Answer(s, "a\r\nb\r\n"u8.ToArray(), token); break;
                // One entry of 1,048,576 characters: small enough to be accepted, long enough that
                // its label must be cut.
                case "/long.txt": await RawHttpServer.Answer(s, Encoding.ASCII.GetBytes(new string('x', 1 << 20)), token); break;
            }
        });
    }

    public void Dispose()
    {
        _server.Dispose();
        _log.Dispose();
    }

    private sealed class Screen
    {
        public readonly GameFixture F;
        public readonly Cek_Data Cek;
        public int Loads;
        /// <summary>
        /// Thread ids seen by the callback, so a test can show that loading finished on the thread
        /// that steps the frames.
        /// </summary>
        public readonly List<int> LoadThreads = new();

        public Screen(string url, float timeout = 10f)
        {
            Cek_Data cek = null!;
            F = new GameFixture(s =>
            {
                // The address is set while the panel has not yet been activated, since activation
                // starts the download from it.
                AlamatDaftarNama.Of(s.Runtime).Url = url;
                cek = NamesPanel.Build(UiBuilder.Canvas(s, "Canvas").Transform, s.Runtime);
                cek.BatasWaktu = timeout;
            });
            Cek = cek;
            Cek.Onload.Add(() => { Loads++; LoadThreads.Add(Environment.CurrentManagedThreadId); });
        }

        public string Text => Cek.Tulisan!.Text;
        public string Status => Cek.TeksStatus!.Text;

        /// <summary>Steps frames (with a short real pause each) until the list has loaded once more; false after the deadline.</summary>
        public bool Load(Action? start = null, double seconds = 15)
        {
            // Read before start runs, so a load that finishes inside start still counts towards
            // the target.
            var target = Loads + 1;
            start?.Invoke();
            var clock = Stopwatch.StartNew();
            while (Loads < target && clock.Elapsed.TotalSeconds < seconds)
            {
                F.Host.Step();
                // Stepped frames take almost no real time; the pause lets the server and the
                // download get on.
                Thread.Sleep(5);
            }
            return Loads >= target;
        }

        public bool Open() => Load(() => Cek.GameObject.SetActive(true));
    }

    [Fact]
    public void Names_are_numbered_without_repeats_sorted_both_ways_and_reloaded_both_ways_on_the_main_thread()
    {
        var screen = new Screen(_server.Url("/sarvokdev/data.txt"));
        Assert.True(screen.Open());
        Assert.Equal("1. Budi\n2. Siti\n3. Agus\n4. \n", screen.Text); // the final line feed gives an empty entry
        Assert.Equal("", screen.Status);
        Assert.Equal([Environment.CurrentManagedThreadId], screen.LoadThreads);
        // The log writes the line feeds as \n in the text, so the whole body stays on one log
        // line.
        Assert.Contains(_log.Lines, l => l.Contains("Name list: 20 characters from") && l.Contains("'Budi\\nSiti\\nBudi\\nAgus\\n'"));

        // Sorts 2 and 3 rearrange the entries already held, so the text changes at once without a
        // load. The empty entry sorts before every name.
        screen.Cek.btn_Sort(2);
        Assert.Equal("1. \n2. Agus\n3. Budi\n4. Siti\n", screen.Text);
        screen.Cek.btn_Sort(3);
        Assert.Equal("1. Siti\n2. Budi\n3. Agus\n4. \n", screen.Text);

        // Sorts 0 and 1 download again, hence the wait. Reversed, the entries are empty, Agus,
        // Budi, Siti, Budi; the last Budi is the repeat now, so the result happens to match sort
        // 2.
        Assert.True(screen.Load(() => screen.Cek.btn_Sort(1))); // reversed: the last line first, then repeats dropped
        Assert.Equal("1. \n2. Agus\n3. Budi\n4. Siti\n", screen.Text);
        Assert.True(screen.Load(() => screen.Cek.btn_Sort(0)));
        Assert.Equal("1. Budi\n2. Siti\n3. Agus\n4. \n", screen.Text);

        // Space is held for one frame and gives the same order as sort 3.
        screen.F.Runtime.Input.SetKey(Key.Space, true);
        screen.F.Host.Step();
        screen.F.Runtime.Input.SetKey(Key.Space, false);
        Assert.Equal("1. Siti\n2. Budi\n3. Agus\n4. \n", screen.Text);

        Assert.True(screen.Load(screen.Cek.ButtonReset));
        Assert.Equal("1. Budi\n2. Siti\n3. Agus\n4. \n", screen.Text);
        Assert.True(screen.Load(() => { screen.Cek.GameObject.SetActive(false); screen.Cek.GameObject.SetActive(true); }));
        // Still four after several loads: each load replaces the entries instead of adding to
        // them.
        Assert.Equal(4, screen.Cek.DataNama.Count);
    }

    [Fact]
    public void A_later_repeat_is_dropped_and_the_loading_text_shows_until_the_list_arrives()
    {
        // Without a final line feed there is no empty entry, and b keeps the place of its first
        // appearance.
        var screen = new Screen(_server.Url("/bab.txt"));
        screen.Cek.GameObject.SetActive(true);
        Assert.Equal(Cek_Data.TeksMemuat, screen.Text);
        Assert.True(screen.Load());
        Assert.Equal("1. b\n2. a\n", screen.Text);
    }

    [Fact]
    public void A_server_that_is_down_lists_one_empty_entry_and_says_why()
    {
        var screen = new Screen(RawHttpServer.DownUrl());
        // A failed download still counts as a load: Onload fires, so Open returns true and the
        // reason is found in the status.
        Assert.True(screen.Open());
        Assert.Equal("1. \n", screen.Text);
        Assert.Equal([""], screen.Cek.DataNama);
        Assert.StartsWith("Daftar nama tidak bisa dimuat: ", screen.Status);
        Assert.Contains(_log.Lines, l => l.Contains("Name list: nothing from") && l.Contains("listing one empty entry"));
    }

    /// <summary>
    /// Control characters appear in the label as U+FFFD, while a line feed splits entries. The four
    /// line feeds of /lf.txt make five empty entries, which shrink to one as repeats.
    /// </summary>
    public static TheoryData<string, string, string?> Bodies => new()
    {
        // path, the label it lists, what the status says (null: no failure)
        { "/big.txt", "1. \n", "over the limit" },
        { "/big-announced.txt", "1. \n", "over the limit" },
        { "/binary.txt", "1. \n", "not UTF-8" },
        { "/controls.txt", "1. a\uFFFDb\uFFFD[31mc\uFFFD\n2. d\uFFFD\n", null },
        { "/lf.txt", "1. \n", null },
        { "/crlf.txt", "1. a\uFFFD\n2. b\uFFFD\n3. \n", null },
        { "/long.txt", "1. " + new string('x', Cek_Data.MaxPanjang) + "…\n", null },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Odd_bodies_list_safely_and_the_log_never_gets_the_body(string path, string label, string? failure)
    {
        var screen = new Screen(_server.Url(path));
        Assert.True(screen.Open());
        Assert.Equal(label, screen.Text);
        if (failure is null) Assert.Equal("", screen.Status);
        else Assert.Contains(failure, screen.Status);
        // One log line under 400 characters, even for a body of 10 MiB, and without raw escape or
        // null characters.
        var line = Assert.Single(_log.Lines, l => l.Contains("Name list:"));
        Assert.True(line.Length < 400, line);
        Assert.DoesNotContain('\u001b', line);
        Assert.DoesNotContain('\0', line);
        if (path == "/crlf.txt") Assert.Equal(["a\r", "b\r", ""], screen.Cek.DataNama); // carriage returns stay in the entries
    }

    [Fact]
    public void A_trickling_body_ends_at_the_timeout_while_frames_keep_running()
    {
        var screen = new Screen(_server.Url("/trickle.txt"), timeout: 1.5f);
        screen.Cek.GameObject.SetActive(true);
        var clock = Stopwatch.StartNew();
        // frames go on while the body is still arriving: the download does not hold the frame
        // (counted in frames, not seconds, so a busy machine cannot starve the count)
        for (var frame = 0; frame < 25; frame++)
        {
            screen.F.Host.Step();
            Assert.True(screen.Cek.SedangMemuat, $"frame {frame} at {clock.Elapsed.TotalSeconds:0.00} s");
            Thread.Sleep(5);
        }
        Assert.Equal(Cek_Data.TeksMemuat, screen.Text);

        // the body would take 100 s to arrive; a deadline well short of that still shows the timeout ended it,
        // with room for a thread pool starved by the rest of the suite to fire the timer late
        Assert.True(screen.Load(seconds: 30));
        // The clock starts just after the download does, so the lower bound sits a little under
        // 1.5 s. The upper one lies just past the 30 s that Load may wait.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.4, 31);
        Assert.Equal("1. \n", screen.Text);
        Assert.Contains("no answer within 1.5 s", screen.Status);
    }

    [Fact]
    public void Closing_the_screen_mid_download_abandons_it()
    {
        var screen = new Screen(_server.Url("/trickle.txt"), timeout: 5f);
        screen.Cek.GameObject.SetActive(true);
        for (var i = 0; i < 5; i++) screen.F.Host.Step();
        Assert.True(screen.Cek.SedangMemuat);
        screen.Cek.GameObject.SetActive(false);
        // Checked before another step: switching the panel off ends the loading state at once.
        Assert.False(screen.Cek.SedangMemuat);
        // These frames give an abandoned result the chance to come in; the count of zero shows
        // that Onload does not fire for it.
        for (var i = 0; i < 10; i++) screen.F.Host.Step();
        Assert.Equal(0, screen.Loads);
    }
}
