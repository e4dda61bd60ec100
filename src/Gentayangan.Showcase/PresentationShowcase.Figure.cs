/*
 * Builds the kid as a tree of joints with meshes hung on them, and the four keyframed clips that
 * move those joints. BuildKid creates the joints, then registers one clip per state on the
 * Animator it returns. The clips find joints by paths below the kid's root, such as "Body/ArmL",
 * so renaming or re-parenting a joint means editing each clip that names it. The same state names
 * serve the HUD buttons and the director's automatic cycle, which reach the clips only through the
 * Animator.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Showcase;

public static partial class PresentationShowcase
{
    /// <summary>
    /// The order sets the automatic cycle, the button grid and the number keys. NextState wraps at
    /// the end: from "jump", (3 + 1) % 4 gives 0, "idle"; an unknown name has index -1 and also
    /// leads to "idle". A new entry needs an AddState call in BuildKid and a key in StateKeys.
    /// </summary>
    public static readonly string[] States = ["idle", "walk", "wave", "jump"];

    /// <summary>Seconds of every cross-fade between the kid's states.</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>
    /// Puts the soles at height 0 of the kid's root: the leg joint lies 0.02 below the hips, the
    /// shoe's centre 0.88 below that, and half its height is 0.05, which adds up to 0.95. Change
    /// the leg measures and this together.
    /// </summary>
    private const float HipHeight = 0.95f;

    /// <summary>
    /// A street kid in a red shirt, blue shorts and a yellow cap, made of primitives. The animated parts sit
    /// at their joints (Body at the hips, Head at the neck, arms at the shoulders, legs at the hips) so the
    /// clips only turn them; the meshes hang below each joint.
    /// </summary>
    private static Animator BuildKid(Scene s, Vector3 at)
    {
        var kid = s.Create("Kid", localPosition: at);
        kid.Transform.LocalRotation = MathUtil.Euler(0, 180f + 20f, 0); // facing the camera, a little turned
        // Head, arms and legs are all children of this joint, so one hip key lifts or leans the
        // whole figure while the root keeps its place and heading in the scene.
        var body = s.Create("Body", kid.Transform, new Vector3(0, HipHeight, 0));
        ShowcaseKit.Add(s, body, "Shirt", PrimitiveShape.Box, new Vector3(0, 0.33f, 0), new Vector3(0.5f, 0.5f, 0.3f), KidMaterials.Shirt);
        // The shirt's front face is at z 0.15 and the stripe reaches 0.156, so the two surfaces
        // don't coincide and flicker.
        ShowcaseKit.Add(s, body, "Stripe", PrimitiveShape.Box, new Vector3(0, 0.36f, 0.151f), new Vector3(0.5f, 0.09f, 0.01f), KidMaterials.Stripe);
        ShowcaseKit.Add(s, body, "Shorts", PrimitiveShape.Box, new Vector3(0, 0.03f, 0), new Vector3(0.52f, 0.2f, 0.32f), KidMaterials.Shorts);

        // Build looks this joint up as "Body/Head" to place the damage numbers, so the name
        // matters outside the clips too.
        var head = s.Create("Head", body.Transform, new Vector3(0, 0.6f, 0));
        ShowcaseKit.Add(s, head, "Face", PrimitiveShape.Sphere, new Vector3(0, 0.22f, 0), new Vector3(0.42f), KidMaterials.Skin);
        ShowcaseKit.Add(s, head, "Cap", PrimitiveShape.Sphere, new Vector3(0, 0.32f, -0.01f), new Vector3(0.45f, 0.28f, 0.45f), KidMaterials.Cap);
        ShowcaseKit.Add(s, head, "Brim", PrimitiveShape.Box, new Vector3(0, 0.34f, 0.22f), new Vector3(0.32f, 0.04f, 0.2f), KidMaterials.Cap);
        ShowcaseKit.Add(s, head, "Eye L", PrimitiveShape.Sphere, new Vector3(-0.085f, 0.24f, 0.19f), new Vector3(0.075f), KidMaterials.Eye);
        ShowcaseKit.Add(s, head, "Eye R", PrimitiveShape.Sphere, new Vector3(0.085f, 0.24f, 0.19f), new Vector3(0.075f), KidMaterials.Eye);

        // The side letter completes the joint names ArmL, ArmR, LegL and LegR that the clips
        // address.
        foreach (var (side, x) in new[] { ("L", -0.33f), ("R", 0.33f) })
        {
            var arm = s.Create("Arm" + side, body.Transform, new Vector3(x, 0.53f, 0));
            ShowcaseKit.Add(s, arm, "Sleeve", PrimitiveShape.Sphere, new Vector3(0, -0.04f, 0), new Vector3(0.2f), KidMaterials.Shirt);
            ShowcaseKit.Add(s, arm, "Limb", PrimitiveShape.Capsule, new Vector3(0, -0.24f, 0), new Vector3(0.13f, 0.25f, 0.13f), KidMaterials.Skin);
            ShowcaseKit.Add(s, arm, "Hand", PrimitiveShape.Sphere, new Vector3(0, -0.5f, 0), new Vector3(0.14f), KidMaterials.Skin);

            // Legs reuse the arm offset scaled down: 0.33 * 0.4 = 0.132 from the middle. With
            // shoes 0.19 wide that leaves a gap of about 0.07 between them.
            var leg = s.Create("Leg" + side, body.Transform, new Vector3(x * 0.4f, -0.02f, 0));
            ShowcaseKit.Add(s, leg, "Limb", PrimitiveShape.Capsule, new Vector3(0, -0.44f, 0), new Vector3(0.17f, 0.44f, 0.17f), KidMaterials.Skin);
            ShowcaseKit.Add(s, leg, "Shoe", PrimitiveShape.Box, new Vector3(0, -0.88f, 0.05f), new Vector3(0.19f, 0.1f, 0.3f), KidMaterials.Shoe);
        }

        return kid.AddComponent<Animator>(a =>
        {
            // These names must equal the entries of States, because Choose hands those strings to
            // the Animator. Play comes last, once the state it starts has been added.
            a.AddState("idle", Idle());
            a.AddState("walk", Walk());
            a.AddState("wave", Wave());
            a.AddState("jump", Jump());
            a.Play("idle");
        });
    }

    /// <summary>
    /// Body keys hold full local positions, not offsets, so the resting height is added to each
    /// lift: Hip(0.6f) gives y 1.55. Hip(0) is the pose BuildKid sets up.
    /// </summary>
    private static Vector3 Hip(float lift) => new(0, HipHeight + lift, 0);

    /// <summary>
    /// First and last keys match, so a repeat begins in the pose where the last pass ended. The
    /// legs don't move here, yet each gets a zero key, which gives a fade from walk or jump a
    /// straight pose to reach.
    /// </summary>
    private static AnimationClip Idle() => new ClipBuilder("idle", 2f)
        .Move("Body", (0f, Hip(0)), (1f, Hip(0.025f)), (2f, Hip(0)))
        .Rotate("Body/Head", (0f, new Vector3(0, -8, 0)), (1f, new Vector3(4, 8, 0)), (2f, new Vector3(0, -8, 0)))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -6)), (1f, new Vector3(0, 0, -9)), (2f, new Vector3(0, 0, -6)))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 6)), (1f, new Vector3(0, 0, 9)), (2f, new Vector3(0, 0, 6)))
        .Rotate("Body/LegL", (0f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero))
        .Build();

    /// <summary>
    /// Each arm swings against the leg on its own side, and the two sides are half a cycle (0.4 s)
    /// apart. The hips rise twice per cycle, at 0.2 and 0.6 s, midway between the leg extremes. The
    /// head's keys undo the body's 6 degree lean and most of its turn, so the face stays nearly
    /// level.
    /// </summary>
    private static AnimationClip Walk() => new ClipBuilder("walk", 0.8f)
        .Move("Body", (0f, Hip(0)), (0.2f, Hip(0.05f)), (0.4f, Hip(0)), (0.6f, Hip(0.05f)), (0.8f, Hip(0)))
        .Rotate("Body", (0f, new Vector3(6, -6, 0)), (0.4f, new Vector3(6, 6, 0)), (0.8f, new Vector3(6, -6, 0)))
        .Rotate("Body/Head", (0f, new Vector3(-6, 4, 0)), (0.4f, new Vector3(-6, -4, 0)), (0.8f, new Vector3(-6, 4, 0)))
        .Rotate("Body/LegL", (0f, new Vector3(32, 0, 0)), (0.4f, new Vector3(-32, 0, 0)), (0.8f, new Vector3(32, 0, 0)))
        .Rotate("Body/LegR", (0f, new Vector3(-32, 0, 0)), (0.4f, new Vector3(32, 0, 0)), (0.8f, new Vector3(-32, 0, 0)))
        .Rotate("Body/ArmL", (0f, new Vector3(-30, 0, -6)), (0.4f, new Vector3(30, 0, -6)), (0.8f, new Vector3(-30, 0, -6)))
        .Rotate("Body/ArmR", (0f, new Vector3(30, 0, 6)), (0.4f, new Vector3(-30, 0, 6)), (0.8f, new Vector3(30, 0, 6)))
        .Build();

    /// <summary>
    /// Only the right arm waves, swinging between 150 and 120 degrees twice in 1.2 s. Tracks with
    /// two equal keys hold a fixed lean throughout.
    /// </summary>
    private static AnimationClip Wave() => new ClipBuilder("wave", 1.2f)
        .Move("Body", (0f, Hip(0)), (0.6f, Hip(0.02f)), (1.2f, Hip(0)))
        .Rotate("Body", (0f, new Vector3(0, 0, -3)), (1.2f, new Vector3(0, 0, -3)))
        .Rotate("Body/Head", (0f, new Vector3(-4, 0, -10)), (0.6f, new Vector3(-4, 0, -4)), (1.2f, new Vector3(-4, 0, -10)))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 150)), (0.3f, new Vector3(0, 0, 120)), (0.6f, new Vector3(0, 0, 150)),
            (0.9f, new Vector3(0, 0, 120)), (1.2f, new Vector3(0, 0, 150)))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -8)), (1.2f, new Vector3(0, 0, -8)))
        .Rotate("Body/LegL", (0f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero))
        .Build();

    /// <summary>
    /// Crouch at 0.18 s (hips at 0.77), peak at 0.45 s (1.55), back to standing height at 0.75 s,
    /// then a shallower dip at 0.85 s to absorb the landing. Limb tracks have no key at 0.75 s, so
    /// they are still on their way from the peak pose to the dip at touchdown. Keep the shared key
    /// times aligned when retiming.
    /// </summary>
    private static AnimationClip Jump() => new ClipBuilder("jump", 1f)
        .Move("Body", (0f, Hip(0)), (0.18f, Hip(-0.18f)), (0.45f, Hip(0.6f)), (0.75f, Hip(0)), (0.85f, Hip(-0.1f)), (1f, Hip(0)))
        .Rotate("Body", (0f, Vector3.Zero), (0.18f, new Vector3(18, 0, 0)), (0.45f, new Vector3(-6, 0, 0)), (0.85f, new Vector3(10, 0, 0)), (1f, Vector3.Zero))
        .Rotate("Body/LegL", (0f, Vector3.Zero), (0.18f, new Vector3(-35, 0, 0)), (0.45f, new Vector3(20, 0, 0)), (0.85f, new Vector3(-20, 0, 0)), (1f, Vector3.Zero))
        .Rotate("Body/LegR", (0f, Vector3.Zero), (0.18f, new Vector3(-35, 0, 0)), (0.45f, new Vector3(-10, 0, 0)), (0.85f, new Vector3(-20, 0, 0)), (1f, Vector3.Zero))
        .Rotate("Body/ArmL", (0f, new Vector3(0, 0, -6)), (0.18f, new Vector3(40, 0, -10)), (0.45f, new Vector3(0, 0, -160)), (0.85f, new Vector3(0, 0, -20)), (1f, new Vector3(0, 0, -6)))
        .Rotate("Body/ArmR", (0f, new Vector3(0, 0, 6)), (0.18f, new Vector3(40, 0, 10)), (0.45f, new Vector3(0, 0, 160)), (0.85f, new Vector3(0, 0, 20)), (1f, new Vector3(0, 0, 6)))
        .Build();

    /// <summary>
    /// Created once and passed to several parts: Skin covers face, arms, hands and legs, Shirt also
    /// the sleeves, Cap also the brim.
    /// </summary>
    private static class KidMaterials
    {
        public static readonly Material Shirt = Material.Lit("Kid shirt", Color.Hex("#e23b3b"));
        public static readonly Material Stripe = Material.Lit("Kid stripe", Color.Hex("#f4f0e6"));
        public static readonly Material Shorts = Material.Lit("Kid shorts", Color.Hex("#2f62d8"));
        public static readonly Material Cap = Material.Lit("Kid cap", Color.Hex("#ffcf2e"));
        public static readonly Material Skin = Material.Lit("Kid skin", Color.Hex("#c2875a"));
        public static readonly Material Eye = Material.Lit("Kid eye", Color.Hex("#16141c"));
        public static readonly Material Shoe = Material.Lit("Kid shoe", Color.Hex("#ece7dc"));
    }
}
