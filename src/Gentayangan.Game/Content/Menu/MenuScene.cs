using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Flow;
using Gentayangan.Game.Content.Sounds;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Menu;

/// <summary>
/// "Menu", where the game starts: a lamp-lit corner of the kampung with the chosen ghost on a little stage,
/// the title, the main buttons over a scrolling batik band, the coins, and the panels the buttons open.
/// Stage, buttons and panels are built by the partial files beside this one.
/// </summary>
public static partial class MenuScene
{
    public const string SceneName = "Menu";

    public static void Register(SceneRegistry r) =>
        r.Register(SceneName, Build, "The main menu: choose, upgrade and dress your ghost, then MAIN to play");

    /// <summary>What the build made, for tests and benches.</summary>
    public sealed class Parts
    {
        public required MenuUtama Menu;
        public required UI_Control Transisi;
        public required PanggungKarakter Stage;
        public required KumpulanSuara Sounds;
        public required IReadOnlyDictionary<string, UiButton> Buttons;
        public required UiText Coins;
        public required UiImage Batik;
        public required BackGround_Moving Clouds;
        public required Rukta_CustomSelector Lantern;
    }

    private sealed class SceneState : RuntimeState
    {
        public Parts? Last;

        protected override void OnSceneUnloaded()
        {
            if (Last is { Menu.IsDestroyed: true }) Last = null;
        }
    }

    public static Parts? Last => Runtime.Current?.State<SceneState>().Last;

    public static void Build(Scene scene) => Build(scene, MenuPanels.Find);

    /// <summary>Builds the menu with panels from <paramref name="panels"/> (tests give their own).</summary>
    public static void Build(Scene scene, Func<string, Func<MenuContext, GameObject>?> panels)
    {
        var runtime = scene.Runtime;
        runtime.GetSystem<UiSystem>();
        runtime.GetSystem<UiEventSystem>();
        runtime.GetSystem<RenderWorld>();
        var physics = runtime.GetSystem<PhysicsWorld>();
        GameLayers.Apply(physics);
        UiClick.Wire(runtime);

        var bank = SoundBank.Shared;
        scene.Create("Iklan").AddComponent<Iklan>();
        var system = scene.Create("Sistem");
        var source = system.AddComponent<Engine.Audio.AudioSource>(a => a.Volume = 0.8f);
        var sounds = system.AddComponent<KumpulanSuara>(k => { k.source = source; k.clips = bank.Numbered(); });
        var music = scene.Create("Gamelan");
        music.AddComponent<Engine.Audio.AudioSource>(a =>
        {
            a.Clip = bank.Gamelan;
            a.Loop = true;
            a.PlayOnStart = true;
            a.Volume = 0.3f;
            a.Channel = Engine.Audio.AudioChannel.Music;
        });

        var (stage, lantern, clouds) = BuildStage(scene);
        // a trial started from a panel looks for its transition under this name
        var transisi = TransitionBuilder.Build(scene, "CanvasSelesai");
        var menu = system.AddComponent<MenuUtama>(m => m.Transisi = transisi);
        var ui = BuildUi(scene, menu, transisi);

        var ctxBase = (Scene: scene, Transisi: transisi, Sounds: sounds, Bank: bank, Stage: stage, Menu: menu);
        foreach (var label in PanelLabels)
            menu.Panel.Add(BuildSlot(ui.PanelRoot, label, panels(label), ctxBase));

        runtime.State<SceneState>().Last = new Parts
        {
            Menu = menu, Transisi = transisi, Stage = stage, Sounds = sounds, Buttons = ui.Buttons, Coins = ui.Coins,
            Batik = ui.Batik, Clouds = clouds, Lantern = lantern,
        };
        TownNavPrebake.Start(runtime); // the first MAIN then reads the town's walkable grid from the cache
    }
}
