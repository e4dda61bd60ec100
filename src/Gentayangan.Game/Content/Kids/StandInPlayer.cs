/*
 * Assembles a player from ordinary engine parts and hands back the ones a caller needs. The order
 * inside Build matters, since each step uses objects made before it: the sound source and bank,
 * then the root with its body and model, the aura, the controller that takes the model and its
 * animator, and last the game system that points at the root. The constants feed the damage and
 * pickup rows, so each value is set in one place. StreetPreview.Build uses the returned root to
 * attach its navigation bake.
 */
using Gentayangan.Game.Content.Scenes;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// A minimal player for looking at and testing the street life without the game scene: a pale capsule
/// tagged "Player" with a body, a real controller (so kids find it, read its health and score factor, and its
/// damage and pickup lists take their hits and pickups), the "Kaget" scare aura around it, the run state and a
/// sound bank.
/// </summary>
public static class StandInPlayer
{
    /// <summary>
    /// The sphere's centre is 0.9 above the feet, so its reach along the ground is slightly
    /// shorter: sqrt(3.5² - 0.9²), about 3.4.
    /// </summary>
    public const float AuraRadius = 3.5f;
    public const int HitDamage = 8, IlmuDamage = 12, CoinValue = 10, StarScore = 50, HealthValue = 30;

    public sealed record Parts(SarvokDevKontrol3D Controller, GameObject Root, GameObject Aura, GameSystem Game, KumpulanSuara Bank);

    /// <summary>
    /// Build gives the animator one state for each name, so a state that is not listed here does
    /// not exist on this player.
    /// </summary>
    public static readonly string[] States = ["idle", "Jalan", "Lari", "Loncat", "PociKnock", "Hitted", "Mati"];

    /// <summary>The rows the player's damage list needs for the kids' weapons.</summary>
    public static ListDMG[] DamageRows() =>
    [
        new ListDMG { Nama = KidTags.Sandal, DMGCustom = HitDamage, AutoHancur = true },
        new ListDMG { Nama = KidTags.Batu, DMGCustom = HitDamage, AutoHancur = true },
        new ListDMG { Nama = KidTags.Tongkat, DMGCustom = HitDamage },
        new ListDMG { Nama = KidTags.Tendangan, DMGCustom = HitDamage, Knock = true },
        new ListDMG { Nama = KidTags.Ilmu, DMGCustom = IlmuDamage, AutoHancur = true },
    ];

    /// <summary>
    /// The point given is where the feet go: the collider is 1.8 high with its centre at 0.9, so it
    /// spans 0 to 1.8 above it.
    /// </summary>
    public static Parts Build(Scene scene, Vector3 at)
    {
        var system = scene.Create("Sistem");
        var bankSource = system.AddComponent<AudioSource>(a => a.Volume = 0.7f);
        var bank = system.AddComponent<KumpulanSuara>(k => k.source = bankSource);

        var root = scene.Create("Player", localPosition: at);
        root.Tag = GameTags.Player;
        root.Layer = GameLayers.Player;
        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        // Without the frozen rotation, a knock or an uneven contact could tip the capsule over.
        root.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
        var model = root.CreateChild("Model");
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Get(PrimitiveShape.Capsule);
            r.Material = Material.Glow("HantuPengganti", Palette.GhostWhite, 0.35f);
        });
        // The same 0.9 lift as the collider's centre keeps the visible shape and the body
        // together.
        model.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        model.Transform.LocalScale = new Vector3(0.8f, 0.9f, 0.8f);
        var anim = model.AddComponent<Animator>(a =>
        {
            // The clips hold no curves: a state runs for 0.5 s and leaves the model still.
            // Standing, walking and running loop, the others play once.
            foreach (var s in States) a.AddState(s, new ClipBuilder(s, 0.5f, loop: s is "idle" or "Jalan" or "Lari").Build());
        });

        // A child of its own, because the aura needs another tag and layer than the root carries.
        var aura = root.CreateChild("AuraKaget", new Vector3(0, 0.9f, 0));
        aura.Tag = WeaponTags.Kaget;
        aura.Layer = GameLayers.PlayerWeapon;
        aura.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = AuraRadius; });

        var controller = root.AddComponent<SarvokDevKontrol3D>(p =>
        {
            p._Karakter =
            [
                new Karakter
                {
                    NamaKarakter = "Pengganti", Object3D = model, AnimKarakter = anim,
                    StatKarakter = new Karakter.Stats { MaxHP = 150, SPD = 3f, SPD_Lari = 6f },
                },
            ];
            p.Karakter3D = model;
            p.PlayerJump = 300f;
            p.ListBisaLoncat = [.. TownTags.Landing];
            p.ListKenaDamage = DamageRows();
            p.ListPickupKoin =
            [
                new ListPickup { Nama = GameTags.Koin, AdaParent = true, Koin = CoinValue },
                new ListPickup { Nama = GameTags.Bintang, AdaParent = true, Score = StarScore },
                new ListPickup { Nama = GameTags.Darah, AdaParent = true, Darah = HealthValue },
            ];
            p.Action = [new(), new(), new(), new(), new()];
            // Select makes a new hook for each of the 15 slots, so a listener added to one is not
            // shared with the others.
            p.Action_Event = Enumerable.Range(0, 15).Select(_ => new EventHook()).ToArray();
        });
        var game = system.AddComponent<GameSystem>(g => g.Player = root);
        return new Parts(controller, root, aura, game, bank);
    }
}
