/*
 * Tests that a trigger component raises its enter, stay and exit hooks for a collider whose tag
 * equals its TagObjct, and stays silent for other tags. Build puts one trigger box at the origin
 * and parks kinematic walkers at x = 10, outside it. A test then moves a walker with Place, runs
 * the host so that physics sees the move, and reads the hook names gathered in the scene's Log.
 * Build has to come first, because it fills the fields that the tests use.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Tests.quest;

public class SarvokDevTriggerEventTests
{
    /// <summary>Counts physics steps, so stays can be held against them.</summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    private sealed class Scene
    {
        /// <summary>
        /// Filled by Build; null! just quiets the compiler, so a Scene made without Build fails at
        /// the first use of these fields.
        /// </summary>
        public GameFixture F = null!;
        public SarvokDevTriggerEvent Trigger = null!;
        public StepCounter Counter = null!;
        public readonly List<string> Log = new();
        public readonly Dictionary<string, GameObject> Walkers = new();

        public void Place(string name, float x) => Walkers[name].Transform.Position = new Vector3(x, 0.5f, 0);
        public int Count(string kind) => Log.Count(l => l == kind);
    }

    /// <summary>A 2 m trigger box at the origin with the component, and kinematic walkers parked 10 m away.</summary>
    private static Scene Build(string? tagObjct, params (string Name, string Tag)[] walkers)
    {
        var sc = new Scene();
        sc.F = new GameFixture(s =>
        {
            var zone = s.Create("zona", null, new Vector3(0, 1, 0));
            // Centred at height 1 with a size of 2, the box reaches from -1 to 1 in x and from 0
            // to 2 in y, so a walker at height 0.5 is inside at x = 0 and outside at x = 10.
            zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
            sc.Trigger = zone.AddComponent<SarvokDevTriggerEvent>(t =>
            {
                // A null tag leaves the property alone, so that those cases exercise the
                // component's own default.
                if (tagObjct is not null) t.TagObjct = tagObjct;
                t.OnEnter.Add(() => sc.Log.Add("enter"));
                t.OnStay.Add(() => sc.Log.Add("stay"));
                t.OnExit.Add(() => sc.Log.Add("exit"));
            });
            sc.Counter = s.Create("counter").AddComponent<StepCounter>();
            foreach (var (name, tag) in walkers)
            {
                var w = s.Create(name, null, new Vector3(10, 0.5f, 0));
                w.Tag = tag;
                w.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
                w.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1f; });
                sc.Walkers[name] = w;
            }
        });
        // Runs while the walkers are still parked outside, so a later Place is a real crossing
        // into the box.
        sc.F.Host.Run(2);
        return sc;
    }

    [Fact]
    public void The_default_tag_is_player()
    {
        var sc = Build(null);
        Assert.Equal("Player", sc.Trigger.TagObjct);
    }

    [Theory]
    [InlineData(null, "Player", true)]
    [InlineData(null, "Musuh", false)] // an enemy walking through a player trigger
    [InlineData(null, "player", false)] // exact, case-sensitive
    [InlineData(null, "Untagged", false)]
    [InlineData("Musuh", "Musuh", true)]
    [InlineData("Musuh", "Player", false)]
    public void Only_a_collider_with_the_tag_enters_stays_every_step_and_leaves(string? tagObjct, string walkerTag, bool counts)
    {
        var sc = Build(tagObjct, ("walker", walkerTag));
        sc.Place("walker", 0f);
        sc.F.Host.Run(1);
        // Read after the frame that brings the walker in, so that the difference below counts the
        // physics steps of the 30 frames spent inside.
        var stepsAtEnter = sc.Counter.Steps;
        sc.F.Host.Run(30);
        var stepsInside = sc.Counter.Steps - stepsAtEnter;
        sc.Place("walker", 10f);
        sc.F.Host.Run(3);

        if (!counts)
        {
            // An empty log rules out stays as well as enters and exits.
            Assert.Empty(sc.Log);
            return;
        }
        Assert.Equal("enter", sc.Log[0]);
        Assert.Equal("exit", sc.Log[^1]);
        Assert.Equal(1, sc.Count("enter"));
        Assert.Equal(1, sc.Count("exit"));
        // one stay per physics step after the one that saw it enter, up to the one that saw it leave
        Assert.InRange(sc.Count("stay"), stepsInside, stepsInside + 1);
        // Without this floor the range above would also pass with 0 steps and 0 stays.
        Assert.True(stepsInside >= 24, $"{stepsInside} steps in half a second");
    }

    [Fact]
    public void An_enemy_inside_with_the_player_changes_nothing_and_each_player_visit_reports_once()
    {
        var sc = Build(null, ("player", "Player"), ("musuh", "Musuh"));
        sc.Place("musuh", 0.2f);
        sc.F.Host.Run(5);
        Assert.Empty(sc.Log);

        for (var visit = 1; visit <= 2; visit++)
        {
            sc.Place("player", -0.2f);
            sc.F.Host.Run(5);
            sc.Place("player", 10f);
            sc.F.Host.Run(5);
            // The log is not cleared between visits, so the totals grow with the visit number: 1
            // after the first, 2 after the second.
            Assert.Equal(visit, sc.Count("enter"));
            Assert.Equal(visit, sc.Count("exit"));
        }
        sc.Place("musuh", 10f); // the enemy leaving is not an exit either
        sc.F.Host.Run(5);
        Assert.Equal(2, sc.Count("exit"));
    }

    [Fact]
    public void A_hook_can_call_another_components_operation_and_a_disabled_component_stays_quiet()
    {
        var sc = Build(null, ("player", "Player"));
        var door = sc.F.Scene.Create("pintu");
        sc.Trigger.OnEnter.Add(door, d => d.SetActive(false));
        sc.Trigger.OnExit.Add(door, d => d.SetActive(true));
        sc.Place("player", 0f);
        sc.F.Host.Run(3);
        Assert.False(door.ActiveSelf);
        sc.Place("player", 10f);
        sc.F.Host.Run(3);
        Assert.True(door.ActiveSelf);

        sc.Trigger.Enabled = false;
        // The visit above has already logged its hooks, so the log is emptied before the disabled
        // component is tried.
        sc.Log.Clear();
        sc.Place("player", 0f);
        sc.F.Host.Run(3);
        Assert.Empty(sc.Log);
    }
}
