using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Sensing;
using Gentayangan.Game.Tests.player;

namespace Gentayangan.Game.Tests.street;

/// <summary>
/// The player's scene (ground, player) with a baked walkable grid, a sound bank, the run state and one street
/// kid 6 m ahead of the player: a capsule body with an agent, an animator holding one named state per group,
/// one clip per sound group, a startle marker child, a name label and a sensor for the player.
/// </summary>
internal sealed class MusuhBocilScene
{
    /// <summary>Exact in binary, so timers summed over frames land on whole seconds.</summary>
    public const float Frame = 0.125f;

    public static readonly string[] Groups =
        ["idle", "lari", "shock", "g3", "ejek", "g5", "knock", "pukul", "tendang", "lempar", "ilmu", "kejar"];

    public static readonly string[] SoundNames = ["ngobrol", "kabur", "kaget", "mati", "berantem", "hit"];

    public readonly PlayerScene PS;
    public MusuhBocil Kid = null!;
    public GameObject KidObj = null!;
    public GameObject? Parent;
    public GameObject Marker = null!;
    public SIstemInfoDarah Label = null!;
    public Animator KidAnim = null!;
    public NavAgent Nav = null!;
    public Rigidbody KidRb = null!;
    public GameSystem Game = null!;
    public readonly List<AudioRequest> Requests = new();
    public static readonly AudioClip[] Sounds = SoundNames.Select(n => Clip(n, 0.5f)).ToArray();

    public MusuhBocilScene(Action<MusuhBocil>? init = null, Vector3? at = null, bool adaParent = false,
        Action<Scene>? extra = null)
    {
        var kidAt = at ?? new Vector3(0, 0, 6);
        PS = new PlayerScene((s, p) =>
        {
            var bank = s.Create("bank");
            var src = bank.AddComponent<AudioSource>();
            bank.AddComponent<KumpulanSuara>(k => k.source = src);
            Game = s.Create("run").AddComponent<GameSystem>();

            var labelObj = s.Create("label");
            Label = labelObj.AddComponent<SIstemInfoDarah>();
            labelObj.SetActive(false);

            GameObject kid;
            if (adaParent)
            {
                Parent = s.Create("badan", null, kidAt);
                AddBody(Parent);
                kid = s.Create("bocil", Parent.Transform, Vector3.Zero);
            }
            else
            {
                kid = s.Create("bocil", null, kidAt);
                AddBody(kid);
            }
            kid.Tag = "Musuh";
            KidObj = kid;
            Marker = kid.CreateChild("tanda", new Vector3(0, 2.2f, 0));
            Marker.AddComponent<InfoKaget>();
            kid.AddComponent<AudioSource>();
            KidAnim = kid.AddComponent<Animator>(a =>
            {
                foreach (var st in Groups.Append("awal").Append("Stunned"))
                    a.AddState(st, new ClipBuilder(st, 0.5f, loop: true).Build());
            });
            var sensor = kid.AddComponent<RangeSensor>(r => { r.Range = 3f; r.TagFilter = "Player"; });
            Kid = kid.AddComponent<MusuhBocil>(m =>
            {
                m.NamaAnimasi = Groups.Select(g => new NamaAnim { Nama = [g] }).ToList();
                m.SuaraAnimasi = Sounds.Select(c => new MusuhBocil.NamaSuara { Nama = [c] }).ToList();
                m.Darah = 100;
                m.LamaNyerang = new Vector2(2, 2);
                m.AdaParent = adaParent;
                m.sensor = sensor;
                m.Object = [new NamaObject { Nama = ["Ujang"], InfoObject = Label }];
                init?.Invoke(m);
            });
            extra?.Invoke(s);
        });
        PS.Runtime.GetSystem<NavigationSystem>().Bake(new Vector3(-15, -1, -15), new Vector3(15, 3, 15));
        Drain();
    }

    private void AddBody(GameObject go)
    {
        go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.2f; c.Center = new Vector3(0, 0.6f, 0); });
        KidRb = go.AddComponent<Rigidbody>(r => { r.FreezeRotation = true; r.Mass = 30f; });
        Nav = go.AddComponent<NavAgent>(a => { a.Speed = 3f; a.StoppingDistance = 1f; });
    }

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(22050 * seconds)]);

    public Runtime Runtime => PS.Runtime;
    public SarvokDevKontrol3D Player => PS.P;
    public Scene Scene => PS.F.Scene;

    /// <summary>Steps frames of <see cref="Frame"/> seconds, collecting the sounds asked for.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            Drain();
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Collects sound requests made since the last frame (the audio system drops undrained ones).</summary>
    public void Drain() => Runtime.GetSystem<AudioSystem>().DrainRequests(Requests);

    /// <summary>Names of the one-shot clips asked for since the last call.</summary>
    public List<string> Played()
    {
        Drain();
        var names = Requests.Where(r => r.Clip is not null).Select(r => r.Clip!.Name).ToList();
        Requests.Clear();
        return names;
    }

    public string? State => KidAnim.CurrentStateName;

    /// <summary>An attacker with a tag, far from everything.</summary>
    public Collider Attacker(string tag, Vector3? at = null)
    {
        var go = Scene.Create("attacker " + tag, null, at ?? new Vector3(0, 40, 0));
        go.Tag = tag;
        return go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.2f; });
    }
}
