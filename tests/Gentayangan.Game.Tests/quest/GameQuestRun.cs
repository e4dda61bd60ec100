using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Content.Hud;
using Gentayangan.Game.Content.Quests;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Tests.Scenes;

namespace Gentayangan.Game.Tests.quest;

/// <summary>
/// The quests of the real "Game" scene, played as a player would: walk up to a giver, T, Space through the
/// lines, Enter on "Terima". Enemies and jars are beaten through their damage path: a kinematic weapon trigger
/// tagged like the ghost's own (kick) on the ghost's weapon layer is put on the target's hurt volume and
/// switched on and off, so the physics step reports each blow to the target's damage table.
/// </summary>
internal sealed class GameQuestRun
{
    public readonly GameSceneRun R;
    private readonly GameObject _fist, _fist2;

    public GameQuestRun()
    {
        R = new GameSceneRun();
        _fist = Fist("TinjuUji");
        _fist2 = Fist("TinjuUji2");
        // past the welcome notice, so the notices seen are the quests' own
        R.Seconds(1.2f);
    }

    private GameObject Fist(string name)
    {
        var fist = R.F.Scene.Create(name);
        fist.Tag = WeaponTags.Tendang;
        fist.Layer = GameLayers.PlayerWeapon;
        fist.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.5f; });
        fist.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        fist.SetActive(false);
        return fist;
    }

    /// <summary>One blow on each of two enemies in the same frames.</summary>
    public void StrikeBoth(En_Dmg_Control a, En_Dmg_Control b)
    {
        _fist.Transform.Position = HurtCentre(a.GameObject);
        _fist2.Transform.Position = HurtCentre(b.GameObject);
        _fist.SetActive(true);
        _fist2.SetActive(true);
        R.Frames(3);
        _fist.SetActive(false);
        _fist2.SetActive(false);
        R.Frames(2);
    }

    public GameScene.QuestParts Quests => R.Parts.Quests;
    public SarvokDevQuestSystem Q => Quests.System;
    public QuestHud Hud => Quests.Hud;
    public CanvasPercakapan Box => Hud.Box;
    public bool BoxOpen => Box.GameObject.ActiveInHierarchy;
    public bool ConfirmShown => BoxOpen && Hud.ConfirmPanel.ActiveSelf;
    public int Duit => R.F.Settings.GetInt(Kunci.Duit);
    public bool Talking => GameState.Of(R.F.Runtime).IsLagiNgobrol;
    public string Phase => Q.QuestAktif is { } q && Q.QuestPhase < q.Phase.Count ? q.Phase[Q.QuestPhase].Deskripsi : "";

    /// <summary>Stands the ghost in front of <paramref name="giver"/> and waits for the talk area to notice.</summary>
    public void GoTo(string giver)
    {
        var g = Quests.Givers[giver].Root.Transform;
        R.Warp(g.Position + g.Forward * 1.6f + new Vector3(0, 0.1f, 0), g.Position);
        R.Seconds(0.2f);
    }

    /// <summary>Walks up to <paramref name="giver"/> and presses T.</summary>
    public void Talk(string giver)
    {
        GoTo(giver);
        R.Tap(Key.T);
    }

    /// <summary>Space until the lines are read (the confirmation shows or the box closes).</summary>
    public int ReadLines()
    {
        var n = 0;
        while (BoxOpen && !ConfirmShown && n < 20)
        {
            R.Tap(Key.Space);
            n++;
        }
        return n;
    }

    /// <summary>Takes <paramref name="giver"/>'s quest: talk, read, Enter.</summary>
    public void Accept(string giver)
    {
        Talk(giver);
        ReadLines();
        R.Tap(Key.Enter);
    }

    /// <summary>One blow of the test weapon on whatever hurt volume lies at <paramref name="at"/>.</summary>
    public void Strike(Func<Vector3> at)
    {
        _fist.Transform.Position = at();
        _fist.SetActive(true);
        R.Frames(3);
        _fist.SetActive(false);
        R.Frames(2);
    }

    public static Vector3 HurtCentre(GameObject hurt) =>
        hurt.GetComponent<Collider>() is CapsuleCollider c ? hurt.Transform.TransformPoint(c.Center) : hurt.Transform.Position;

    /// <summary>Beats an armed enemy's health to zero through its hurt volume.</summary>
    public void Defeat(En_Dmg_Control health, int max = 200)
    {
        for (var i = 0; i < max && !health.Kalah; i++) Strike(() => HurtCentre(health.GameObject));
        Assert.True(health.Kalah, $"{health.GameObject.Name} still has {health.Darah}");
    }

    /// <summary>Beats a street kid down and waits for its defeat clip to end.</summary>
    public void Defeat(MusuhBocil kid)
    {
        for (var i = 0; i < 40 && kid.Darah > 0 && !kid.IsDestroyed; i++)
            Strike(() => kid.Transform.Position + new Vector3(0, 0.8f, 0));
        for (var i = 0; i < 300 && !kid.IsDestroyed; i++) R.Frames(1);
        Assert.True(kid.IsDestroyed, "the kid was not defeated");
    }

    public void DefeatKids(int count)
    {
        for (var n = 0; n < count; n++) Defeat(LiveKid());
    }

    public MusuhBocil LiveKid() => R.Kids().Select(k => k.Kid).First(k => k.Darah > 0 && !k.IsDestroyed);

    public static En_Dmg_Control BossHealth(SistemSpawnArea area) =>
        area._DataMusuh.Single().Musuh!.GetComponentInChildren<En_Dmg_Control>()!;

    public En_Dmg_Control Guard() =>
        R.Parts.Enemies.Guards.SelectMany(a => a._DataMusuh).Where(d => d.Musuh.Alive())
            .Select(d => d.Musuh!.GetComponentInChildren<En_Dmg_Control>()!).First(h => !h.Kalah);

    /// <summary>A jar still standing in the street.</summary>
    public ObjectBisaDiSerang Jar() =>
        R.F.Scene.AllObjects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == "Kena" && o.Transform.Parent?.GameObject.Name.StartsWith("Gentong") == true)
            .Select(o => o.GetComponent<ObjectBisaDiSerang>()!).First();

    public void Break(ObjectBisaDiSerang jar)
    {
        var box = jar.GetComponent<BoxCollider>()!;
        for (var i = 0; i < 10 && !jar.IsDestroyed; i++) Strike(() => jar.Transform.TransformPoint(box.Center));
        R.Frames(1);
        Assert.True(jar.IsDestroyed, "the jar did not break");
    }

    /// <summary>Walks into an amulet of the temple.</summary>
    public void Pick(GameObject amulet)
    {
        R.Warp(amulet.Transform.Position - new Vector3(0, 0.9f, 0), amulet.Transform.Position + Vector3.UnitZ);
        R.Seconds(0.15f);
    }
}
