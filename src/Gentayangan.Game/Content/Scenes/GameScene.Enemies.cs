/*
 * Stocks the scene with its two bosses and the guards. Templates are made first; each boss
 * template is tied to the shared HUD boss bar and then handed to a spawn area of its own, while
 * the guards' areas draw on one common template list. Area turns world points into a parent object
 * with spawn spots beneath it. The arenas come last, because each is built around a finished spawn
 * area.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Game.Content.Enemies;
using Gentayangan.Game.Content.Hud;
using Gentayangan.Game.Content.Street;
using Gentayangan.Game.Content.Town;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Scenes;

public static partial class GameScene
{
    public const float BossRefill = 120f, GuardRefill = 60f;

    /// <summary>What the enemies' part of the build made, for tests.</summary>
    public sealed class EnemyParts
    {
        public required SistemSpawnArea Naga;
        public required SistemSpawnArea Buto;
        public required IReadOnlyList<SistemSpawnArea> Guards;
        public required GameObject NagaArena;
        public required GameObject ButoArena;
    }

    /// <summary>
    /// The bosses and guards: each boss alone in its own spawn area at its arena (the cemetery's clearing,
    /// the hill's), with the arena's triggers and the HUD's boss bar; the guards in pairs at their posts.
    /// </summary>
    private static EnemyParts BuildEnemies(Scene scene, TownLayout town, GameHud hud, LootTemplates loot)
    {
        var root = scene.Create("MusuhBersenjata");
        var naga = EnemyTemplates.Naga(loot);
        var buto = EnemyTemplates.Buto(loot);
        BindBar(hud.BossBar, naga, EnemyNames.NagaBersayap);
        BindBar(hud.BossBar, buto, EnemyNames.ButoIjo);
        var nagaArea = Area(scene, root, "Naga", [town.CemeteryArena], 1, BossRefill, [naga]);
        var butoArea = Area(scene, root, "Buto", [town.HillClearing], 1, BossRefill, [buto]);

        var guards = new List<GameObject?> { EnemyTemplates.Guard(EnemyKind.PenjagaTongkat, loot), EnemyTemplates.Guard(EnemyKind.PenjagaObor, loot) };
        var posts = new List<SistemSpawnArea>();
        // Posts with the same Name become one area and their positions its spawn spots. The limit
        // of 2 is per area, so three differently named groups allow 2 each.
        foreach (var post in town.GuardPosts.GroupBy(p => p.Name))
            posts.Add(Area(scene, root, "Penjaga" + post.Key, [.. post.Select(p => p.Position)], 2, GuardRefill, guards));

        return new EnemyParts
        {
            Naga = nagaArea,
            Buto = butoArea,
            Guards = posts,
            NagaArena = EnemyArena.Build(scene, nagaArea, "Naga", town.CemeteryArena, root),
            ButoArena = EnemyArena.Build(scene, butoArea, "Buto", town.HillClearing, root),
        };
    }

    /// <summary>
    /// The template must carry En_Musuh_Movement on its root and En_Dmg_Control on itself or a
    /// child; the "!" only silences the compiler and checks nothing.
    /// </summary>
    private static void BindBar(BossBar bar, GameObject template, string nama)
    {
        var m = template.GetComponent<En_Musuh_Movement>()!;
        var d = template.GetComponentInChildren<En_Dmg_Control>(true)!;
        BossBar.Ikat(bar, nama, m, d);
    }

    private static SistemSpawnArea Area(Scene scene, GameObject root, string name, Vector3[] points, int limit, float refill,
        List<GameObject?> templates)
    {
        // The area stands at the mean of its points and the spots hold offsets from it: (0,0,0)
        // and (4,0,2) give centre (2,0,1) and offsets (-2,0,-1) and (2,0,1). Points must not be
        // empty, or the division by zero makes the centre NaN.
        var centre = points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Length;
        var area = scene.Create(StreetLife.AreaPrefix + name, root.Transform, centre);
        var spots = new List<Transform?>();
        for (var i = 0; i < points.Length; i++)
            spots.Add(scene.Create($"Titik{i + 1}", area.Transform, points[i] - centre).Transform);
        return area.AddComponent<SistemSpawnArea>(a =>
        {
            a.BatasMusuh = limit;
            a.WaktuMuncul = refill;
            a.Musuh = templates;
            a.TempatSpawnMusuh = spots;
        });
    }
}
