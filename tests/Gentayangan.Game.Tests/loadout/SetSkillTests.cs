/*
 * Checks that SetSkill, after a short delay in the game scene, gives the player controller the
 * chosen first skill as a template and hangs a spawned copy of the second and third under the
 * player's two anchors. Each test builds a scene with Build, runs the host past the delay of about
 * 0.1 s, then reads both SetSkill's lists and the controller's slots, which must agree. Choices
 * come from the stored settings under "skill1" to "skill3", so a test has to store them before the
 * scene loads.
 */
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.loadout;

public class SetSkillTests
{
    /// <summary>
    /// Holds what a test needs after the scene is built: the fixture, the two components, the two
    /// anchors and the template arrays that results are compared with by reference.
    /// </summary>
    private sealed class Rig
    {
        public GameFixture F = null!;
        public SarvokDevKontrol3D Kontrol = null!;
        public SetSkill Set = null!;
        public Transform Kentut = null!, Teriak = null!;
        public GameObject[] T1 = null!, T2 = null!, T3 = null!;
    }

    /// <summary>
    /// The non-zero local position lets a test tell whether a placed copy kept its template's
    /// position or was given a fixed one.
    /// </summary>
    private static GameObject Template(string name)
    {
        var t = new GameObject(name);
        t.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        return t;
    }

    private static Rig Build(string scene = "Game", Action<Engine.Services.StoredSettings>? store = null)
    {
        var r = new Rig
        {
            T1 = [Template("ludah0"), Template("ludah1")],
            T2 = [Template("kentut0"), Template("kentut1")],
            T3 = [Template("teriak0"), Template("teriak1"), Template("teriak2")],
        };
        r.F = new GameFixture();
        // Settings are written before LoadScene, so the choices are already there when the
        // component first reads them.
        store?.Invoke(r.F.Settings);
        r.F.Runtime.LoadScene(scene, s =>
        {
            var player = s.Create("player");
            r.Kentut = s.Create("T_Kentut", player.Transform, new Vector3(0f, 1f, 0f)).Transform;
            r.Teriak = s.Create("T_Teriak", player.Transform, new Vector3(0f, 1.6f, 0.2f)).Transform;
            r.Kontrol = player.AddComponent<SarvokDevKontrol3D>(k => { k.T_Kentut = r.Kentut; k.T_Teriak = r.Teriak; });
            r.Set = s.Create("loadout").AddComponent<SetSkill>(x =>
            {
                // The spread makes a new list, so a test can clear the component's list without
                // touching the rig's array.
                x.Temp_Skill1 = [.. r.T1];
                x.Temp_Skill2 = [.. r.T2];
                x.Temp_Skill3 = [.. r.T3];
            });
        });
        return r;
    }

    [Fact]
    public void Without_stored_choices_the_first_skills_are_placed_after_a_tenth_of_a_second()
    {
        var r = Build();
        // 0.08 s is still inside the delay; the further 0.05 s brings the total to 0.13 s, just
        // past it.
        r.F.Host.RunSeconds(0.08f);
        Assert.Empty(r.Set.Skill2);
        Assert.Null(r.Kontrol.Skill1);
        r.F.Host.RunSeconds(0.05f);

        Assert.Same(r.T1[0], r.Kontrol.Skill1); // the template itself, copied when the skill fires
        var kentut = Assert.Single(r.Set.Skill2);
        var teriak = Assert.Single(r.Set.Skill3);
        Assert.Same(kentut, r.Kontrol.Skill2);
        Assert.Same(teriak, r.Kontrol.Skill3);
        // The second skill has to be a copy, while the first is the template object itself. The
        // name prefix then shows which template the copy came from.
        Assert.NotSame(r.T2[0], kentut);
        Assert.StartsWith("kentut0", kentut.Name);
        Assert.StartsWith("teriak0", teriak.Name);
        Assert.Same(r.Kentut, r.Set.Tempat_Sklill2);
        Assert.Same(r.Teriak, r.Set.Tempat_Sklill3);

        Assert.Same(r.Kentut, kentut.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), kentut.Transform.LocalPosition); // the template's own placement
        AssertRotation(new Vector3(180f, 0f, 0f), kentut.Transform.LocalRotation);
        Assert.Equal(new Vector3(0.06011675f), kentut.Transform.LocalScale);
        Assert.False(kentut.ActiveSelf);

