/*
 * Checks the relay that passes an animation's calls from a mesh to the character controller above
 * it. Build makes a player with the controller, a model below it and the mesh with the relay below
 * that, so the controller has to be found two levels up. Each controller hook adds to its own
 * counter, which shows where a call arrived.
 */
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.loadout;

public class SarvokDevActionTests
{
    private static (GameFixture f, SarvokDevKontrol3D k, SarvokDevAction a, int[] calls) Build()
    {
        SarvokDevKontrol3D k = null!;
        SarvokDevAction a = null!;
        var calls = new int[4];
        var f = new GameFixture(s =>
        {
            var player = s.Create("player");
            k = player.AddComponent<SarvokDevKontrol3D>(c =>
            {
                c.Action_Event = new EventHook[calls.Length];
                for (var i = 0; i < calls.Length; i++)
                {
                    // The lambda needs its own copy, since the loop variable is shared and would
                    // be 4, past the last counter, when a hook fires.
                    var id = i;
                    c.Action_Event[i] = new EventHook();
                    c.Action_Event[i].Add(() => calls[id]++);
                }
            });
            var model = s.Create("model", player.Transform);
            a = s.Create("mesh", model.Transform).AddComponent<SarvokDevAction>();
        });
        f.Host.Step();
        return (f, k, a, calls);
    }

    [Theory]
    [InlineData("iya", true)]
    [InlineData("Iya", false)]
    [InlineData("IYA", false)]
    [InlineData("iya ", false)]
    [InlineData("", false)]
    [InlineData("tidak", false)]
    public void Custom_animation_is_claimed_only_for_the_exact_word(string word, bool expected)
    {
        var (_, k, a, _) = Build();
        // Starting from the opposite value proves that the call writes the flag both ways: any
        // other word clears it.
        k.AnimasiCustom = !expected;
        a.CustomAnimasi(word);
        Assert.Equal(expected, k.AnimasiCustom);
    }

    [Fact]
    public void Action_events_reach_the_controller_hook_of_their_id()
    {
        var (_, _, a, calls) = Build();
        a.PanggilAction(2);
        a.PanggilAction(2);
        a.PanggilAction(0);
        Assert.Equal([1, 0, 2, 0], calls);
    }

    [Fact]
    public void Without_a_controller_above_it_the_relay_does_nothing()
    {
        SarvokDevAction a = null!;
        var f = new GameFixture(s => a = s.Create("mesh").AddComponent<SarvokDevAction>());
        f.Host.Step();
        a.CustomAnimasi("iya");
        a.PanggilAction(1);
        Assert.Equal(0, f.Runtime.ComponentErrors);
    }
}
