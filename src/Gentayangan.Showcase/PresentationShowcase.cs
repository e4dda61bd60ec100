/*
 * Assembles the night lane scene and connects its parts. Register hands Build to the scene
 * registry under SceneName. Build makes camera, light, lane, kid, marker, sounds and HUD first,
 * because the director and the marker mover are given references to them, and Wire comes last
 * since its handlers need both the HUD and the director. From then on the components run the
 * scene: input goes from the HUD to the director, which drives the Animator and writes results
 * back to the labels.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Showcase;

/// <summary>
/// "Presentation": a street kid on a lamp-lit lane at night, cycling idle / walk / wave / jump with cross-fades,
/// under a HUD of panels, buttons, sliders and a joystick that drives a marker on the ground. A rewarded video,
/// floating damage numbers (H), a camera shake with a hit flash (F) and lantern sparks show the remaining
/// presentation pieces of the engine.
/// </summary>
public static partial class PresentationShowcase
{
    public const string SceneName = "Presentation";

    private static readonly NightLook Night = new(Color.Hex("#34366a"), Color.Hex("#060920"), Color.Hex("#2e2a5a"),
        Fog: Color.Hex("#1f1d40"), FogStart: 14f, FogEnd: 45f, MoonAngles: new Vector3(45f, -30f, 0f), Color.Hex("#94a0ff"), 0.5f);

    /// <summary>
    /// Passes Build as a callback, not a finished scene, so the registry decides when it runs and
    /// on which Scene.
    /// </summary>
    public static void Register(Engine.SceneRegistry r) =>
        r.Register(SceneName, Build,
            "Animation and UI: a kid cycling states with cross-fades, buttons, sliders, a joystick marker, a rewarded video, damage numbers, shake and flash");

    public static void Build(Scene s)
    {
        // The camera stands on the negative z side looking towards positive z, which is why
        // BuildKid turns the figure by about 180 degrees.
        var camera = s.Create("Camera", localPosition: new Vector3(0, 2.3f, -6.2f));
        camera.Transform.LookAt(new Vector3(0, 1.15f, 0.5f));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.Far = 120f; });

        ShowcaseKit.Night(s, Night);

        BuildLane(s);
        var kid = BuildKid(s, Vector3.Zero);
        var marker = BuildMarker(s, new Vector3(1.5f, 0, -0.4f));
        var sounds = s.Create("Sounds").AddComponent<PresentationSounds>();
        var hud = BuildHud(s);

        var director = s.Create("Director").AddComponent<PresentationDirector>(d =>
        {
            d.Animator = kid;
            // The path follows the joint names in BuildKid. When Head is null, Hit places its
            // numbers from the director's own position instead of the kid's.
            d.Head = kid.Transform.Find("Body/Head");
            d.Hud = hud;
            d.Sounds = sounds;
        });
        // Waits until BuildHud has run, as it needs the joystick and label created there.
        marker.AddComponent<MarkerMover>(m => { m.Stick = hud.Stick; m.Label = hud.MarkerLabel; });
        Wire(hud, director);
    }

    private static void Wire(PresentationHud hud, PresentationDirector director)
    {
        for (var i = 0; i < States.Length; i++)
        {
            // A copy for each pass of the loop. The handlers run later, and a lambda that used i
            // would see its final value, 4, which is past the end of States.
            var state = States[i];
            // The director is handed over with the handler and comes back as d, so the lambda
            // captures only the state name.
            hud.StateButtons[i].OnClick.Add(director, d => d.Choose(state));
        }
        hud.HitButton.OnClick.Add(director, d => d.Hit());
        hud.ShakeButton.OnClick.Add(director, d => d.Shake());
        hud.VideoButton.OnClick.Add(director, d => d.WatchVideo());
        hud.SpeedSlider.OnValueChanged.Add(director, (d, v) => d.SetSpeed(v));
        hud.VolumeSlider.OnValueChanged.Add(director, (d, v) => d.SetVolume(v));
    }

    /// <summary>A paved lane between two houses with warm windows, two lamp posts throwing sparks.</summary>
    private static void BuildLane(Scene s)
    {
        var lane = s.Create("Lane");
        ShowcaseKit.Add(s, lane, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 8), new Vector3(120, 1, 120), Materials.Ground, true);
        // A slab 0.02 thick centred at 0.01: its underside rests on the ground plane and its top
        // lies 0.02 above it, so the two visible surfaces never share a height.
        ShowcaseKit.Add(s, lane, "Road", PrimitiveShape.Box, new Vector3(0, 0.01f, 6), new Vector3(7, 0.02f, 40), Materials.Paving, true);
        // Each entry is the house's centre x, centre z and width. Walls 3.2 high are centred at
        // 1.6 to stand on the ground, and the roof, 0.5 thick at 3.45, starts exactly where they
        // end.
        foreach (var (x, z, w) in new[] { (-7.5f, 7f, 5f), (7.5f, 8f, 6f), (-3.5f, 15f, 5f) })
        {
            ShowcaseKit.Add(s, lane, "House", PrimitiveShape.Box, new Vector3(x, 1.6f, z), new Vector3(w, 3.2f, 4.5f), Materials.Wall, true);
            ShowcaseKit.Add(s, lane, "Roof", PrimitiveShape.Box, new Vector3(x, 3.45f, z), new Vector3(w + 0.6f, 0.5f, 5.1f), Materials.Roof, true);
            var face = x < 0 ? 1 : -1; // windows face the lane
            // Puts the pane just outside the side wall. For x = -7.5 and w = 5 the wall is at -5
            // and the pane's centre at -4.99; being 0.04 thick, it stands out by 0.03.
            ShowcaseKit.Add(s, lane, "Window", PrimitiveShape.Box, new Vector3(x + face * (w / 2 + 0.01f), 1.8f, z - 0.8f), new Vector3(0.04f, 0.9f, 1.1f), Materials.Window, true);
            ShowcaseKit.Add(s, lane, "Window", PrimitiveShape.Box, new Vector3(x + face * (w / 2 + 0.01f), 1.8f, z + 1.1f), new Vector3(0.04f, 0.9f, 1.1f), Materials.Window, true);
        }
        // Must follow the last piece added to the lane. The lamp posts are separate root objects
        // created afterwards, so they are not part of this call.
        StaticBatcher.Combine(lane);

        foreach (var (x, z) in new[] { (-2.6f, 3.8f), (3.4f, 4f) })
        {
            var post = s.Create("Lamp post", localPosition: new Vector3(x, 0, z));
            ShowcaseKit.Add(s, post, "Pole", PrimitiveShape.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.12f, 3f, 0.12f), Materials.Iron);
            ShowcaseKit.Add(s, post, "Shade", PrimitiveShape.Cone, new Vector3(0, 3.25f, 0), new Vector3(0.7f, 0.35f, 0.7f), Materials.Iron);
            // The glowing sphere, the point light and the sparks share this object's place, so
            // moving the lantern moves all three.
            var lantern = ShowcaseKit.Add(s, post, "Lantern", PrimitiveShape.Sphere, new Vector3(0, 2.95f, 0), new Vector3(0.34f), Materials.Lamp);
            lantern.AddComponent<PointLight>(l => { l.Color = Color.Hex("#ffa850"); l.Intensity = 1.7f; l.Range = 8f; });
            var sparks = s.Create("Sparks", lantern.Transform);
            sparks.AddComponent<ParticleSystem>(p =>
            {
                // With 30 particles a second living at most 1.9 s, steady emission keeps up to 57
                // alive, which leaves room under the cap of 80 for the burst. Raise the cap along
                // with the rate or the lifetime.
                p.Rate = 30f;
                p.MaxParticles = 80;
                p.LifetimeMin = 1.1f;
                p.LifetimeMax = 1.9f;
                p.SpeedMin = 0.25f;
                p.SpeedMax = 0.8f;
                p.ConeAngle = 40f;
                p.ShapeRadius = 0.15f;
                p.StartSizeMin = 0.12f;
                p.StartSizeMax = 0.22f;
                p.SizeEnd = 0.35f;
                p.GravityMultiplier = -0.04f; // warm air carries them up
                p.Drag = 0.4f;
                p.ColorStart = Color.Hex("#ffd070");
                // Ending at zero alpha lets a spark fade out instead of vanishing abruptly.
                p.ColorEnd = Color.Hex("#ff5a20").WithAlpha(0f);
                p.Bursts = [new ParticleBurst(0.5f, 6)];
                p.Duration = 2.5f;
            });
        }
    }

    /// <summary>A teal ring on the ground with a floating lantern: what the joystick moves.</summary>
    private static GameObject BuildMarker(Scene s, Vector3 at)
    {
        // The root carries the flat ring and is what MarkerMover is attached to. The bobbing sits
        // on the child orb, so it doesn't mix with the joystick's movement or lift the ring.
        var marker = s.Create("Marker", localPosition: at);
        marker.AddComponent<ArcProjector>(a =>
        {
            a.Radius = 0.55f;
            a.Fill = 1f;
            a.OutlineWidth = 0.07f;
            a.OutlineColor = Color.Hex("#9ff6ee").WithAlpha(0.95f);
            a.FillColor = Color.Hex("#2ec4b6").WithAlpha(0.35f);
            a.AreaColor = Color.Hex("#2ec4b6").WithAlpha(0.2f);
        });
        var orb = ShowcaseKit.Add(s, marker, "Orb", PrimitiveShape.Sphere, new Vector3(0, 0.6f, 0), new Vector3(0.22f), Materials.MarkerGlow);
        orb.AddComponent<Bobber>(b => { b.Height = 0.15f; b.Period = 1.6f; });
        orb.AddComponent<PointLight>(l => { l.Color = Color.Hex("#5ff0e0"); l.Intensity = 0.9f; l.Range = 3.5f; });
        return marker;
    }

    /// <summary>
    /// Created once and reused, so both lamp posts and all three houses draw with the same
    /// materials. Glow materials only make a surface look bright; the light cast on the
    /// surroundings comes from the PointLight components.
    /// </summary>
    private static class Materials
    {
        public static readonly Material Ground = Material.Lit("Ground", Color.Hex("#37452f"));
        public static readonly Material Paving = Material.Lit("Paving", Color.Hex("#6f665c"));
        public static readonly Material Wall = Material.Lit("Plaster", Color.Hex("#b3a286"));
        public static readonly Material Roof = Material.Lit("Roof tiles", Color.Hex("#6e3022"));
        public static readonly Material Window = Material.Glow("Window", Color.Hex("#ffb456"), 1.2f);
        public static readonly Material Iron = Material.Lit("Iron", Color.Hex("#353944"));
        public static readonly Material Lamp = Material.Glow("Lamp", Color.Hex("#ffc474"), 1.2f);
        public static readonly Material MarkerGlow = Material.Glow("Marker", Color.Hex("#8ff5ea"), 1f);
    }
}
