using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Game;
using Gentayangan.Game.Content;
using Gentayangan.Game.Content.Quests;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Bench;

/// <summary>
/// The real "Game" scene with the quests at work: Bu Sari's quest taken (the panel slid in, its target label
/// live), the ghost standing in her talk area, then her reminder open in the dialogue box. Headless mean and
/// p99 frame cost and the bytes the frames allocate, for each of the two states.
/// </summary>
public static class QuestBench
{
    private const int Frames = 3000;
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        var rt = new Runtime(seed: 7);
        rt.SetService(StoredSettings.InMemory());
        rt.Input.ScreenSize = new Vector2(BenchOptions.Width, BenchOptions.Height);
        GameScenes.RegisterAll(rt.Scenes);
        rt.LoadSceneNow(GameScene.SceneName);
        var parts = GameScene.Last!;
        rt.Step(Dt);

        var q = parts.Quests;
        var sari = q.Givers[QuestBook.BuSari];
        var at = sari.Root.Transform;
        parts.Player.Transform.Position = at.Position + at.Forward * 1.6f + new Vector3(0, 0.1f, 0);
        for (var i = 0; i < 30; i++) rt.Step(Dt);
        q.Hud.Talk.Btn_Bicara();
        for (var i = 0; i < 10 && !q.Hud.ConfirmPanel.ActiveSelf; i++) q.Hud.Box.GantiText();
        q.Hud.Accept.Click();

        Console.WriteLine("== quests ==");
        Console.WriteLine($"  \"{q.System.QuestAktif?.IdQuest}\" taken, panel open: {q.System.IsKebuka}; the ghost in {QuestBook.BuSari}'s talk area");
        Measure(rt);

        // the kids may have pushed the ghost out of her area meanwhile: talk to her directly
        q.Hud.Box.Nama = QuestBook.BuSari;
        sari.Quest.Btn_Quest();
        parts.Player.v_SetNgobrol(true);
        Console.WriteLine($"  her reminder open in the dialogue box: {q.Hud.Box.GameObject.ActiveInHierarchy}");
        Measure(rt);
    }

    private static void Measure(Runtime rt)
    {
        Steady.WarmUp(() => rt.Step(Dt));
        var gcs = GC.CollectionCount(0);
        var series = Steady.EachFrame(() => rt.Step(Dt), Frames);
        Console.WriteLine(series.Report(GC.CollectionCount(0) - gcs));
    }
}
