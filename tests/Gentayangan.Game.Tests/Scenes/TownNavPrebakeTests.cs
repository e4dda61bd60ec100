using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Services;
using Gentayangan.Game.Content;
using Gentayangan.Game.Content.Menu;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Tests.Scenes;

/// <summary>The town's walkable grid prepared on a worker while the menu shows, then read by "Game".</summary>
public sealed class TownNavPrebakeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "town-prebake-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();

    public TownNavPrebakeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _log.Dispose();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    private sealed record Menu(Runtime Runtime, HeadlessHost Host);

    /// <summary>A menu over the test's data folder; with <paramref name="cached"/> off it has no cache (and starts nothing).</summary>
    private Menu NewMenu(bool cached = true)
    {
        var runtime = new Runtime(1) { RethrowComponentErrors = true };
        runtime.SetService(StoredSettings.InMemory());
        if (cached) runtime.SetService(new NavGridCache(_folder));
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.Input.ScreenSize = new Vector2(1280, 720);
        var host = new HeadlessHost(runtime, 1f / 60f);
        runtime.LoadScene(MenuScene.SceneName, MenuScene.Build);
        return new Menu(runtime, host);
    }

    /// <summary>Builds "Game" in the menu's runtime and runs its first frame (the bake).</summary>
    private static TownNavBake PlayDirect(Menu m)
    {
        m.Runtime.LoadScene(GameScene.SceneName, GameScene.Build);
        m.Host.Run(1);
        return TheBake(m);
    }

    // WaitFor would call off a worker that has not begun yet
    private static void Finish(Menu m) =>
        Assert.True(SpinWait.SpinUntil(() => !TownNavPrebake.IsRunning(m.Runtime), TimeSpan.FromSeconds(60)));

    private static TownNavBake TheBake(Menu m) =>
        m.Runtime.ActiveScene.AllObjects.Select(o => o.GetComponent<TownNavBake>()).OfType<TownNavBake>().Single();

    private string[] CacheFiles() => Directory.GetFiles(_folder, NavGridCache.FilePrefix + "*" + NavGridCache.FileExtension);

    private int LineIndex(string part) => _log.Lines.ToList().FindIndex(l => l.Contains(part, StringComparison.Ordinal));

    private string Lines => string.Join("\n", _log.Lines);

    [Fact]
    public void The_menus_prebake_stores_the_grid_that_game_then_reads_and_a_later_menu_starts_nothing()
    {
        var menu = NewMenu();
        Assert.True(TownNavPrebake.IsRunning(menu.Runtime) || LineIndex("prepared in the background") >= 0, Lines);
        Finish(menu); // a press of MAIN comes a while after the menu shows (the wait itself: the test below)
        var bake = PlayDirect(menu);
        Assert.True(LineIndex("Town navigation prepared in the background in ") >= 0, Lines);
        Assert.Equal(NavGridSource.File, bake.Source);
        Assert.True(LineIndex("Town navigation read from the cache in ") > LineIndex("prepared in the background"), Lines);
        Assert.Single(CacheFiles());

        // the same content stored: a new start's menu starts no worker
        var later = NewMenu();
        Assert.False(TownNavPrebake.IsRunning(later.Runtime));
        Assert.False(TownNavPrebake.Start(later.Runtime));

        // the named file gone (pruned, deleted by the player): the worker runs again
        foreach (var f in CacheFiles()) File.Delete(f);
        Assert.True(TownNavPrebake.Start(later.Runtime));
        Finish(later);
        Assert.Single(CacheFiles());
    }

    [Theory]
    [InlineData("a damaged note")]
    [InlineData("")]
    public void A_note_that_does_not_match_this_build_starts_the_worker(string note)
    {
        File.WriteAllText(Path.Combine(_folder, TownNavPrebake.NoteFileName), note);
        var menu = NewMenu();
        Finish(menu);
        Assert.True(LineIndex("Town navigation prepared in the background in ") >= 0, Lines);
        Assert.Single(CacheFiles());
    }

    [Fact]
    public void A_menu_without_a_navigation_cache_starts_nothing()
    {
        var menu = NewMenu(cached: false);
        Assert.False(TownNavPrebake.IsRunning(menu.Runtime));
        Assert.False(TownNavPrebake.Start(menu.Runtime));
    }

    [Fact]
    public void A_failed_worker_logs_one_line_and_game_bakes_the_grid_itself()
    {
        var menu = NewMenu(cached: false);
        menu.Runtime.SetService(new NavGridCache(_folder));
        Assert.True(TownNavPrebake.Start(menu.Runtime, _ => throw new InvalidOperationException("no town today")));
        Finish(menu); // a worker still queued when the game is built would only be called off
        var bake = PlayDirect(menu);
        Assert.Single(_log.Lines, l => l.Contains("could not be prepared in the background (InvalidOperationException: no town today)"));
        Assert.Equal(NavGridSource.Baked, bake.Source);
        Assert.Single(CacheFiles());
        Assert.False(TownNavPrebake.Start(menu.Runtime)); // the scene's own bake is noted too
    }

    [Fact]
    public void Main_pressed_while_the_worker_builds_waits_for_it_and_builds_a_whole_game()
    {
        var menu = NewMenu(cached: false);
        menu.Runtime.SetService(new NavGridCache(_folder));
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var workerThread = 0;
        Assert.True(TownNavPrebake.Start(menu.Runtime, s =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            entered.Set();
            release.Wait(TimeSpan.FromSeconds(30));
            GameScene.Build(s);
        }));
        Assert.True(entered.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, workerThread);
        Assert.True(TownNavPrebake.IsRunning(menu.Runtime));

        // the worker goes on only once "Game" has begun building; that build must not end before the worker
        bool? heldAtStart = null, preparedAtEnd = null;
        Timer? timer = null;
        menu.Runtime.Scenes.Register(GameScene.SceneName, s =>
        {
            heldAtStart = !release.IsSet;
            timer = new Timer(_ => release.Set(), null, 300, Timeout.Infinite);
            GameScene.Build(s);
            preparedAtEnd = LineIndex("Town navigation prepared in the background in ") >= 0;
        });
        MenuScene.Last!.Menu.Btn_Main();
        for (var i = 0; i < 600 && menu.Runtime.ActiveScene.Name != GameScene.SceneName; i++) menu.Host.Run(1);
        timer?.Dispose();
        Assert.Equal(GameScene.SceneName, menu.Runtime.ActiveScene.Name);
        Assert.True(heldAtStart);
        Assert.True(preparedAtEnd, Lines);
        menu.Host.Run(1);

        Assert.Equal(NavGridSource.File, TheBake(menu).Source);
        Assert.True(LineIndex("Town navigation read from the cache in ") > LineIndex("prepared in the background in "), Lines);
        var parts = GameScene.Last!;
        Assert.Same(menu.Runtime, parts.Game.Runtime);
        Assert.NotNull(parts.Player);
        var grid = menu.Runtime.GetSystem<NavigationSystem>().Grid!;
        var path = new List<Vector3>();
        Assert.True(grid.FindPath(parts.Town.StartPoint, parts.Town.SpawnArea(Gentayangan.Game.Content.Street.StreetLife.Plans[0].Name).Position, path));
        Assert.False(TownNavPrebake.IsRunning(menu.Runtime));
    }
}
