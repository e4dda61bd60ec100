using Gentayangan.Engine;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Tests;

public class HazardRearmTests
{
    [Fact]
    public void A_trigger_switched_off_again_as_it_comes_back_waits_a_whole_pause_each_time()
    {
        GameObject trigger = null!;
        var f = new GameFixture(s =>
        {
            var pit = s.Create("Pit");
            trigger = pit.CreateChild("Trigger");
            pit.AddComponent<HazardRearm>(h => { h.Pemicu = trigger; h.Jeda = 1f; });
        });
        f.Host.Step();

        // a player standing in the fire switches the trigger off in every frame it is on, as its damage does
        var rearms = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            if (trigger.ActiveSelf)
            {
                rearms++;
                trigger.SetActive(false);
            }
            f.Host.Step();
        }
        // five seconds at one pause of 1 s: about five hits, not one per frame
        Assert.InRange(rearms, 4, 6);
    }
}
