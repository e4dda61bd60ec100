using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Hud;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Content.Quests;
using Gentayangan.Game.Content.Sounds;
using Gentayangan.Game.Content.Town;
using Gentayangan.Game.Content.World;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Scenes;

public static partial class GameScene
{
    /// <summary>Seconds of the bosses' intro shots and of the reward shot.</summary>
    public const float IntroLength = 2.5f, RewardShotLength = 1.5f;

    public const string IntroNaga = "IntroNaga", IntroButo = "IntroButo", HadiahQuest = "HadiahQuest";

    /// <summary>Where the temple's three amulets lie: on the second platform beside the top stairs, and in the
    /// grass west and south-east of the ruins.</summary>
    public static readonly Vector3[] JimatSpots =
    [
        new(-63.5f, TownBuilder.GroundY + 2.4f, -65.2f),
        new(-72.5f, TownBuilder.GroundY, -70f),
        new(-47f, TownBuilder.GroundY, -75f),
    ];

    /// <summary>Height at which an amulet floats over its spot.</summary>
    public const float JimatHeight = 1f;

    /// <summary>Who stands at which quest-giver spot of the town, and where they look.</summary>
    private static readonly (string Spot, string Name, TownsfolkModels.Look Look, Vector3 LookAt)[] Townsfolk =
    [
        ("Alun-alun", QuestBook.PakRonda, TownsfolkModels.PakRonda, new(-60f, 0f, -7f)),
        ("Pasar", QuestBook.BuSari, TownsfolkModels.BuSari, new(-14f, 0f, -7f)),
        ("Kuburan", QuestBook.MbahDarmo, TownsfolkModels.MbahDarmo, new(48f, 0f, 40f)),
        ("Candi", QuestBook.PakKarto, TownsfolkModels.PakKarto, new(-60f, 0f, -38f)),
    ];

    /// <summary>What the quests' part of the build made, for tests.</summary>
    public sealed class QuestParts
    {
        public required SarvokDevQuestSystem System;
        public required QuestBook.Set Book;
        public required IReadOnlyDictionary<string, QuestGiverBuilder.Giver> Givers;
        public required SarvokDevKustomKameraEvent Events;
        public required KameraSinema Sinema;
        public required BarangQuest Jimat;
        public required GameObject[] JimatItems;
        public required QuestHud Hud;
    }

    /// <summary>
    /// The quests: the quest system over the HUD's panel and dialogue box, the four townsfolk at their spots,
    /// the temple's amulets, the named camera events (the bosses' intros from their first engage, the reward
    /// shot on a claim) and the buttons' wiring.
    /// </summary>
    private static QuestParts BuildQuests(Scene scene, Parts parts, SoundBank bank)
    {
        var hud = parts.Hud.Quest;
        var book = QuestBook.Build();
        var root = scene.Create("Quest");
        var system = root.AddComponent<SarvokDevQuestSystem>(q =>
        {
            q.D_Target_Icon = SkillIcons.Claw;
            q.D_SuaraBerhasil = bank.Reward;
            q.D_SuaraNotif = bank.Purchase;
            q.UI_Quest = hud.Panel;
            q.IkonQuest = hud.PhaseIcon;
            q.IconTarget = hud.TargetIcon;
            q.Teks_Deskripsi = hud.Task;
            q.Text_info_Target = hud.Progress;
            q.Teks_info_Reward = hud.Reward;
            q.Bar_Quest = hud.ProgressBar;
            q.Bar_Notif = hud.PhaseNotice;
            q.Bar_Claim = hud.Claim;
            q.Ui_Percakapan = hud.DialogRoot;
            q.Percakapan = hud.Box;
            q.QuestLevelUp = [.. QuestBook.QuestLevelUp];
            q.DaftarQuest = book.All;
        });

        var givers = new Dictionary<string, QuestGiverBuilder.Giver>();
        var folk = scene.Create("Warga", root.Transform);
        foreach (var (spot, name, look, lookAt) in Townsfolk)
        {
            var at = parts.Town.QuestGiver(spot).Position;
            givers[name] = QuestGiverBuilder.Build(scene, folk.Transform, name, look, at, lookAt with { Y = at.Y }, book.QuestOf(name), hud.Talk);
        }

        var (jimat, items) = Amulets(scene, root);
        var (events, sinema) = CameraEvents(scene, root, parts);
        WireQuests(parts, hud, system, book);
        return new QuestParts
        {
            System = system, Book = book, Givers = givers, Events = events, Sinema = sinema, Jimat = jimat, JimatItems = items, Hud = hud,
        };
    }

