/*
 * Builds the whole scene in one pass: Build sets up the camera and the night, then calls one
 * helper for each group of objects. The helpers share only the scene and the static Materials and
 * read none of each other's objects, so a group can be changed alone. Later motion comes from the
 * components they attach (Spinner, Bobber, CrateDropper, LaunchCounter), which get their values in
 * the AddComponent callbacks.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Glue;

namespace Gentayangan.Showcase;

/// <summary>
/// A small night yard that exercises the engine: a hierarchy that turns (a mobile of lamps and crates), a
/// looping bob, a routine that copies and destroys a crate template, lights, fog, stars, merged static
/// geometry and the stored launch counter.
/// </summary>
public static class EngineShowcase
{
    public const string SceneName = "Showcase";

    private static readonly Color LampOrange = Color.Hex("#ffa040");
    private static readonly Color GhostWhite = Color.Hex("#eef6f8");

    /// <summary>
    /// Fog takes the horizon's colour, so distant ground fades into the sky, and it ends at 60,
    /// well inside the camera's far plane of 150. The two unnamed values at the end are the moon's
    /// colour and intensity; C# accepts them after named arguments only while those stand in their
    /// declared positions.
    /// </summary>
    private static readonly NightLook Night = new(Color.Hex("#3a3a66"), Color.Hex("#070a22"), Color.Hex("#2c2a55"),
        Fog: Color.Hex("#2c2a55"), FogStart: 18f, FogEnd: 60f, MoonAngles: new Vector3(50f, -35f, 0f), Color.Hex("#8f9dff"), 0.55f);

    public static void Build(Scene s)
    {
        var camera = s.Create("Camera", localPosition: new Vector3(0, 6.5f, -12f));
        camera.Transform.LookAt(new Vector3(0, 1.6f, 3f));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 150f; });

        ShowcaseKit.Night(s, Night);

        BuildYard(s);
        BuildMobile(s);
        BuildGhost(s);
        BuildDropper(s);
        BuildCounter(s);
    }

    /// <summary>Ground, fence posts, lamp posts and a few crates: all static and merged into a few meshes.</summary>
    private static void BuildYard(Scene s)
    {
        var yard = s.Create("Yard");
        var ground = Materials.Ground;
        ShowcaseKit.Add(s, yard, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 10), new Vector3(240, 1, 240), ground, isStatic: true);
        // The box is 0.04 thick and centred at 0.02, so its underside meets the ground and its top
        // lies clear of it; two surfaces at one height would flicker.
        ShowcaseKit.Add(s, yard, "Path", PrimitiveShape.Box, new Vector3(0, 0.02f, 6), new Vector3(3, 0.04f, 40), Materials.Paving, isStatic: true);

        for (var i = 0; i < 14; i++)
        {
            // Posts stand 2 apart from x = -13 (i = 0) to x = 13 (i = 13). The rail below is 26.5
            // long to reach just past both end posts, so another count or step needs another rail
            // length.
            var x = -13f + i * 2f;
            ShowcaseKit.Add(s, yard, $"Fence post {i}", PrimitiveShape.Box, new Vector3(x, 0.5f, 16), new Vector3(0.18f, 1f, 0.18f), Materials.Wood, isStatic: true);
        }
        ShowcaseKit.Add(s, yard, "Fence rail", PrimitiveShape.Box, new Vector3(0, 0.7f, 16), new Vector3(26.5f, 0.12f, 0.08f), Materials.Wood, isStatic: true);

        foreach (var (x, z, name) in new[] { (-6f, 4f, "Lamp post west"), (6f, 9f, "Lamp post east") })
        {
            ShowcaseKit.Add(s, yard, name, PrimitiveShape.Cylinder, new Vector3(x, 1.6f, z), new Vector3(0.15f, 3.2f, 0.15f), Materials.Iron, isStatic: true);
            ShowcaseKit.Add(s, yard, name + " shade", PrimitiveShape.Cone, new Vector3(x, 3.55f, z), new Vector3(0.8f, 0.4f, 0.8f), Materials.Iron, isStatic: true);
            var bulb = ShowcaseKit.Add(s, yard, name + " bulb", PrimitiveShape.Sphere, new Vector3(x, 3.25f, z), new Vector3(0.35f), Materials.Lamp, isStatic: true);
            bulb.AddComponent<PointLight>(l => { l.Color = LampOrange; l.Intensity = 1.6f; l.Range = 9f; });
        }

        var crates = new[] { (-4.5f, 11f, 10f), (-3.4f, 11.3f, 35f), (-4f, 12.4f, 70f), (4.2f, 2.5f, 5f) };
        foreach (var (x, z, yaw) in crates)
        {
            var c = ShowcaseKit.Add(s, yard, $"Stacked crate {x},{z}", PrimitiveShape.Box, new Vector3(x, 0.5f, z), Vector3.One, Materials.Crate, isStatic: true);
            c.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        }
        // a banner seen from both sides
        var banner = ShowcaseKit.Add(s, yard, "Banner", PrimitiveShape.Plane, new Vector3(0, 2.6f, 15.8f), new Vector3(4f, 1f, 1.2f), Materials.Banner, isStatic: true);
        // The plane lies flat until this quarter turn about x, which makes its 1.2 of depth the
        // banner's height; at z = 15.8 it hangs just in front of the fence at 16.
        banner.Transform.LocalRotation = MathUtil.Euler(-90f, 0, 0);

        // Runs last because the merge needs the yard's pieces in place and already turned; one
        // added afterwards would stay out of it.
        StaticBatcher.Combine(yard);
    }

    /// <summary>A turning mobile: a glowing centre lamp, two arms with crates that spin, each with a small lamp moon.</summary>
    private static void BuildMobile(Scene s)
    {
        var mobile = s.Create("Mobile", localPosition: new Vector3(0, 3.2f, 7f));
        mobile.AddComponent<Spinner>(sp => sp.DegreesPerSecond = 25f);
        var hub = ShowcaseKit.Add(s, mobile, "Hub lamp", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.7f), Materials.Lamp);
        hub.AddComponent<PointLight>(l => { l.Color = LampOrange; l.Intensity = 2f; l.Range = 11f; });
        ShowcaseKit.Add(s, mobile, "Hanger", PrimitiveShape.Cylinder, new Vector3(0, 1.6f, 0), new Vector3(0.05f, 2.6f, 0.05f), Materials.Iron);

        foreach (var (name, angle, radius) in new[] { ("Arm A", 0f, 2.6f), ("Arm B", 180f, 1.8f) })
        {
            var arm = s.Create(name, mobile.Transform);
            arm.Transform.LocalRotation = MathUtil.Euler(0, angle, 0);
            // Centred at half the radius and as long as the radius, the rod runs from hub to
            // crate: for Arm A from 0 to 2.6.
            var rod = ShowcaseKit.Add(s, arm, "Rod", PrimitiveShape.Box, new Vector3(0, 0, radius / 2), new Vector3(0.06f, 0.06f, radius), Materials.Iron);
            rod.Name = "Rod";
            var crate = ShowcaseKit.Add(s, arm, "Crate", PrimitiveShape.Box, new Vector3(0, -0.2f, radius), new Vector3(0.8f), Materials.Crate);
            // Rates add down the hierarchy where the spin axes coincide: the crate turns at 25 -
            // 70 = -45 degrees per second against the yard, and the moon arm below at -45 + 120 =
            // 75.
            crate.AddComponent<Spinner>(sp => sp.DegreesPerSecond = -70f);
            var moonArm = s.Create("Moon arm", crate.Transform);
            moonArm.AddComponent<Spinner>(sp => sp.DegreesPerSecond = 120f);
            var moonLamp = ShowcaseKit.Add(s, moonArm, "Moon lamp", PrimitiveShape.Sphere, new Vector3(0, 0.3f, 1.1f), new Vector3(0.3f), Materials.ColdLamp);
            // Replaces the size given in the call above: 0.3 / 0.8 = 0.375, which the crate's
            // scale brings back to 0.3. The 0.8 must follow the crate's size.
            moonLamp.Transform.LocalScale = new Vector3(0.3f / 0.8f); // the crate is scaled; keep the lamp small
            moonLamp.AddComponent<PointLight>(l => { l.Color = Color.Hex("#9fe8ff"); l.Intensity = 0.8f; l.Range = 4f; });
        }
    }

    /// <summary>A pale ghost that floats up and down, with a see-through glow around it.</summary>
    private static void BuildGhost(Scene s)
    {
        var ghost = s.Create("Ghost", localPosition: new Vector3(3.2f, 1.3f, 4f));
        // Bobber moves between its start and start + Height, so the ghost floats from y = 1.3 to
        // 1.65 and back, 1.2 s each way, without dipping below where it was placed.
        ghost.AddComponent<Bobber>(b => { b.Height = 0.35f; b.Period = 2.4f; });
        ShowcaseKit.Add(s, ghost, "Shroud", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f), Materials.Ghost);
        ShowcaseKit.Add(s, ghost, "Tie", PrimitiveShape.Cone, new Vector3(0, 0.75f, 0), new Vector3(0.3f, 0.3f, 0.3f), Materials.Ghost);
        ShowcaseKit.Add(s, ghost, "Face", PrimitiveShape.Sphere, new Vector3(0, 0.3f, -0.33f), new Vector3(0.45f, 0.45f, 0.2f), Materials.GhostFace);
        ShowcaseKit.Add(s, ghost, "Eye L", PrimitiveShape.Sphere, new Vector3(-0.09f, 0.34f, -0.42f), new Vector3(0.08f), Materials.Eye);
        ShowcaseKit.Add(s, ghost, "Eye R", PrimitiveShape.Sphere, new Vector3(0.09f, 0.34f, -0.42f), new Vector3(0.08f), Materials.Eye);
        ShowcaseKit.Add(s, ghost, "Aura", PrimitiveShape.Sphere, new Vector3(0, 0.1f, 0), new Vector3(1.5f, 1.9f, 1.5f), Materials.Aura);
    }

    /// <summary>A template crate kept outside the scene, copied every second and destroyed 3 s later.</summary>
    private static void BuildDropper(Scene s)
    {
        // Made with new instead of s.Create, which keeps it out of the scene; the dropper's
        // Template field holds it for copying.
        var template = new GameObject("Crate template");
        template.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Get(PrimitiveShape.Box);
            r.Material = Materials.Crate;
        });
        template.Transform.LocalScale = new Vector3(0.7f);
        // In the crate's own units the box top is at 0.5, and the lid, 0.1 thick around 0.55,
        // rests right on it. The template's scale of 0.7 shrinks both together.
        var lid = template.CreateChild("Lid", new Vector3(0, 0.55f, 0));
        lid.Transform.LocalScale = new Vector3(1.05f, 0.1f, 1.05f);
        lid.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = Materials.Wood; });

        var dropper = s.Create("Crate dropper", localPosition: new Vector3(-6.5f, 0.35f, 7f));
        // Template must be set before the component starts, since its routine ends for good on
        // finding null. With the default spacing the copies stand at x = -6.5, -5.1, -3.7 and -2.3
        // in turn.
        dropper.AddComponent<CrateDropper>(d => d.Template = template);
    }

    /// <summary>
    /// The label is made before the counter that writes to it; its "Launch 1" stands only until
    /// LaunchCounter starts and puts in the real number.
    /// </summary>
    private static void BuildCounter(Scene s)
    {
        var canvas = UiBuilder.Canvas(s, "Showcase UI");
        var panel = UiBuilder.Panel(canvas.Transform, "Launch panel", new Vector2(0, 0), new Vector2(40, 40), new Vector2(420, 96));
        panel.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        var label = UiBuilder.Label(panel.Transform, "Launch 1", 44);

        var counter = s.Create("Launch counter", localPosition: new Vector3(0, 0, 12.5f));
        counter.AddComponent<LaunchCounter>(c => { c.PillarMaterial = Materials.Pillar; c.Label = label; });
        // A full row of 20 pillars spans 19 * 0.5 = 9.5 between centres, which the 10.6 wide
        // plinth holds; widen it along with MaxPillars or PillarSpacing.
        ShowcaseKit.Add(s, counter, "Plinth", PrimitiveShape.Box, new Vector3(0, 0.05f, 0), new Vector3(10.6f, 0.1f, 0.7f), Materials.Paving);
    }

    /// <summary>
    /// These instances are shared by the objects that use them and by later builds of the scene, so
    /// changing one at runtime changes its look everywhere.
    /// </summary>
    private static class Materials
    {
        public static readonly Material Ground = Material.Lit("Ground", Color.Hex("#3c4a3a"));
        public static readonly Material Paving = Material.Lit("Paving", Color.Hex("#7d7468"));
        public static readonly Material Wood = Material.Lit("Wood", Color.Hex("#7a5236"));
        public static readonly Material Iron = Material.Lit("Iron", Color.Hex("#3b3f4a"));
        public static readonly Material Crate = new("Crate", Color.White) { Texture = ShowcaseTextures.CratePlanks() };
        public static readonly Material Lamp = Material.Glow("Lamp", Color.Hex("#ffc070"), 1.1f);
        public static readonly Material ColdLamp = Material.Glow("Cold lamp", Color.Hex("#bff2ff"), 1f);
        public static readonly Material Pillar = Material.Glow("Pillar", Color.Hex("#ffd75a"), 0.9f);
        public static readonly Material Ghost = new("Ghost", GhostWhite) { Emission = Color.Hex("#3a5a66") };
        public static readonly Material GhostFace = new("Ghost face", Color.Hex("#f6f1e6")) { Emission = Color.Hex("#404a50") };
        public static readonly Material Eye = Material.Lit("Eye", Color.Hex("#101018"));
        public static readonly Material Aura = new("Aura", Color.Hex("#9fe8ff").WithAlpha(0.18f)) { Transparent = true, Unlit = true };
        public static readonly Material Banner = new("Banner", Color.Hex("#b0303a")) { DoubleSided = true };
    }
}
