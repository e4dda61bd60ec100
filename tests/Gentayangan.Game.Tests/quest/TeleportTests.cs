/*
 * Tests v_Pindah, which takes the player to the checkpoint at the selected index: it logs a start
 * at once, moves the player after half a second and logs the end after one second. Scene builds
 * the checkpoints, sets the selection, lets the player begin to fall and empties the log. The
 * tests then look just before and just after those moments.
 */
using System.Numerics;

namespace Gentayangan.Game.Tests.quest;

public class TeleportTests
{
    private static CheckpointScene Scene(int selected, params string[] names)
    {
        // No names means the three default checkpoints, not none, so the case without checkpoints
        // passes a dummy name and clears the list itself.
        var sc = new CheckpointScene(names.Length > 0 ? names : ["Alun", "Bukit", "Candi"]);
        GameState.Of(sc.F.Runtime).IDSelected = selected;
        sc.F.Host.Run(10); // the player is falling by now
        sc.Log.Clear();
        return sc;
    }

    [Fact]
    public void A_teleport_takes_one_second_and_moves_the_player_at_its_midpoint_at_rest()
    {
        var sc = Scene(1);
        Assert.True(sc.Body.Velocity.Y < -1f);
        var t0 = sc.Now;
        sc.M.v_Pindah();
        Assert.Equal(["manager:mulai"], sc.Log);

        sc.RunUntil(t0 + 0.45);
        Assert.Equal(0f, sc.Player.Transform.Position.X, 2);
        var fall = sc.Body.Velocity.Y;
        Assert.True(fall < -4f, $"still falling, v = {fall}");

        sc.RunUntil(t0 + 0.55);
        var at = sc.Player.Transform.Position;
        Assert.Equal(20f, at.X, 2);  // Bukit, the second checkpoint in name order
        Assert.Equal(5f, at.Z, 2);
        Assert.InRange(at.Y, -0.2f, 0.01f);
        // The limit is -1 and not 0 because gravity acts again after the move: 0.05 s of it can
        // add about 0.5 m/s.
        Assert.True(sc.Body.Velocity.Y > -1f, $"the fall speed is gone, v = {sc.Body.Velocity}");

        sc.RunUntil(t0 + 0.95);
        Assert.Equal(["manager:mulai"], sc.Log);
        sc.RunUntil(t0 + 1.05);
        Assert.Equal(["manager:mulai", "manager:selesai"], sc.Log);
    }

    [Fact]
    public void A_second_teleport_runs_beside_the_first_and_both_go_where_the_selection_is_when_they_move()
    {
        var sc = Scene(0);
        var t0 = sc.Now;
        sc.M.v_Pindah();
        sc.RunUntil(t0 + 0.25);
        GameState.Of(sc.F.Runtime).IDSelected = 2;
        sc.M.v_Pindah();
        sc.RunUntil(t0 + 0.55);
        // The first teleport began with selection 0 but moves at 0.5 s, after the change to 2, so
        // the index is read at the move and not at the call.
        Assert.Equal(30f, sc.Player.Transform.Position.X, 2); // Candi, not Alun
        sc.RunUntil(t0 + 1.05);
        Assert.Equal(["manager:mulai", "manager:mulai", "manager:selesai"], sc.Log);
        // The second call came at 0.25 s, so its end is due at 1.25 s.
        sc.RunUntil(t0 + 1.3);
        Assert.Equal(2, sc.Log.Count(l => l == "manager:selesai"));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(-1, 3)]
    [InlineData(9, 6)]
    [InlineData(0, 0)] // a scene without checkpoints
    public void A_selection_outside_the_list_logs_once_and_does_nothing_else(int selected, int checkpoints)
    {
        using var log = new LogCapture();
        var names = new[] { "A1", "A2", "A3", "A4", "A5", "A6" }.Take(checkpoints).ToArray();
        var sc = checkpoints == 0 ? Scene(selected, "x") : Scene(selected, names);
        if (checkpoints == 0) sc.M.ListCheckPoint.Clear();
        var before = sc.Player.Transform.Position;
        sc.M.v_Pindah();
        // Longer than a whole teleport, so a late move or event would show up in the checks.
        sc.F.Host.RunSeconds(1.2f);
        Assert.Empty(sc.Log);
        Assert.Equal(before.X, sc.Player.Transform.Position.X, 3);
        Assert.Contains(log.Lines, l => l.Contains("Pindah Ke Telepotr : " + selected));
        Assert.Single(log.Lines, l => l.Contains($"No checkpoint {selected} to teleport to"));
    }
}