    private static (BarangQuest, GameObject[]) Amulets(Scene scene, GameObject root)
    {
        var holder = scene.Create("JimatCandi", root.Transform);
        var picked = holder.AddComponent<BarangQuest>(b => b.TargetID = QuestBook.Jimat);
        var items = new GameObject[JimatSpots.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var item = scene.Create($"Jimat{i + 1}", holder.Transform, JimatSpots[i] + new Vector3(0, JimatHeight, 0));
            var gem = item.CreateChild("Batu");
            gem.AddComponent<MeshRenderer>(r => { r.Mesh = AmuletMesh.Value; r.Material = AmuletGlow; });
            gem.AddComponent<Spinner>(s => s.DegreesPerSecond = 120f);
            item.Layer = GameLayers.PlayerArea;
            item.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1.1f; });
            item.AddComponent<Item_Kunci>(k =>
            {
                k.Gambar = QuestIcons.Amulet;
                k.Tulisan = $"Jimat candi ({i + 1} dari {JimatSpots.Length})";
                k.Warna = UiPalette.Skill;
            });
            var grab = item.AddComponent<SarvokDevTriggerEvent>(t => t.TagObjct = GameTags.Player);
            grab.OnEnter.Add(picked, p => p.v_Ambil(item));
            items[i] = item;
        }
        picked.Barang = items;
        return (picked, items);
    }

    private static (SarvokDevKustomKameraEvent, KameraSinema) CameraEvents(Scene scene, GameObject root, Parts parts)
    {
        var camObj = scene.Create("KameraSinema", root.Transform);
        var camera = camObj.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.Near = 0.15f; c.Far = 260f; c.Depth = 10; });
        // it films the town like the ghost's own cameras: the map's icons float over the town and belong to the map camera
        WorldMap.HideMapLayer(camera);
        camObj.SetActive(false);
        var sinema = root.AddComponent<KameraSinema>(k => { k.Kamera = camera; k.Hud = parts.Hud.Canvas; k.Pemain = parts.Player; });
        var player = parts.Player.Transform;
        var events = root.AddComponent<SarvokDevKustomKameraEvent>(e => e.CustomKamera =
        [
            Shot(IntroNaga, sinema, s => s.v_Mulai(s.Sasaran, 10f, 3.5f, 2.2f, sembunyikanHud: true)),
            Shot(IntroButo, sinema, s => s.v_Mulai(s.Sasaran, 9.5f, 3f, 3f, sembunyikanHud: true)),
            // the ghost, low and from the side (the giver it faces stays out of the way), the coins counting up on the HUD
            Shot(HadiahQuest, sinema, s => s.v_Mulai(player, 4.2f, 1.4f, 1.1f, sembunyikanHud: false, sudutAwal: 70f)),
        ]);

        // a boss's first engage (each time it wakes) plays its intro through the player's camera-event call
        Intro(parts.Enemies.Naga, IntroNaga, sinema);
        Intro(parts.Enemies.Buto, IntroButo, sinema);
        return (events, sinema);
    }

    private static SarvokDevKustomKameraEvent._Event Shot(string key, KameraSinema sinema, Action<KameraSinema> start)
    {
        var e = new SarvokDevKustomKameraEvent._Event { KeyName = key };
        e.OnActive.Add(sinema, start);
        // every shot ends the same way, so one cut short by the next leaves nothing behind
        e.OnEnd.Add(sinema, s => s.v_Selesai());
        return e;
    }

    private static void Intro(SistemSpawnArea area, string key, KameraSinema sinema)
    {
        foreach (var template in area.Musuh)
        {
            if (template?.GetComponent<En_Musuh_Movement>() is not { } boss) continue;
            boss.OnEvent.OnFirstActive.Add(boss, b =>
            {
                sinema.Sasaran = b.Transform;
                var player = GameState.Of(b.Runtime).Instance<SarvokDevKontrol3D>();
                if (player.Alive()) player.v_EventKamera(key, IntroLength);
            });
        }
    }

    private static void WireQuests(Parts parts, QuestHud hud, SarvokDevQuestSystem system, QuestBook.Set book)
    {
        var box = hud.Box;
        hud.Next.OnClick.Add(box, b => b.GantiText());
        // accepting slides the panel in, so the player sees the task at once
        hud.Accept.OnClick.Add(box, b =>
        {
            b.TombolKonfirm(true);
            if (system.QuestAktif is not null && !system.IsKebuka) system.BtnBukaMenuQuest();
        });
        hud.Refuse.OnClick.Add(box, b => b.TombolKonfirm(false));
        hud.Tab.OnClick.Add(system, s =>
        {
            s.BtnBukaMenuQuest();
            if (s.Bar_Notif.Alive()) s.Bar_Notif.SetActive(false);
        });
        hud.ClaimButton.OnClick.Add(system, s =>
        {
            if (s.QuestAktif is not { } done) return;
            Paid(parts, done, s.QuestRewards);
            s.ClaimHadiah();
        });
        hud.TalkButton.OnClick.Add(hud.Talk, t => t.Btn_Bicara());
        hud.HideWhileTalking.Sembunyi = [parts.Hud.Buttons, parts.Hud.Joystick.GameObject];

        // the closing talk pays at its end: the reward shot and notice come with it
        foreach (var quest in book.All)
        {
            var q = quest;
            q.PercakapanAwal.OnTerimakasih.Add(system, s => { if (s.QuestAktif is not null) Paid(parts, q, s.QuestRewards); });
        }

        // a death mid-talk closes the box (which lets the next run move again)
        parts.Player.OnMeninggal.Add(box, b => b.GameObject.SetActive(false));
    }

    private static void Paid(Parts parts, SarvokQuest quest, int coins)
    {
        var notice = parts.Hud.Notification;
        if (notice.Alive()) notice.v_Active("Tugas selesai!", $"{quest.IdQuest}: +{coins} Koin", SpriteFactory.Icon(IconKind.Coin), UiPalette.Gold);
        if (parts.Player.Alive()) parts.Player.v_EventKamera(HadiahQuest, RewardShotLength);
    }

    private static readonly Material AmuletGlow = new("JimatCandi", Color.Hex("#7dfff0")) { Emission = Color.Hex("#7dfff0") * 1.6f, DoubleSided = true };

    private static readonly Lazy<Mesh> AmuletMesh = new(() =>
    {
        var b = new MeshBuilder();
        // a diamond of two pyramids with a small ring on top
        var top = new Vector3(0, 0.32f, 0);
        var bottom = new Vector3(0, -0.32f, 0);
        Vector3[] ring = [new(0.2f, 0, 0), new(0, 0, 0.2f), new(-0.2f, 0, 0), new(0, 0, -0.2f)];
        for (var i = 0; i < 4; i++)
        {
            var a = ring[i];
            var c = ring[(i + 1) % 4];
            b.Triangle(top, c, a);
            b.Triangle(bottom, a, c);
        }
        Primitives.AddBox(b, new Vector3(0, 0.38f, 0), new Vector3(0.08f, 0.1f, 0.03f));
        return b.Build("JimatCandi");
    });
}
