/*
 * Builds a small checkpoint world for tests and steps it once, so that start-up is over before a
 * test looks at it. The constructor keeps the names and options and gives Build to the fixture;
 * Reload gives the same Build to the running runtime, so both make the same objects. Build
 * replaces the public fields each time, which means references taken before a Reload point into
 * the old scene. Log is cleared after the first step and holds only what the test itself causes.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.quest;

/// <summary>
/// A manager, checkpoints 10 m apart (in the given scene order) each with a map icon sharing one material,
/// two colours and two popups, the notification pop-up and a bare player body 20 m up. Every hook writes
/// "name:hook" to <see cref="Log"/>.
/// </summary>
internal sealed class CheckpointScene
{
    public static readonly Color Open = new(0, 1, 0), Closed = new(0.3f, 0.3f, 0.3f);

    public GameFixture F = null!;
    public CheckpointManager M = null!;
    public SarvokDevKontrol3D Player = null!;
    public Rigidbody Body = null!;
    public UiText Heading = null!, BodyText = null!;
    public Material Shared = null!;
    /// <summary>
    /// Keyed by name, so a repeated name leaves only the last checkpoint built under it.
    /// </summary>
    public readonly Dictionary<string, Obj_Checkpoint> Cp = new();
    public readonly List<string> Log = new();
    public double Now => F.Runtime.Time.Time;

    public sealed class Options
    {
        /// <summary>
        /// Build writes these keys on every pass, so one deleted by a test is back after Reload.
        /// </summary>
        public string[] Stored = [];
        public string[] Inactive = [];
        public Action<Obj_Checkpoint>? Each;
        /// <summary>
        /// When false, no manager is created and M stays null.
        /// </summary>
        public bool Manager = true;
        /// <summary>Icons a map can tap: "TargetMap" triggers on the map layer with their click component.</summary>
        public bool MapIcons;
        /// <summary>
        /// Runs at the end of Build, when the player, the manager and the checkpoints already
        /// exist.
        /// </summary>
        public Action<Scene>? Extra;
    }

    private readonly string[] _names;
    private readonly Options _o;

    public CheckpointScene(string[] names, Options? o = null)
    {
        // Set before the fixture receives Build, which reads them. Build takes the runtime from
        // its scene argument because F is not assigned until the fixture's constructor returns.
        _names = names;
        _o = o ?? new Options();
        F = new GameFixture(Build);
        F.Host.Step();
        Log.Clear();
    }

    /// <summary>Loads the same scene again in the same runtime, as the next run would (stored settings kept).</summary>
    public void Reload()
    {
        Cp.Clear();
        F.Runtime.LoadScene("Game", Build);
        F.Host.Step();
        Log.Clear();
    }

    private void Build(Scene s)
    {
        var names = _names;
        var o = _o;
        {
            var store = s.Runtime.GetService<StoredSettings>()!;
            // Stored before any checkpoint is created, so the keys are there when the checkpoints
            // start.
            foreach (var key in o.Stored) store.SetString(key, "Tebuka Mas");
            // One new material per build goes to all icons. Painting it directly would colour
            // every icon at once, which the tests can detect.
            Shared = new Material("icon", Color.White);

            var notif = s.Create("notif");
            Heading = s.Create("judul", notif.Transform).AddComponent<UiText>();
            BodyText = s.Create("isi", notif.Transform).AddComponent<UiText>();
            notif.AddComponent<Canvas_Notification>(n => { n.TeksAtas = Heading; n.TeksBawah = BodyText; });

            var player = s.Create("player", null, new Vector3(0, 20, 0));
            player.Tag = "Player";
            player.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
            Body = player.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
            Player = player.AddComponent<SarvokDevKontrol3D>();

            if (o.Manager)
                M = s.Create("manager").AddComponent<CheckpointManager>(m =>
                {
                    m.OnMulaiPindah.Add(() => Log.Add("manager:mulai"));
                    m.OnSelesaiPindah.Add(() => Log.Add("manager:selesai"));
                });

            for (var i = 0; i < names.Length; i++)
            {
                var name = names[i];
                // Placed by scene order, not by name order: the first name stands at x = 10, the
                // third at x = 30.
                var go = s.Create(name, null, new Vector3(10 * (i + 1), 0, 5));
                var icon = s.Create(name + "-ikon", go.Transform, new Vector3(0, 30, 0));
                var renderer = icon.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Plane(1, 1); r.Material = Shared; });
                if (o.MapIcons) MapIcon(icon);
                var popBaru = s.Create(name + "-baru", go.Transform).AddComponent<Item_Kunci>(k => k.Tulisan = "Baru " + name);
                var popLama = s.Create(name + "-lama", go.Transform).AddComponent<Item_Kunci>(k => k.Tulisan = "Lama " + name);
                Cp[name] = go.AddComponent<Obj_Checkpoint>(c =>
                {
                    c.GambarTeleport = renderer;
                    c.WarnaTerbuka = [Open, Closed];
                    c.Popup = [popBaru, popLama];
                    c.OnAktif.Add(() => Log.Add(name + ":aktif"));
                    c.OnGakAktif.Add(() => Log.Add(name + ":gakAktif"));
                    // Comes last in the setup, so a test can cut down or replace the colours and
                    // popups set above.
                    o.Each?.Invoke(c);
                });
                // Switched off only after it is fully set up and entered in Cp, so a test can
                // still find it and switch it on later.
                if (Array.IndexOf(o.Inactive, name) >= 0) go.SetActive(false);
            }
            o.Extra?.Invoke(s);
        }
    }

    public static void MapIcon(GameObject icon, bool click = true)
    {
        icon.Tag = SistemCameraBesar.TagIkon;
        icon.Layer = GameLayers.MapIcon;
        icon.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 0.2f, 2); });
        if (click) icon.AddComponent<v_OnClickObject>();
    }

    /// <summary>
    /// Reads the material the renderer holds now, not Shared, which an icon may no longer use.
    /// </summary>
    public Color IconColour(string name) => Cp[name].GambarTeleport!.Material!.Color;

    /// <summary>
    /// Steps until the clock reaches the given time, and not at all if it already has. The small
    /// tolerance keeps rounding in the summed frame times from costing one extra frame.
    /// </summary>
    public void RunUntil(double time)
    {
        while (Now < time - 1e-6) F.Host.Step();
    }
}
