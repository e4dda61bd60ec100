/*
 * Builds each enemy model through EnemyCatalog and checks the finished rig: part names, size,
 * facing, glow, weapon grip, triangle count and mesh sharing. Sizes come from Bounds, which walks
 * the vertices in world space, and glow from Glows, which reads a part's material. The models hang
 * on a fresh holder at the origin, so world coordinates can be read as offsets from the root.
 * Facing is +z, with the right hand on +x.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Enemies;

namespace Gentayangan.Game.Tests.Enemies;

public class EnemyModelTests
{
    /// <summary>
    /// Transforms each vertex instead of a mesh's box, so rotated parts don't inflate the result. A
    /// part scaled to zero still adds one point at its own position.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(GameObject model)
    {
        // Starts inverted so that the first vertex sets both corners; a model without vertices
        // would return the inverted box.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            for (var i = 0; i < r.Mesh!.VertexCount; i++)
            {
                var p = Vector3.Transform(r.Mesh.Positions[i], r.Transform.LocalToWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        return (min, max);
    }

    /// <summary>
    /// Adds up the three emission channels, so a deep red ember counts as much as a pale glow. A
    /// part without renderer or material does not glow.
    /// </summary>
    private static bool Glows(GameObject part) =>
        part.GetComponent<MeshRenderer>()?.Material is { } m && m.Emission.R + m.Emission.G + m.Emission.B > 0.3f;

    [Theory]
    [InlineData(EnemyKind.NagaBersayap, 2.8f, 3.5f, "Body,Bara,Neck,Head,Jaw,Eyes,Mulut,WingL,WingR,WingTipL,WingTipR,SayapL,SayapR,SayapUjungL,SayapUjungR,Tail,TailTip,LegL,LegR")]
    [InlineData(EnemyKind.ButoIjo, 3.8f, 4.4f, "Body,Head,Eyes,ArmL,ArmR,HandR,HandL,Gada,UjungGada,Batu,LegL,LegR")]
    [InlineData(EnemyKind.PenjagaTongkat, 1.7f, 1.9f, "Body,Head,Eyes,ArmL,ArmR,HandR,Senjata,Ujung,LegL,LegR")]
    [InlineData(EnemyKind.PenjagaObor, 1.7f, 1.9f, "Body,Head,Eyes,ArmL,ArmR,HandR,Senjata,Api,LegL,LegR")]
    public void Models_have_their_named_parts_stand_on_the_ground_at_their_height_and_face_forward(EnemyKind kind, float minH, float maxH,
        string parts)
    {
        var rig = EnemyCatalog.Build(kind, new GameObject("holder"));
        foreach (var part in parts.Split(','))
            Assert.True(rig.Root.Transform.FindDeep(part) is not null, $"{kind} lacks part {part}");
        // the giant's rock is hidden at rest; measure the body without the raised torch flame
        var (min, max) = Bounds(rig.Root);
        // The feet may sink 3 cm or float 5 cm; beyond that the enemy would look buried or
        // hovering.
        Assert.InRange(min.Y, -0.03f, 0.05f);
        var top = kind == EnemyKind.PenjagaObor ? rig.Head.Transform.Position.Y + 0.36f : max.Y; // the torch is held above the head
        Assert.InRange(top, minH, maxH);
        // The catalog's Height is a separate number from the mesh, so reshaping a model by more
        // than 0.1 means updating it as well.
        Assert.InRange(EnemyCatalog.Of(kind).Height, top - 0.1f, top + 0.1f);
        // The sum is twice the offset of the centre: -0.9 and 1.1 give 0.2, a centre 0.1 off. The
        // limit thus allows 0.15 to either side.
        Assert.True(MathF.Abs(min.X + max.X) < 0.3f, $"{kind} should be centred on its root ({min.X}..{max.X})");
        var eyes = rig.Eyes.GetComponent<MeshRenderer>()!;
        // Measures the centre of the eye mesh in world space, since the part's pivot need not lie
        // where the eyes are drawn.
        Assert.True(Vector3.Transform(eyes.Mesh!.BoundsCenter, eyes.Transform.LocalToWorld).Z > rig.Head.Transform.Position.Z + 0.1f, "eyes look along +z");
    }

    [Fact]
    public void The_beast_is_about_four_metres_long_with_a_six_metre_wing_span()
    {
        var (min, max) = Bounds(EnemyCatalog.Build(EnemyKind.NagaBersayap, new GameObject("holder")).Root);
        // Length runs along z and wing span along x, as the beast faces +z.
        Assert.InRange(max.Z - min.Z, 3.5f, 4.3f);
        Assert.InRange(max.X - min.X, 5.6f, 6.6f);
    }

    [Fact]
    public void Bosses_have_ember_eyes_the_beast_glowing_wings_and_chest_and_the_torch_a_glowing_flame()
    {
        var naga = EnemyCatalog.Build(EnemyKind.NagaBersayap, new GameObject("holder"));
        Assert.True(Glows(naga.Eyes));
        Assert.Equal(4, naga.Membranes.Length);
        Assert.All(naga.Membranes, m => Assert.True(Glows(m), $"{m.Name} should glow"));
        Assert.True(Glows(naga.Root.Transform.FindDeep("Bara")!.GameObject));
        // The counterpart to the checks above: were the hide to glow too, wings and chest would no
        // longer stand out.
        Assert.False(Glows(naga.Body), "the hide itself is dark");
        Assert.True(Glows(EnemyCatalog.Build(EnemyKind.ButoIjo, new GameObject("holder")).Eyes));
        var torch = EnemyCatalog.Build(EnemyKind.PenjagaObor, new GameObject("holder"));
        Assert.True(Glows(torch.Flame!));
        // Flame is null for the staff guard, so code that handles rigs in general has to check it
        // first.
        Assert.Null(EnemyCatalog.Build(EnemyKind.PenjagaTongkat, new GameObject("holder")).Flame);
    }

    [Theory]
    [InlineData(EnemyKind.ButoIjo, 1.6f)]
    [InlineData(EnemyKind.PenjagaTongkat, 0.8f)]
    [InlineData(EnemyKind.PenjagaObor, 0.5f)]
    public void The_weapon_sits_in_the_right_fist_and_its_tip_reaches_out(EnemyKind kind, float reach)
    {
        var rig = EnemyCatalog.Build(kind, new GameObject("holder"));
        // The weapon must be a direct child of the hand to follow the arm's animation; the thrown
        // torch's curve path relies on the same nesting.
        Assert.Same(rig.HandR!.Transform, rig.Weapon!.Transform.Parent);
        Assert.True(rig.HandR.Transform.Position.X > 0.1f, "the right hand is on the +x side");
        // Distance from the fist's pivot to the tip, in world units, so any scale on the arm or
        // weapon is included.
        Assert.True(Vector3.Distance(rig.WeaponTip!.Transform.Position, rig.HandR.Transform.Position) >= reach);
    }

    [Fact]
    public void The_beasts_fire_leaves_from_the_front_of_its_jaws()
    {
        var rig = EnemyCatalog.Build(EnemyKind.NagaBersayap, new GameObject("holder"));
        var (_, max) = Bounds(rig.Root);
        Assert.True(rig.Mouth!.Transform.Position.Z > rig.Eyes.Transform.Position.Z + 0.4f);
        // The mouth may lie up to 0.3 behind the foremost vertex or 0.1 ahead of it, so fire
        // neither starts inside the head nor hangs in the air before it.
        Assert.InRange(rig.Mouth.Transform.Position.Z, max.Z - 0.3f, max.Z + 0.1f);
        // The beast has no hands, so HandR is null on its rig.
        Assert.Null(rig.HandR);
    }

    [Fact]
    public void The_wing_skins_are_seen_from_both_sides()
    {
        // each skin triangle comes with its reverse, so the wings show from above and below whatever the renderer culls
        var naga = EnemyCatalog.Build(EnemyKind.NagaBersayap, new GameObject("holder"));
        foreach (var m in naga.Membranes.Select(p => p.GetComponent<MeshRenderer>()!.Mesh!))
        {
            var up = 0;
            var down = 0;
            // Three indices make a triangle, and the normal of its first vertex decides the side.
            // A reverse that reused the front's vertices would count as the same side, so the back
            // needs its own with turned normals.
            for (var i = 0; i < m.IndexCount; i += 3)
            {
                var n = m.Normals[m.Indices[i]];
                // Faces that are nearly vertical, within 0.1 of zero, belong to neither count.
                if (n.Y > 0.1f) up++;
                else if (n.Y < -0.1f) down++;
            }
            Assert.True(up > 0 && up == down, $"{m.Name}: {up} up, {down} down");
        }
    }

    [Theory]
    [InlineData(EnemyKind.NagaBersayap, 2500)]
    [InlineData(EnemyKind.ButoIjo, 2500)]
    [InlineData(EnemyKind.PenjagaTongkat, 800)]
    [InlineData(EnemyKind.PenjagaObor, 800)]
    public void Models_stay_inside_their_triangle_budget(EnemyKind kind, int budget)
    {
        // the renderer draws in software: a fight shows a boss, guards, kids and the town at once
        var rig = EnemyCatalog.Build(kind, new GameObject("holder"));
        var triangles = EnemyCatalog.Triangles(rig.Root);
        // The lower limit of 100 catches a model that came out almost empty, which a budget alone
        // would let pass.
        Assert.InRange(triangles, 100, budget);
        // Keeps the catalog's own budget from being raised past the limit set here.
        Assert.True(EnemyCatalog.Of(kind).TriangleBudget <= budget);
    }

    [Fact]
    public void Models_of_a_kind_share_their_meshes()
    {
        var a = EnemyCatalog.Build(EnemyKind.ButoIjo, new GameObject("a"));
        var b = EnemyCatalog.Build(EnemyKind.ButoIjo, new GameObject("b"));
        // Same instance, not merely equal: a second giant must add no mesh data, and changing a
        // mesh in place would alter both.
        Assert.Same(a.Body.GetComponent<MeshRenderer>()!.Mesh, b.Body.GetComponent<MeshRenderer>()!.Mesh);
        // The rock exists from the start but is scaled to zero until a throw shows it.
        Assert.Equal(Vector3.Zero, a.Rock!.Transform.LocalScale);
    }
}
