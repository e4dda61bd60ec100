/*
 * Measures what each shop panel costs while it is the only one showing, first with nothing
 * changing and then with the stored coins going up. All panels are built once under one canvas in
 * a single scene, and the loop then activates them in turn. They share one in-memory store, so the
 * coins carry over from panel to panel.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;
using Gentayangan.Game;
using Gentayangan.Game.Content.Menu.Shops;
using Gentayangan.Game.Content.Sounds;

namespace Gentayangan.Bench;

/// <summary>
/// Each shop panel open and idle, headless: frame cost and bytes allocated per frame (the coin labels are
/// rebuilt only when the coins change), then the same with the stored coins changing once a second.
/// </summary>
public static class ShopsBench
{
    public static void Run()
    {
        Console.WriteLine("== shops ==");
        const int frames = 1200;
        var rt = new Runtime(7);
        var store = StoredSettings.InMemory();
        rt.SetService(store);
        // Stored before the scene is built, so the panels find a balance from the start.
        store.SetInt(Kunci.Duit, 12345);
        rt.Input.ScreenSize = new Vector2(1280, 720);
        var panels = new List<(string Name, GameObject Root)>();
        rt.LoadScene("Menu", s =>
        {
            var bank = s.Create("Suara");
            var src = bank.AddComponent<AudioSource>();
            bank.AddComponent<KumpulanSuara>(k => { k.source = src; k.clips = SoundBank.Shared.Numbered(); });
            var canvas = UiBuilder.Canvas(s, "Kanvas");
            foreach (var (menu, build) in ShopPanels.All) panels.Add((menu, build(canvas.Transform)));
        });
        rt.Step(1f / 60f);
        Console.WriteLine($"  {rt.ActiveScene.AllObjects.Count} objects in the scene");
        foreach (var (name, root) in panels)
        {
            // Hides all panels before showing one, so the figures and the widget count belong to
            // that panel alone.
            foreach (var (_, other) in panels) other.SetActive(false);
            root.SetActive(true);
            var cost = Steady.Measure(() => rt.Step(1f / 60f), frames);
            var n = 0;
            // Time does no warm-up of its own; it relies on the Measure call just above having
            // warmed this panel.
            var changing = Steady.Time(() =>
            {
                // Adds a coin on frames 60, 120 and so on, 20 times in 1,200 frames: the first
                // panel takes the balance from 12345 to 12365. The bytes reported are spread over
                // all frames, not just those 20.
                if (++n % 60 == 0) store.SetInt(Kunci.Duit, store.GetInt(Kunci.Duit) + 1);
                rt.Step(1f / 60f);
            }, frames);
            var drawn = rt.GetSystem<UiSystem>().DrawList.Count;
            Console.WriteLine($"  {name,-9} ({drawn} widgets drawn) idle: {cost.WallMs:0.000} ms, {cost.BytesPerFrame,7:0.0} bytes/frame" +
                              $"   coins changing each second: {changing.BytesPerFrame,7:0.0} bytes/frame");
        }
    }
}
