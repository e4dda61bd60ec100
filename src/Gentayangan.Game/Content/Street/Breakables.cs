using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Kids;

namespace Gentayangan.Game.Content.Street;

/// <summary>
/// Breakable things. The thing's body (solid, on the prop layer) carries <see cref="SarvokDevObjectSystem"/>
/// when it can be pushed (crates, bins, the cart: a push per hit and a broken replacement); its hurt volume
/// "Kena" (a trigger that meets only the player's weapons) carries <see cref="ObjectBisaDiSerang"/> for the
/// counted hits, the hit and break sounds, the name-and-health label and the loot. Both count the same hits
/// from the same tag list, so both break on the same hit.
/// </summary>
public static class Breakables
{
    public static readonly Color CrateWood = Color.Hex("#a8763e");
    public static readonly Color CrateDark = Color.Hex("#6e4a26");
    public static readonly Color JarClay = Color.Hex("#b8653a");
    public static readonly Color JarCrack = Color.Hex("#3a1d10");
    public static readonly Color BinTin = Color.Hex("#7f93a0");
    public static readonly Color CartBlue = Color.Hex("#2f7fd0");

    public sealed record BreakableShape(string Name, string[] Labels, int Hits, float Mass, Vector3 Size, float KnockEffect, float LabelHeight);

    public static BreakableShape ShapeOf(BreakableKind kind) => kind switch
    {
        BreakableKind.Peti => new("Peti", ["Peti Kayu", "Peti Buah"], 3, 8f, new Vector3(0.8f, 0.7f, 0.8f), 3f, 1.5f),
        BreakableKind.Gentong => new("Gentong", ["Gentong Tanah", "Kendi Air"], 2, 0f, new Vector3(0.7f, 0.9f, 0.7f), 0f, 1.7f),
        BreakableKind.TongSampah => new("TongSampah", ["Tong Sampah"], 4, 6f, new Vector3(0.6f, 0.9f, 0.6f), 4.5f, 1.7f),
        _ => new("Gerobak", ["Gerobak Bakso", "Gerobak Sate"], 6, 60f, new Vector3(1.2f, 1.3f, 2.2f), 1f, 2.3f),
    };

    /// <summary>Score and coins the cart's owner "pays" when it is wrecked.</summary>
    public const int CartScore = 50, CartCoins = 15;

