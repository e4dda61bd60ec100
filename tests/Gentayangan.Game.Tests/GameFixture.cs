using Gentayangan.Engine;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game.Tests;

/// <summary>
/// A fresh runtime with in-memory stored settings and a 60 fps headless host. The game's statics belong to the
/// runtime, so each fixture starts from their defaults; set one (a chosen character...) inside the build.
/// </summary>
public sealed class GameFixture
{
    public GameFixture(Action<Scene>? build = null, int seed = 1)
    {
        Runtime = new Runtime(seed) { RethrowComponentErrors = true };
        Settings = StoredSettings.InMemory();
        Runtime.SetService(Settings);
        Host = new HeadlessHost(Runtime, 1f / 60f);
        Runtime.LoadScene("Game", build ?? (_ => { }));
    }

    public Runtime Runtime { get; }
    public StoredSettings Settings { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Runtime.ActiveScene;
}
