using Gentayangan.Game.Content.Street;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Flow;
using Gentayangan.Game.Content.Hud;
using Gentayangan.Game.Glue;
using Gentayangan.Game.Content.Sounds;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Content.Scenes;

/// <summary>
/// "Game": the kampung at night with the chosen ghost at the square, the whole HUD, sounds, pickups along
/// the streets and two hazards near the start. Each partial file builds one part: the player and its
/// roster, the wiring of hooks and buttons, the pickups and hazards; the HUD is built by <see cref="HudBuilder"/>.
/// </summary>
public static partial class GameScene
{
    public const string SceneName = "Game";

    /// <summary>The walkable grid is baked over the playable area.</summary>
    public static readonly Vector3 NavMin = new(-TownBuilder.Bound, TownBuilder.GroundY - 1f, -TownBuilder.Bound);
    public static readonly Vector3 NavMax = new(TownBuilder.Bound, TownBuilder.GroundY + 12f, TownBuilder.Bound);

    public static void Register(SceneRegistry r) =>
        r.Register(SceneName, Build, "The game: roam the kampung at night as a Pocong or a Kuntilanak");

    /// <summary>What the build made, for the wiring and for tests.</summary>
    public sealed class Parts
    {
        public required TownLayout Town;
        public required GameHud Hud;
        public required SarvokDevKontrol3D Player;
        public required PlayerParts Ghosts;
        public required GameSystem Game;
        public required KumpulanSuara Sounds;
        public required SarvokDevSistemCooldown Cooldowns;
        public required SarvokDevComboAttack Combo;
        public required UI_Control Transisi;
        public required EndScreenBuilder.Parts Selesai;
        public required PauseBuilder.Parts Jeda;
        public required StreetLifeInfo Street;
        public required EnemyParts Enemies;
        public WorldParts? World;
        public QuestParts Quests = null!;
    }

    // what this scene keeps per runtime (see GameState)
    private sealed class SceneState : RuntimeState
    {
        public Parts? Last;

        protected override void OnSceneUnloaded()
        {
            if (Last is { Game.IsDestroyed: true }) Last = null;
        }
    }

    /// <summary>The parts of the last build in the current runtime while its scene lives (tests read them).</summary>
    public static Parts? Last => Runtime.Current?.State<SceneState>().Last;

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        // made up front: a system first made inside another system's step would change the list being walked
        runtime.GetSystem<UiSystem>();
        runtime.GetSystem<UiEventSystem>();
        runtime.GetSystem<RenderWorld>();
        var physics = runtime.GetSystem<PhysicsWorld>();
        GameLayers.Apply(physics);
        Flow.UiClick.Wire(runtime);

        var bank = SoundBank.Shared;
        TownNavPrebake.WaitFor(runtime); // one town build at a time
        // merged once the fire pit's lamp stands, so its light is baked in with the street lamps'
        var town = TownBuilder.Build(scene, batch: false);
        var hud = HudBuilder.Build(scene);

        var system = scene.Create("Sistem");
        var sounds = BuildSounds(scene, system, bank);
        var cooldowns = system.AddComponent<SarvokDevSistemCooldown>(c =>
        {
            c.MaxSkillCooldown = new float[4];
            c.SkillCDSaatIni = new float[4];
            c.Skill = hud.Skills;
        });

        var ghosts = BuildPlayer(scene, town, hud, bank);
        var game = system.AddComponent<GameSystem>(g =>
        {
            g.Player = ghosts.Root;
            // the coin label is the HUD's own readout in the player's number format (TextDuit); the run state pulses its bar
            g.Teks_Score = hud.Score;
            g.Bar_Uang = hud.CoinBar;
            g.Bar_Score = hud.ScoreBar;
        });
        BuildLoadout(system, ghosts);

        var props = scene.Create("Props");
        BuildPickups(scene, props, town, bank);
        BuildHazards(scene, props, town, bank);
        // none of these lamps moves or changes: baked, they cost the town's pixels no lamp loop
        var lamps = TownBuilder.Batch(town, props.GetComponentsInChildren<PointLight>());
        StaticBatcher.Combine(props, bakeLights: lamps);

        scene.Create("Iklan").AddComponent<Iklan>();
        var transisi = TransitionBuilder.Build(scene);
        var selesai = EndScreenBuilder.Build(scene, transisi);
        game.UI_Selesai = selesai.Root;
        var jeda = PauseBuilder.Build(scene, transisi, selesai.Root, sounds);
        system.AddComponent<WelcomeNotice>(w =>
        {
            w.Judul = "Selamat datang di kampung!";
            w.Keterangan = "Kumpulkan koin, hati-hati api dan jimat.";
            w.Gambar = SpriteFactory.Icon(IconKind.Star);
            w.Warna = UiPalette.Skill;
        });
        system.AddComponent<TownNavBake>(b => { b.Min = NavMin; b.Max = NavMax; });
        var street = StreetLife.Populate(scene, town);
        var enemies = BuildEnemies(scene, town, hud, street.Loot);

        var parts = new Parts
        {
            Town = town, Hud = hud, Player = ghosts.Controller, Ghosts = ghosts, Game = game, Sounds = sounds,
            Cooldowns = cooldowns, Combo = ghosts.Combo, Transisi = transisi, Selesai = selesai, Jeda = jeda, Street = street,
            Enemies = enemies,
        };
        Wire(parts, bank);
        parts.World = BuildWorld(parts, bank, lamps);
        parts.Quests = BuildQuests(scene, parts, bank);
        runtime.State<SceneState>().Last = parts;
    }

    private static KumpulanSuara BuildSounds(Scene scene, GameObject system, SoundBank bank)
    {
        var source = system.AddComponent<Engine.Audio.AudioSource>(a => a.Volume = 0.8f);
        var sounds = system.AddComponent<KumpulanSuara>(k =>
        {
            k.source = source;
            k.clips = bank.Numbered();
        });
        var night = scene.Create("SuaraMalam");
        night.AddComponent<Engine.Audio.AudioSource>(a => a.Volume = 0.45f);
        night.AddComponent<SuaraAcak>(s => s.Clip = bank.Night);
        var gamelan = scene.Create("Gamelan");
        gamelan.AddComponent<Engine.Audio.AudioSource>(a =>
        {
            a.Clip = bank.Gamelan;
            a.Loop = true;
            a.PlayOnStart = true;
            a.Volume = 0.22f;
            a.Channel = Engine.Audio.AudioChannel.Music; // the night ambience stays an effect: part of the world
        });
        return sounds;
    }
}
