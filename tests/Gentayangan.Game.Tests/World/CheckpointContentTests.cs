/*
 * Checks how the town's checkpoints are numbered, stored and activated in a running game. Each
 * test builds a fresh WorldSceneRun, in some cases with teleport keys already stored, a selection
 * made or a checkpoint renamed, steps it for a while, and then reads the checkpoints, the store
 * and the HUD notice. A stored key holds a number and no name, and that number is a place in the
 * name order. Changing the set of names or the way they are sorted therefore changes which
 * checkpoint an existing key opens.
 */
using System.Globalization;
using System.Numerics;
using Gentayangan.Game.Content.World;

namespace Gentayangan.Game.Tests.World;

public class CheckpointContentTests
{
    /// <summary>
    /// The index in this list is the expected IDTeleport and so the digit in the stored key: Pasar
    /// stands at 5 and is opened by Tp_5.
    /// </summary>
    private static readonly string[] ByName = ["Alun-alun", "Bukit", "Candi", "Kuburan", "Lapangan", "Pasar"];

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    [InlineData("lt-LT")]
    [InlineData("sk-SK")]
    public void The_six_districts_are_numbered_by_name_in_any_language_and_the_first_run_opens_the_square(string culture)
    {
        // Kept for the finally block: without it a failed assertion would leave the thread on the
        // foreign culture for whatever runs on it next.
        var before = CultureInfo.CurrentCulture;
        // Set before the run is built, so that both the build and the first frames work under this
        // culture.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var r = new WorldSceneRun();
            r.Frames(3);
            // The numbers are looked up by name here and the manager's list is compared in order
            // below; a list sorted one way and numbered another would fail one of the two.
            for (var i = 0; i < ByName.Length; i++) Assert.Equal(i, r.Cp(ByName[i]).IDTeleport);
            Assert.Equal(ByName, r.World.Checkpoints.Manager.ListCheckPoint.Select(c => c.Name));
            // the ghost starts inside the square's trigger
            Assert.Equal([Obj_Checkpoint.Kunci(0)], r.Store.Keys.Where(k => k.StartsWith("Tp_", StringComparison.Ordinal)));
            Assert.True(r.Cp("Alun-alun").IsActive);
            Assert.Equal(WorldCheckpoints.OpenColour, r.Cp("Alun-alun").GambarTeleport!.Material!.Color);
            // Skips the square, which the starting ghost has already opened; the other five must
            // be inactive and show the closed colour.
            foreach (var name in ByName.Skip(1))
            {
                Assert.False(r.Cp(name).IsActive);
                Assert.Equal(WorldCheckpoints.ClosedColour, r.Cp(name).GambarTeleport!.Material!.Color);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Key 0 is in each row because the ghost starts in the square. In the third row Candi adds 2
    /// and Kuburan adds 3; going back to Candi stores nothing new but makes it active again and
    /// brings the notice for a known checkpoint.
    /// </summary>
    public static TheoryData<string[], string, int[], string, string> Routes => new()
    {
        // districts reached in turn -> the active one, the stored teleports, the last notice (heading, text)
        { ["Pasar"], "Pasar", [0, 5], "Pasar", Obj_Checkpoint.InfoBaru },
        { ["Pasar", "Alun-alun"], "Alun-alun", [0, 5], "Alun-alun", Obj_Checkpoint.InfoLama },
        { ["Candi", "Kuburan", "Candi"], "Candi", [0, 2, 3], "Candi", Obj_Checkpoint.InfoLama },
        { ["Bukit", "Lapangan"], "Lapangan", [0, 1, 4], "Lapangan", Obj_Checkpoint.InfoBaru },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Reaching_checkpoints_passes_the_activation_on_and_greets_new_and_known_ones(string[] route, string active, int[] keys,
        string heading, string text)
    {
        var r = new WorldSceneRun();
        // past the welcome notice of the first second
        r.Seconds(1.2f);
        foreach (var district in route)
        {
            // The ghost is set down just above the checkpoint, and the 0.4 s after it let the
            // trigger, the store and the notice respond before the next district.
            r.Put(r.Cp(district).Transform.Position + new Vector3(0, 0.1f, 0));
            r.Seconds(0.4f);
        }
        // Comparing both ways also shows that a checkpoint passed earlier on the route has lost
        // its activation.
        foreach (var cp in r.World.Checkpoints.Checkpoints) Assert.Equal(cp.Name == active, cp.IsActive);
        Assert.Equal(keys.Select(Obj_Checkpoint.Kunci).Order(), r.Store.Keys.Where(k => k.StartsWith("Tp_", StringComparison.Ordinal)).Order());
        Assert.Equal(heading, r.Parts.Hud.Notification.TeksAtas!.Text);
        Assert.Equal(text, r.Parts.Hud.Notification.TeksBawah!.Text);
        // the glow follows the activation
        foreach (var cp in r.World.Checkpoints.Checkpoints)
            Assert.Equal(cp.IsActive ? "LenteraNyala" : "LenteraRedup", cp.Transform.Find("Lentera/Nyala")!.GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void A_stored_Tp_9_with_six_checkpoints_opens_nothing_and_a_selection_past_the_list_teleports_nowhere()
    {
        using var log = new LogCapture();
        // Six checkpoints have the numbers 0 to 5, so the key Tp_9 and the selection 9 both lie
        // past the end, while Tp_3 is a good key beside them and must still open Kuburan.
        var r = new WorldSceneRun(stored: ["Tp_9", "Tp_3"], selected: 9);
        r.Seconds(0.5f);
        Assert.All(r.World.Checkpoints.Checkpoints, c => Assert.InRange(c.IDTeleport, 0, 5));
        // The square is open without a stored key, because the ghost starts in it.
        Assert.Equal(["Alun-alun", "Kuburan"], r.World.Checkpoints.Checkpoints.Where(c => c.TeleportTerbuka).Select(c => c.Name).Order());
        // an unknown key is kept: a town with more checkpoints later would open it
        Assert.True(r.Store.HasKey("Tp_9"));

        var at = r.Position;
        r.World.Map.View.Btn_Teleport();
        // Longer than the one second a teleport takes, so one that had wrongly begun would have
        // moved the ghost by now.
        r.Seconds(1.5f);
        Assert.True(log.Has("No checkpoint 9 to teleport to (6 checkpoints)"));
        Assert.True(Vector3.Distance(at, r.Position) < 0.3f);
        Assert.False(r.World.Map.View.LagiPindah);
        Assert.True(r.Parts.Hud.Map!.TeleportButton.Interactable);
    }

    /// <summary>
    /// Bazar sorts second and pushes Bukit to Lapangan up by one, so number 5 passes from Pasar to
    /// Lapangan. The lower-case candi keeps its place between Bukit and Kuburan: the order ignores
    /// case, where a plain ordinal sort would put it last and give it number 5.
    /// </summary>
    public static TheoryData<string, string, string[], string> Renames => new()
    {
        // renamed district -> new name, the names in numbering order, which checkpoint the stored Tp_5 now opens
        { "Pasar", "Bazar", ["Alun-alun", "Bazar", "Bukit", "Candi", "Kuburan", "Lapangan"], "Lapangan" },
        { "Alun-alun", "Taman", ["Bukit", "Candi", "Kuburan", "Lapangan", "Pasar", "Taman"], "Taman" },
        { "Candi", "candi", ["Alun-alun", "Bukit", "candi", "Kuburan", "Lapangan", "Pasar"], "Pasar" },
    };

    [Theory]
    [MemberData(nameof(Renames))]
    public void Renamed_checkpoints_take_the_numbers_of_their_new_names_and_the_stored_keys_go_with_the_numbers(string from, string to,
        string[] order, string opensTp5)
    {
        // The rename is made on the built scene ahead of the first frames, so the numbers have to
        // come from the new names.
        var r = new WorldSceneRun(stored: ["Tp_5"], afterBuild: s => s.Find("Checkpoint/" + from)!.Name = to);
        r.Frames(3);
        Assert.Equal(order, r.World.Checkpoints.Manager.ListCheckPoint.Select(c => c.Name));
        for (var i = 0; i < order.Length; i++) Assert.Equal(i, r.World.Checkpoints.Manager.ListCheckPoint[i].IDTeleport);
        Assert.True(r.World.Checkpoints.Manager.ListCheckPoint.Single(c => c.Name == opensTp5).TeleportTerbuka);
    }
}