    public static GameObject Build(BreakableKind kind, LootTemplates loot)
    {
        var shape = ShapeOf(kind);
        var root = new GameObject(shape.Name) { Layer = GameLayers.Prop };
        root.AddComponent<MeshRenderer>(r => { r.Mesh = MeshOf(kind); r.Material = KidModels.Surface; });
        var solidSize = kind == BreakableKind.Gerobak ? new Vector3(shape.Size.X, 1.0f, shape.Size.Z) : shape.Size;
        root.AddComponent<BoxCollider>(c => { c.Size = solidSize; c.Center = new Vector3(0, solidSize.Y / 2, 0); });
        var tags = DamageTables.HitTags(DamageTables.Breakable);
        if (shape.Mass > 0f)
        {
            root.AddComponent<Rigidbody>(r =>
            {
                r.Mass = shape.Mass;
                r.FreezeRotation = true;
                r.Drag = 1.5f;
            });
            root.AddComponent<SarvokDevObjectSystem>(o =>
            {
                o.HP = shape.Hits;
                o.KnockEffect = shape.KnockEffect;
                o.TagSenjata = [.. tags];
                o.SpawnObject = Pieces(kind);
            });
        }

        var hurt = root.CreateChild("Kena");
        hurt.Layer = GameLayers.BreakableHit;
        hurt.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = shape.Size + new Vector3(0.3f);
            c.Center = new Vector3(0, shape.Size.Y / 2, 0);
        });
        var label = KidLabelBuilder.Build(hurt, root.Transform, shape.LabelHeight);
        var drop = hurt.AddComponent<Loot_Drop>();
        loot.WireThingDrop(drop);
        var (hits, smash) = SoundsOf(kind);
        var hittable = hurt.AddComponent<ObjectBisaDiSerang>(o =>
        {
            o.Darah = shape.Hits;
            o.AdaParent = true;
            o.SuaraHit = [.. hits];
            o.SuaraMeledak = smash;
            o.KenaDamage = [.. tags];
            o.Object = [new NamaObject { Nama = [.. shape.Labels], InfoObject = label }];
        });
        hittable.OnHit.Add(hittable, h => h.HittedObject());
        hittable.OnMeledak.Add(hittable, h => h.HittedObject());
        hittable.OnMeledak.Add(drop, d => d.SpawnRandom());
        if (kind == BreakableKind.Gentong)
        {
            // a jar has no pushing body: its shards come from here
            var shards = Pieces(kind);
            hittable.OnMeledak.Add(hittable, h => h.Runtime.Instantiate(shards, h.Transform.Position, h.Transform.Rotation));
            hittable.OnMeledak.Add(hittable, h => Glue.QuestReport.Lapor(h, Quests.QuestBook.Guci));
        }
        if (kind == BreakableKind.Gerobak)
        {
            var reward = hurt.AddComponent<DapatHadiah>();
            hittable.OnMeledak.Add(reward, r => { r.TambahScore(CartScore); r.TambahKoin(CartCoins); });
        }
        return root;
    }

    /// <summary>What is left of a thing: a few pieces that tumble and are gone after 4 s.</summary>
    public static GameObject Pieces(BreakableKind kind)
    {
        var root = new GameObject(ShapeOf(kind).Name + "Pecah");
        root.AddComponent<AutoHancur>(a => a.LamaHancur = 4f);
        var (color, count, size) = kind switch
        {
            BreakableKind.Peti => (CrateWood, 5, new Vector3(0.7f, 0.08f, 0.16f)),
            BreakableKind.Gentong => (JarClay, 6, new Vector3(0.22f, 0.22f, 0.06f)),
            BreakableKind.TongSampah => (BinTin, 3, new Vector3(0.5f, 0.05f, 0.5f)),
            _ => (CartBlue, 6, new Vector3(1.1f, 0.1f, 0.25f)),
        };
        var mesh = new PartMesh().Box(Vector3.Zero, size, color).Build(ShapeOf(kind).Name + "Keping");
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            var piece = root.CreateChild("Keping", new Vector3(MathF.Sin(a) * 0.25f, 0.25f + 0.12f * i, MathF.Cos(a) * 0.25f));
            piece.Layer = GameLayers.Debris;
            piece.Transform.LocalRotation = MathUtil.Euler(20f * i, 55f * i, 10f * i);
            piece.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = KidModels.Surface; });
            piece.AddComponent<Rigidbody>(r => r.Mass = 0.5f);
            piece.AddComponent<BoxCollider>(c => c.Size = size);
        }
        return root;
    }

    private static (Engine.Audio.AudioClip[] Hits, Engine.Audio.AudioClip Break) SoundsOf(BreakableKind kind) => kind switch
    {
        BreakableKind.Gentong => (StreetSounds.Clay, StreetSounds.ClayBreak),
        BreakableKind.TongSampah => (StreetSounds.Metal, StreetSounds.WoodBreak),
        _ => (StreetSounds.Wood, StreetSounds.WoodBreak),
    };

    // the cracks that tell a breakable jar (the market's "guci retak") from the stalls' own pots: a dark zig-zag
    // down the belly on three sides, so one faces the street however the jar stands. Each stroke is tilted
    // either way and they meet end to end (0.136 m apart is a stroke's height at that tilt).
    private static void Cracks(PartMesh m)
    {
        (float Y, float Radius, float Tilt)[] zigzag = [(0.62f, 0.305f, 0.55f), (0.484f, 0.36f, -0.55f), (0.348f, 0.347f, 0.55f)];
        foreach (var side in new[] { 0.3f, 0.3f + MathF.Tau / 3, 0.3f + 2 * MathF.Tau / 3 })
        {
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side);
            foreach (var (y, radius, tilt) in zigzag)
            {
                // just off the belly's facets, which lie up to 5 % inside the profile's radius
                var at = Vector3.Transform(new Vector3(0, y, radius + 0.012f), yaw);
                var turn = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt), yaw);
                m.Strip(at, new Vector2(0.035f, 0.16f), JarCrack, turn);
            }
        }
    }

    private static Mesh MeshOf(BreakableKind kind)
    {
        var m = new PartMesh();
        switch (kind)
        {
            case BreakableKind.Peti:
                m.Box(new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.7f, 0.8f), CrateWood);
                foreach (var y in new[] { 0.06f, 0.64f })
                    m.Box(new Vector3(0, y, 0), new Vector3(0.84f, 0.09f, 0.84f), CrateDark);
                m.Box(new Vector3(0, 0.35f, 0.41f), new Vector3(0.1f, 0.7f, 0.03f), CrateDark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f));
                m.Box(new Vector3(0, 0.35f, -0.41f), new Vector3(0.1f, 0.7f, 0.03f), CrateDark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f));
                break;
            case BreakableKind.Gentong:
                m.Lathe(Vector3.Zero, [(0f, 0.2f), (0.2f, 0.33f), (0.5f, 0.36f), (0.75f, 0.24f), (0.82f, 0.15f), (0.9f, 0.19f)], 10, JarClay, banding: 0.12f);
                Cracks(m);
                break;
            case BreakableKind.TongSampah:
                m.Lathe(Vector3.Zero, [(0f, 0.26f), (0.3f, 0.28f), (0.6f, 0.29f), (0.86f, 0.3f)], 10, BinTin, banding: 0.15f);
                m.Lathe(Vector3.Zero, [(0.86f, 0.33f), (0.92f, 0.3f), (0.96f, 0.08f)], 10, BinTin * 0.8f);
                break;
            default:
                // a blue food cart on two wheels with a glass case and a roof
                m.Box(new Vector3(0, 0.75f, 0), new Vector3(1.1f, 0.5f, 1.8f), CartBlue);
                m.Box(new Vector3(0, 1.1f, 0.2f), new Vector3(1.0f, 0.25f, 1.2f), Color.Hex("#bfe6f0"));
                m.Box(new Vector3(0, 1.3f, 0), new Vector3(1.2f, 0.06f, 2.0f), Color.Hex("#e8322e"));
                foreach (var x in new[] { -0.6f, 0.6f })
                    m.Box(new Vector3(x, 0.32f, -0.5f), new Vector3(0.08f, 0.6f, 0.6f), Color.Hex("#2a2a2a"));
                m.Box(new Vector3(0, 0.5f, 1.05f), new Vector3(0.9f, 0.05f, 0.5f), Color.Hex("#6e4a26"));
                break;
        }
        return m.Build(kind + "Bentuk");
    }
}
