using Gentayangan.Engine;
using Gentayangan.Game.Glue;
using Xunit;

namespace Gentayangan.Game.Tests.World;

public sealed class HazardRearmTests
{
    [Fact]
    public void A_player_standing_in_the_hazard_is_hurt_once_per_pause_not_every_frame()
    {
        GameObject trigger = null!;
        var f = new GameFixture(s =>
        {
            trigger = s.Create("Pemicu");
            trigger.SetActive(false); // the player's damage handling switched it off
            s.Create("Hazard").AddComponent<HazardRearm>(h => { h.Pemicu = trigger; h.Jeda = 1.5f; });
        });
        var rearms = new List<double>();
        for (var i = 0; i < 60 * 7; i++)
        {
            f.Host.Step();
            if (!trigger.ActiveSelf) continue;
            // still inside: the re-armed trigger hurts again at once and is switched off again
            rearms.Add(f.Runtime.Time.Time);
            trigger.SetActive(false);
        }
        Assert.Equal(4, rearms.Count); // at about 1.5, 3, 4.5 and 6 s
        Assert.Equal(1.5, rearms[0], 1);
        for (var i = 1; i < rearms.Count; i++) Assert.Equal(1.5, rearms[i] - rearms[i - 1], 1);
    }
}
