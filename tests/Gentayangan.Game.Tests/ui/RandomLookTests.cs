/*
 * Checks the components that give a renderer or UI image a random or chosen look, and the timed
 * fill of a skill marker. Each test builds a small scene in a GameFixture, steps the host so the
 * components run, then reads the materials, sprite or fill left behind. Untouched slots are proved
 * by reference against a shared start material, and refused input by exactly one matching log
 * line. A LogCapture has to be open before the scene is stepped, since the lines are written
 * during that step.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Tests.ui;

public class RandomLookTests
{
    /// <summary>
    /// Start material of the renderers under test. Checks use reference identity, so a slot that
    /// still holds this very object was not written.
    /// </summary>
    private static readonly Material Body = new("badan", Color.White);

    /// <summary>
    /// Each picture gets its own texture with a distinct name (poster0, poster1, ...), so a drawn
    /// one can be told by reference or by name.
    /// </summary>
    private static List<Sprite?> Pictures(int n) =>
        Enumerable.Range(0, n).Select(i => (Sprite?)new Sprite(new Texture($"poster{i}", 2, 2))).ToList();

    private static List<Material?> Materials(int n) =>
        Enumerable.Range(0, n).Select(i => (Material?)new Material($"lapis{i}", Color.White)).ToList();

    /// <summary>A renderer with slot 0 and <paramref name="extraSlots"/> more, and a second renderer beside it.</summary>
    private static (GameFixture f, MeshRenderer render, MeshRenderer other, RandomImageMaterial rim) BuildImage(
        int id, int extraSlots, List<Sprite?> pictures, bool withOther = true)
    {
        // Filled in by the scene lambda below; they are only read once the fixture has been built.
        MeshRenderer render = null!, other = null!;
        RandomImageMaterial rim = null!;
        var f = new GameFixture(s =>
        {
            // The extra slots start as nulls. Slot 0 is Material and slot n is ExtraMaterials[n -
            // 1], so extraSlots = 2 gives the valid ids 0, 1 and 2.
            render = s.Create("baju").AddComponent<MeshRenderer>(r => { r.Material = Body; r.ExtraMaterials = new Material?[extraSlots]; });
            other = s.Create("kulit").AddComponent<MeshRenderer>(r => r.Material = Body);
            rim = s.Create("acak").AddComponent<RandomImageMaterial>(m =>
            {
                m.IdMaterial = id; m.Render = render; m._Renderer = withOther ? other : null; m.Gambar = pictures;
            });
        });
        // One frame lets the component do its work, so callers receive the finished result and
        // must have their log capture open already.
        f.Host.Step();
        return (f, render, other, rim);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void RandomImageMaterial_makes_a_two_sided_material_of_one_picture_and_puts_it_in_its_slot(int id)
    {
        var pictures = Pictures(3);
        var (_, render, other, _) = BuildImage(id, 2, pictures);

        // Id 2 reads ExtraMaterials[1], the last of the two extra slots.
        var made = id == 0 ? render.Material : render.ExtraMaterials[id - 1];
        Assert.NotNull(made);
        Assert.NotSame(Body, made);
        Assert.Equal(RandomImageMaterial.ShaderName, made!.Name);
        Assert.True(made.DoubleSided);
        // The picture is drawn at random, so the test accepts any of the three, but the texture
        // must be the picture's own object.
        Assert.Contains(pictures, p => ReferenceEquals(p!.Texture, made.Texture));
        // The second renderer gets the same material instance in its main slot, whichever id the
        // first one was given.
        Assert.Same(made, other.Material);
        if (id != 0) Assert.Same(Body, render.Material);
        // The slots not asked for must still be null, which catches an index that is off by one.
        for (var slot = 1; slot <= 2; slot++)
            if (slot != id) Assert.Null(render.ExtraMaterials[slot - 1]);
    }

    [Fact]
    public void RandomImageMaterial_draws_every_picture_across_copies()
    {
        var pictures = Pictures(3);
        var seen = new HashSet<string>();
        // Thirty fixtures, each with its own seed. With even draws, the chance that one of three
        // pictures never turns up is about 3 * (2/3)^30, or 0.00002.
        for (var seed = 1; seed <= 30; seed++)
        {
            MeshRenderer r = null!;
            var f = new GameFixture(s =>
            {
                r = s.Create("baju").AddComponent<MeshRenderer>();
                s.Create("acak").AddComponent<RandomImageMaterial>(m => { m.Render = r; m.Gambar = pictures; });
            }, seed);
            f.Host.Step();
            // Counted by texture name, because the component puts a material of its own in the
            // slot rather than one from the list.
            seen.Add(r.Material!.Texture!.Name);
        }
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// With two extra slots the valid ids are 0 to 2, so 3 is one too high and -1 one too low; with
    /// none, id 1 is already missing.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "no material slot 3")]
    [InlineData(-1, 2, "no material slot -1")]
    [InlineData(1, 0, "no material slot 1")]
    public void RandomImageMaterial_into_a_missing_slot_says_so_and_changes_that_renderer_not(int id, int extra, string line)
    {
        using var log = new LogCapture();
        var (_, render, other, _) = BuildImage(id, extra, Pictures(2));
        Assert.Same(Body, render.Material);
        Assert.All(render.ExtraMaterials, Assert.Null);
        // The missing slot stops only the first renderer's change; the second one is still
        // dressed.
        Assert.Equal(RandomImageMaterial.ShaderName, other.Material!.Name);
        Assert.Single(log.Lines, l => l.Contains(line));
    }

    [Fact]
    public void RandomImageMaterial_with_no_pictures_says_so_and_leaves_both_renderers()
    {
        using var log = new LogCapture();
        var (_, render, other, _) = BuildImage(0, 0, new List<Sprite?>());
        // An empty list leaves nothing to draw from, so here the second renderer keeps its
        // material too, unlike the missing slot case.
        Assert.Same(Body, render.Material);
        Assert.Same(Body, other.Material);
        Assert.Single(log.Lines, l => l.Contains("Gambar is empty"));
    }

    [Fact]
    public void RandomMaterial_enables_the_renderer_and_fills_its_second_slot_anew_at_each_activation()
    {
        var list = Materials(3);
        MeshRenderer render = null!;
        GameObject holder = null!;
        var f = new GameFixture(s =>
        {
            // The renderer starts disabled, so finding it enabled after the step shows that the
            // component switched it on.
            render = s.Create("kemeja").AddComponent<MeshRenderer>(r => { r.Material = Body; r.ExtraMaterials = new Material?[1]; r.Enabled = false; });
            holder = s.Create("acak");
            holder.AddComponent<RandomMaterial>(m => { m.Materialnya = list; m.render = render; });
        });
        f.Host.Step();
        Assert.True(render.Enabled);
        Assert.Same(Body, render.Material);
        var seen = new HashSet<Material>();
        for (var i = 0; i < 30; i++)
        {
            // The first pass reads the draw made in the step above. Later passes read right after
            // SetActive(true) with no frame between, so the new draw has to happen during
            // activation itself.
            Assert.Contains(render.ExtraMaterials[0], list);
            seen.Add(render.ExtraMaterials[0]!);
            holder.SetActive(false);
            holder.SetActive(true);
        }
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// Each row breaks one condition only: three materials but no extra slot, then one extra slot
    /// but no materials.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "no material slot 1")]   // a renderer with one slot
    [InlineData(0, 1, "Materialnya is empty")]
    public void RandomMaterial_with_no_second_slot_or_no_materials_says_so_and_changes_no_material(int count, int extra, string line)
    {
        using var log = new LogCapture();
        MeshRenderer render = null!;
        var f = new GameFixture(s =>
        {
            render = s.Create("kemeja").AddComponent<MeshRenderer>(r => { r.Material = Body; r.ExtraMaterials = new Material?[extra]; });
            s.Create("acak").AddComponent<RandomMaterial>(m => { m.Materialnya = Materials(count); m.render = render; });
        });
        f.Host.Step();
        Assert.Same(Body, render.Material);
        Assert.All(render.ExtraMaterials, Assert.Null);
        Assert.Single(log.Lines, l => l.Contains(line));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void RandomSkin_dresses_the_body_in_one_of_its_list_or_says_the_list_is_empty(int count)
    {
        using var log = new LogCapture();
        var list = Materials(count);
        MeshRenderer body = null!;
        var f = new GameFixture(s =>
        {
            body = s.Create("tubuh").AddComponent<MeshRenderer>(r => r.Material = Body);
            s.Create("kulit").AddComponent<RandomSkin>(k => { k.Mesh = body; k._Mat = list; });
        });
        f.Host.Step();
        // The draw may give any entry, so membership is checked; with count 0 the body must keep
        // its start material and one line must say why.
        if (count > 0) Assert.Contains(body.Material, list);
        else
        {
            Assert.Same(Body, body.Material);
            Assert.Single(log.Lines, l => l.Contains("_Mat is empty"));
        }
    }

    [Theory]
    // picture asked for, shown afterwards (-1: the one set before stays)
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    [InlineData(-1, -1)]
    public void SetInteraksi_shows_the_asked_picture_and_an_unknown_one_is_one_log_line(int id, int shown)
    {
        using var log = new LogCapture();
        var pictures = Pictures(3);
        var before = new Sprite(new Texture("sebelum", 2, 2));
        SetInteraksi set = null!;
        UiImage image = null!;
        UiText text = null!;
        var f = new GameFixture(s =>
        {
            var go = s.Create("interaksi");
            image = s.Create("ikon", go.Transform).AddComponent<UiImage>(i => i.Sprite = before);
            text = s.Create("teks", go.Transform).AddComponent<UiText>();
            set = go.AddComponent<SetInteraksi>(x => { x.Gambar = pictures; x.ObjGambar = image; x.Teks = text; });
        });
        f.Host.Step();
        // The text is set first and is expected for every id, so a refused picture must not
        // disturb it.
        set.v_Set("Ngobrol");
        set.v_SetGambbar(id);
        Assert.Equal("Ngobrol", text.Text);
        // A shown value of -1 stands for the sprite set at build time; otherwise it is the index
        // of the expected picture.
        Assert.Same(shown < 0 ? before : pictures[shown], image.Sprite);
        Assert.Equal(shown < 0 ? 1 : 0, log.Lines.Count(l => l.Contains("SetInteraksi")));
    }

    /// <summary>
    /// Returns before any frame has run, so callers count frames from the very start of the fill.
    /// </summary>
    private static (GameFixture f, SetFloatOverTime set, ArcProjector arc) BuildFill()
    {
        SetFloatOverTime set = null!;
        ArcProjector arc = null!;
        var f = new GameFixture(s =>
        {
            var go = s.Create("indikator");
            arc = go.AddComponent<ArcProjector>();
            set = go.AddComponent<SetFloatOverTime>(x => { x.Target = 1f; x.SKillIndikator = arc; });
        });
        return (f, set, arc);
    }

    [Fact]
    public void SetFloatOverTime_fills_the_marker_to_its_target_then_hides_it()
    {
        var (f, set, arc) = BuildFill();
        // Below any fill value, so the first comparison passes even when the fill is still 0.
        var last = -1f;
        var frames = 0;
        // The cap of 100 frames ends the loop if the marker never hides; the range check below
        // then fails.
        while (set.GameObject.ActiveSelf && frames < 100)
        {
            f.Host.Step();
            frames++;
            // The frame that hides the marker is counted but not compared, so last keeps the final
            // value seen while it was still shown.
            if (!set.GameObject.ActiveSelf) break;
            Assert.Equal(set.DataValue, arc.Fill);
            Assert.True(set.DataValue >= last, $"fell back to {set.DataValue}");
            last = set.DataValue;
        }
        // At 60 frames a second this is a fill of roughly 0.3 s.
        Assert.InRange(frames, 17, 20);
        Assert.Equal(1f, set.DataValue, 3);
        Assert.True(last is > 0.5f and < 1f, $"last value seen {last}");
    }

    [Fact]
    public void SetFloatOverTime_starts_from_empty_at_each_activation()
    {
        var (f, set, arc) = BuildFill();
        // Nine frames are about half of a fill, enough to tell a restart from a fill that carries
        // on.
        f.Host.Run(9);
        Assert.InRange(set.DataValue, 0.2f, 0.99f);
        set.GameObject.SetActive(false);
        set.GameObject.SetActive(true);
        // Read with no frame in between, so the reset must happen on activation and not in the
        // next update.
        Assert.Equal(0f, set.DataValue);
        // Nine old frames plus these 15 make 24, more than a whole fill takes. Still being shown
        // proves the count began again; five more frames bring the new fill to 20 and end it.
        f.Host.Run(15);
        Assert.True(set.GameObject.ActiveSelf, "hidden by the first fill");
        Assert.True(arc.Fill < 1f);
        f.Host.Run(5);
        Assert.False(set.GameObject.ActiveSelf);
    }
}
