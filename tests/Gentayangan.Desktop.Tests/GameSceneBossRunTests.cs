/*
 * Plays two long scripted routes to the cemetery in the headless host and checks the fight with
 * the winged beast from the log and the final scene dump. The log shows events that have passed by
 * the last frame, such as attacks and landings, while the dump shows the state the run ended in.
 * One route stays for the fight, the other leaves the arena so that the beast must give up. Object
 * and Fields read the dump; Position and Flat reduce its positions to distances on the ground.
 */
using System.Text.Json;
using Gentayangan.Desktop.Tests.Support;
using System.Numerics;
using Gentayangan.Game.Content.Enemies;

namespace Gentayangan.Desktop.Tests;

/// <summary>The armed enemies of the game scene through the real host: the committed route to the cemetery,
/// where the gate guards and the winged beast engage the ghost.</summary>
public class GameSceneBossRunTests
{
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "Scripts", "cemetery-beast.txt");
    private static readonly string WalkOut = Path.Combine(AppContext.BaseDirectory, "Scripts", "cemetery-walk-out.txt");

    /// <summary>
    /// First takes the earliest match in dump order, so objects sharing a path do not fail the
    /// lookup; a missing path still throws.
    /// </summary>
    private static JsonElement Object(JsonDocument doc, string path) =>
        doc.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == path);

    private static JsonElement Fields(JsonElement obj, string type) =>
        obj.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type).GetProperty("fields");

    [Fact]
    public void The_route_to_the_cemetery_throws_a_guard_wakes_the_beast_which_flies_back_and_hurts_the_ghost()
    {
        using var dir = new TempFolder();
        var dump = dir.File("cemetery.json");
        // Frames, script and seed belong together: the route is played blind by time, so changing
        // one of them can shift where the ghost stands when the enemies act.
        var r = DesktopProcess.Run(["--scene", "Game", "--headless", "--frames", "3300", "--input-script", Script, "--dump-scene", dump,
            "--data-dir", dir.Path, "--seed", "14"], timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, r.Output);

        var log = File.ReadAllLines(Path.Combine(dir.Path, "gentayangan.log"));
        Assert.Contains(log, l => l.Contains("Mush Aktif"));
        // Built from the beast's own attack table, so a renamed attack keeps the test valid. Which
        // attack is picked does not matter: one logged line ending in any of these names is
        // enough.
        var beastAttacks = EnemyAttackTables.NagaBersayap.Rows.Select(x => "Serang : " + x.Nama).ToHashSet();
        Assert.Contains(log, l => beastAttacks.Any(a => l.EndsWith(a, StringComparison.Ordinal)));
        // the gate guards on the way fight too
        Assert.Contains(log, l => l.EndsWith("Serang : Pukulan tongkat", StringComparison.Ordinal) || l.EndsWith("Serang : Lempar obor", StringComparison.Ordinal));
        // the punched guard is thrown up and lands; the beast, kept at a distance, flies back up
        Assert.Contains(log, l => l.EndsWith("tersentuh Tanah", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("attack custom 1", StringComparison.Ordinal));

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var player = Object(doc, "Player");
        Assert.True(player.GetProperty("position").GetProperty("x").GetDouble() > 66, "the ghost is inside the cemetery wall");
        var ghost = Fields(player, "SarvokDevKontrol3D");
        // Compared with the maximum rather than a fixed number, so retuned damage does not break
        // the test as long as the ghost loses some health and ends below full.
        Assert.True(ghost.GetProperty("PlayerHP").GetDouble() < ghost.GetProperty("MaxHP").GetDouble(), "the fight hurt the ghost");
        var beast = Object(doc, "MusuhNagaBersayap");
        Assert.True(Fields(beast, "En_Musuh_Movement").GetProperty("IsActive").GetBoolean());
        Assert.True(Object(doc, "HUD/BarBos/PanelBos").GetProperty("activeInHierarchy").GetBoolean());
        Assert.Equal(EnemyNames.NagaBersayap, Fields(Object(doc, "HUD/BarBos/PanelBos/Nama"), "UiText").GetProperty("Text").GetString());
    }

    [Fact]
    public void Walking_out_past_the_arena_ring_sends_the_beast_home_at_full_health_and_hides_its_bar()
    {
        using var dir = new TempFolder();
        var dump = dir.File("walk-out.json");
        // The run lasts longer than the other one, since the beast must be woken, left behind and
        // given time to fly home before the dump.
        var r = DesktopProcess.Run(["--scene", "Game", "--headless", "--frames", "4200", "--input-script", WalkOut, "--dump-scene", dump,
            "--data-dir", dir.Path, "--seed", "3"], timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, r.Output);
        // Proves that the beast did wake. Without this, a beast that never noticed the ghost would
        // pass the checks below, being inactive, at home and at full health.
        Assert.Contains(File.ReadAllLines(Path.Combine(dir.Path, "gentayangan.log")), l => l.Contains("Mush Aktif"));

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // the arena sits on the town's cemetery clearing
        var arena = Position(Object(doc, "MusuhBersenjata/ArenaNaga"));
        // The two distances use different radii: the ghost must be beyond the one for leaving, the
        // beast within the one for engaging.
        Assert.True(Flat(Object(doc, "Player"), arena) > EnemyArena.LeaveRadius, "the ghost is outside the arena's ring");
        var beast = Object(doc, "MusuhNagaBersayap");
        Assert.False(Fields(beast, "En_Musuh_Movement").GetProperty("IsActive").GetBoolean());
        Assert.True(Flat(beast, arena) < EnemyArena.EngageRadius, "the beast is back at its clearing");
        // Health is read from the child object Badan, whereas the active flag above sits on the
        // beast's root.
        var health = Fields(Object(doc, "MusuhNagaBersayap/Badan"), "En_Dmg_Control");
        Assert.Equal(health.GetProperty("MaxHP").GetInt32(), health.GetProperty("Darah").GetInt32());
        Assert.False(Object(doc, "HUD/BarBos/PanelBos").GetProperty("activeInHierarchy").GetBoolean());
    }

    /// <summary>
    /// Keeps x and z and drops the height, so a beast in the air is measured by the spot below it.
    /// The Y of the returned vector holds the world z.
    /// </summary>
    private static Vector2 Position(JsonElement obj)
    {
        var p = obj.GetProperty("position");
        return new((float)p.GetProperty("x").GetDouble(), (float)p.GetProperty("z").GetDouble());
    }

    private static float Flat(JsonElement obj, Vector2 to) => Vector2.Distance(Position(obj), to);
}