        Assert.Same(r.Teriak, teriak.Transform.Parent);
        Assert.Equal(new Vector3(0.0006f, 0.009f, 0.0061f), teriak.Transform.LocalPosition);
        AssertRotation(new Vector3(-16.574f, -180f, 0f), teriak.Transform.LocalRotation);
        Assert.Equal(new Vector3(0.06011676f), teriak.Transform.LocalScale);
        Assert.False(teriak.ActiveSelf);
    }

    /// <summary>
    /// The first three numbers are stored and the next three are the entries expected. The lists
    /// hold 2, 2 and 3 entries, so 2 is the first bad index for skill1 and 3 for skill3. In the
    /// last row only skill3 falls back to 0; the other two keep their valid 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, 1, 1, 2, false)]
    [InlineData(0, 1, 0, 0, 1, 0, false)]
    [InlineData(2, 0, 0, 0, 0, 0, true)]
    [InlineData(0, -1, 0, 0, 0, 0, true)]
    [InlineData(1, 1, 3, 1, 1, 0, true)]
    public void Stored_choices_pick_the_entries_and_an_index_outside_a_list_falls_back_to_zero(
        int s1, int s2, int s3, int e1, int e2, int e3, bool logged)
    {
        using var log = new LogCapture();
        var r = Build(store: st => { st.SetInt("skill1", s1); st.SetInt("skill2", s2); st.SetInt("skill3", s3); });
        r.F.Host.RunSeconds(0.15f);
        Assert.Same(r.T1[e1], r.Kontrol.Skill1);
        Assert.StartsWith("kentut" + e2, r.Set.Skill2[0].Name);
        Assert.StartsWith("teriak" + e3, r.Set.Skill3[0].Name);
        Assert.Equal(logged, log.Has("is not one of the"));
        // the stored choice itself is left for the shop to mend
        Assert.Equal(s3, r.F.Settings.GetInt("skill3"));
    }

    [Fact]
    public void Calling_it_again_takes_a_new_first_skill_choice_and_keeps_the_spawned_effects()
    {
        var r = Build();
        r.F.Host.RunSeconds(0.15f);
        var kentut = r.Kontrol.Skill2;
        r.F.Settings.SetInt("skill1", 1);
        r.F.Settings.SetInt("skill2", 1);
        // Both stored values have changed to 1, yet only the first slot follows: the second
        // already has its spawned copy, which must be neither replaced nor doubled.
        r.Set.SetSkillDong();
        Assert.Same(r.T1[1], r.Kontrol.Skill1);
        Assert.Same(kentut, r.Kontrol.Skill2);
        Assert.Single(r.Set.Skill2);
    }

    [Fact]
    public void Outside_the_game_scene_nothing_is_set()
    {
        var r = Build(scene: "Menu");
        // Half a second is five times the delay, so empty slots here come from the scene name and
        // not from checking too early.
        r.F.Host.RunSeconds(0.5f);
        Assert.Null(r.Kontrol.Skill1);
        Assert.Empty(r.Set.Skill2);
        Assert.Empty(r.Kentut.Children);
    }

    [Fact]
    public void Empty_lists_or_no_controller_leave_everything_as_it_was()
    {
        // With no controller in the scene and empty lists, the delayed set-up must finish without
        // a component error.
        var f = new GameFixture(s => s.Create("loadout").AddComponent<SetSkill>());
        f.Host.RunSeconds(0.2f);
        Assert.Equal(0, f.Runtime.ComponentErrors);

        var r = Build();
        // The lists are cleared before any time has run, so the delayed set-up finds them empty.
        // The third list stays filled, which shows that one empty list doesn't stop the others.
        r.Set.Temp_Skill1.Clear();
        r.Set.Temp_Skill2.Clear();
        r.F.Host.RunSeconds(0.2f);
        Assert.Null(r.Kontrol.Skill1);
        Assert.Null(r.Kontrol.Skill2);
        Assert.Single(r.Set.Skill3);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// limit of 0.99999 allows about half a degree of difference.
    /// </summary>
    private static void AssertRotation(Vector3 euler, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(euler), actual)) > 0.99999f, $"rotation {actual} is not {euler}");
}
