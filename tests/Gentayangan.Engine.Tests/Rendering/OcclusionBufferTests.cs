using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Rendering;

public class OcclusionBufferTests
{
    private const float Fov = 60f * MathF.PI / 180f, Aspect = 16f / 9f, Near = 0.1f, Far = 400f;
    private static readonly float TanHalf = MathF.Tan(Fov / 2);

    private static Matrix4x4 ViewProjection(Vector3 eye, Vector3 target) =>
        Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(Fov, Aspect, Near, Far);

    // The eye at the origin looking down -z, so a point (x, y, -d) is at view depth d.
    private static readonly Matrix4x4 Ahead = ViewProjection(Vector3.Zero, -Vector3.UnitZ);

    // The same camera with OpenGL's z in [-w, w] (clip z' = 2z - w) in place of System.Numerics' [0, w].
    private static readonly Matrix4x4 AheadGl = Ahead * new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private static OcclusionBuffer Buffer(Matrix4x4 viewProjection, params OccluderBox[] occluders)
    {
        var buffer = new OcclusionBuffer();
        buffer.Begin(viewProjection, Near);
        foreach (var o in occluders) buffer.Add(o);
        buffer.Finish();
        return buffer;
    }

    /// <summary>A box ahead of the eye at view depth <paramref name="depth"/>, turned about y by <paramref name="yaw"/> degrees.</summary>
    private static OccluderBox Occluder(float x, float y, float depth, float hx, float hy, float hz, float yaw = 0) =>
        new(new Vector3(x, y, -depth), new Vector3(hx, hy, hz), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));

    private static bool Hidden(OcclusionBuffer b, float x, float y, float depth, float hx, float hy, float hz) =>
        b.IsHidden(new Vector3(x - hx, y - hy, -depth - hz), new Vector3(x + hx, y + hy, -depth + hz));

    // World x / y at view depth d of a screen position in cells of the 256x144 buffer (x right, y down).
    private static float WorldX(float cellX, float d) => (cellX / 256f * 2 - 1) * d * TanHalf * Aspect;
    private static float WorldY(float cellY, float d) => (1 - cellY / 144f * 2) * d * TanHalf;

    /// <summary>An occluder whose near face at view depth <paramref name="depth"/> spans the given cells on screen.</summary>
    private static OccluderBox OccluderOnScreen(float cx0, float cx1, float cy0, float cy1, float depth, float thickness)
    {
        float x0 = WorldX(cx0, depth), x1 = WorldX(cx1, depth), y0 = WorldY(cy0, depth), y1 = WorldY(cy1, depth);
        return new OccluderBox(new Vector3((x0 + x1) / 2, (y0 + y1) / 2, -depth - thickness / 2),
            new Vector3((x1 - x0) / 2, (y0 - y1) / 2, thickness / 2), Quaternion.Identity);
    }

    // ---- a wall 4 x 3 m, 0.2 m thick, 10 m ahead; its outline at 15 m is about 6.1 x 4.5 m ----

    public static TheoryData<string, float, float, float, float, float, float, bool, bool> WallCases()
    {
        var cases = new (string Name, float X, float Y, float Depth, float Hx, float Hy, float Hz, bool Hidden)[]
        {
            ("wholly behind", 0, 0, 15, 1, 1, 0.5f, true),
            ("behind, nearly as big as the outline", 0, 0, 15, 2.5f, 1.7f, 0.5f, true),
            ("far behind", 0, 0, 100, 5, 5, 5, true),
            ("beside", 6, 0, 15, 1, 1, 0.5f, false),
            ("above", 0, 5, 15, 1, 1, 0.5f, false),
            ("in front", 0, 0, 6, 0.5f, 0.5f, 0.5f, false),
            ("through the wall", 0, 0, 10.75f, 0.5f, 0.5f, 1.25f, false),
            ("straddling the right edge", 3, 0, 15, 0.5f, 0.5f, 0.5f, false),
            ("straddling the bottom edge", 0, -2.3f, 15, 0.5f, 0.5f, 0.5f, false),
            ("wider than the outline", 0, 0, 15, 3.5f, 1, 0.5f, false),
            ("taller than the outline", 0, 0, 15, 1, 3, 0.5f, false),
        };
        var data = new TheoryData<string, float, float, float, float, float, float, bool, bool>();
        foreach (var gl in new[] { false, true })
            foreach (var c in cases)
                data.Add(c.Name, c.X, c.Y, c.Depth, c.Hx, c.Hy, c.Hz, gl, c.Hidden);
        return data;
    }

    [Theory]
    [MemberData(nameof(WallCases))]
    public void A_wall_hides_only_what_lies_wholly_behind_its_outline(
        string name, float x, float y, float depth, float hx, float hy, float hz, bool openGlDepth, bool hidden)
    {
        var b = Buffer(openGlDepth ? AheadGl : Ahead, Occluder(0, 0, 10, 2, 1.5f, 0.1f));
        Assert.True(hidden == Hidden(b, x, y, depth, hx, hy, hz), $"{name} ({(openGlDepth ? "[-1, 1]" : "[0, 1]")} depth)");
    }

    // ---- a wall filling the whole view 5 m ahead: only where the box is, not its depth, can spare it ----

    [Theory]
    [InlineData("behind, well inside the view", 0, 0, 20, 1, 1, 1, true)]
    [InlineData("behind, reaching past the right edge", 30, 0, 20, 20, 1, 1, true)]
    [InlineData("behind, reaching past the bottom left corner", -30, -20, 20, 20, 10, 1, true)]
    [InlineData("behind the eye", 0, 0, -15, 1, 1, 5, false)]
    [InlineData("from behind the eye to past the wall", 0, 0, 9, 1, 1, 11, false)]
    [InlineData("crossing the near plane", 0, 0, 0.1f, 0.2f, 0.2f, 0.05f, false)]
    [InlineData("wholly off the right edge", 100, 0, 20, 1, 1, 1, false)]
    [InlineData("wholly above the view", 0, 60, 20, 1, 1, 1, false)]
    public void Boxes_behind_the_eye_across_the_near_plane_or_off_screen_are_never_hidden(
        string name, float x, float y, float depth, float hx, float hy, float hz, bool hidden)
    {
        var b = Buffer(Ahead, Occluder(0, 0, 5, 50, 50, 0.5f));
        Assert.True(hidden == Hidden(b, x, y, depth, hx, hy, hz), name);
    }

    // ---- the erosion: a wall's near face spans cells 100.3..155.7 across and 40.3..103.7 down, so the centres
    //      of cells 100 and 155, rows 40 and 103 are covered though a strip of each cell is not ----

    [Theory]
    [InlineData("left edge cell", 100.05f, 100.9f, 70.2f, 70.8f, false)]
    [InlineData("right edge cell", 155.1f, 155.95f, 70.2f, 70.8f, false)]
    [InlineData("top edge row", 120.2f, 120.8f, 40.05f, 40.9f, false)]
    [InlineData("bottom edge row", 120.2f, 120.8f, 103.1f, 103.95f, false)]
    [InlineData("a cell in from the left", 101.05f, 101.9f, 70.2f, 70.8f, true)]
    [InlineData("a cell in from the right", 154.1f, 154.9f, 70.2f, 70.8f, true)]
    [InlineData("a row in from the top", 120.2f, 120.8f, 41.05f, 41.9f, true)]
    [InlineData("a row in from the bottom", 120.2f, 120.8f, 102.1f, 102.9f, true)]
    public void Only_boxes_a_cell_or_more_inside_a_silhouette_are_hidden(
        string name, float cx0, float cx1, float cy0, float cy1, bool hidden)
    {
        var b = Buffer(Ahead, OccluderOnScreen(100.3f, 155.7f, 40.3f, 103.7f, 10, 0.1f));
        var probe = OccluderOnScreen(cx0, cx1, cy0, cy1, 20, 0.02f);
        Assert.True(hidden == b.IsHidden(probe.Centre - probe.HalfSize, probe.Centre + probe.HalfSize), name);
    }

    [Theory]
    [InlineData(-20, true)]    // the wall goes on past the screen edge: the edge cells are wholly covered
    [InlineData(0.3f, false)]  // it ends inside the edge cell: the strip beside it shows
    public void At_the_screen_edge_the_erosion_sees_what_lies_just_off_screen(float wallLeft, bool hidden)
    {
        var b = Buffer(Ahead, OccluderOnScreen(wallLeft, 155.7f, 40.3f, 103.7f, 10, 0.1f));
        var probe = OccluderOnScreen(0.05f, 0.9f, 70.2f, 70.8f, 20, 0.02f);
        Assert.Equal(hidden, b.IsHidden(probe.Centre - probe.HalfSize, probe.Centre + probe.HalfSize));
    }

    [Fact]
    public void A_slit_thinner_than_a_cell_between_two_walls_still_shows_what_is_behind_it()
    {
        // no cell centre falls in the slit (128.6..128.9): every cell around it is covered by one wall or the other
        var b = Buffer(Ahead, OccluderOnScreen(100.3f, 128.6f, 40.3f, 103.7f, 10, 0.1f),
            OccluderOnScreen(128.9f, 155.7f, 40.3f, 103.7f, 10, 0.1f));
        var inSlit = OccluderOnScreen(128.62f, 128.88f, 70.2f, 70.8f, 20, 0.02f);
        var besideIt = OccluderOnScreen(125.2f, 125.8f, 70.2f, 70.8f, 20, 0.02f);
        Assert.False(b.IsHidden(inSlit.Centre - inSlit.HalfSize, inSlit.Centre + inSlit.HalfSize));
        Assert.True(b.IsHidden(besideIt.Centre - besideIt.HalfSize, besideIt.Centre + besideIt.HalfSize));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(45, 0, true)]      // behind its middle
    [InlineData(0, 3.84f, true)]   // behind the outline's right part when it faces the eye ...
    [InlineData(45, 3.84f, false)] // ... which turning it takes away: its right end swings back, so it looks narrower
    [InlineData(45, -3.84f, true)] // its left end swings nearer and looks wider
    public void A_turned_occluder_hides_what_is_behind_its_turned_outline(float yaw, float x, bool hidden)
    {
        var b = Buffer(Ahead, Occluder(0, 0, 10, 3, 1.5f, 0.1f, yaw));
        Assert.Equal(hidden, Hidden(b, x, 0, 16, 0.3f, 0.3f, 0.3f));
    }

    [Theory]
    [InlineData(12, true)]   // inside the block, behind its near face
    [InlineData(19, true)]   // just in front of its far face
    [InlineData(25, true)]   // behind it
    [InlineData(9, false)]   // in front of it
    public void A_deep_block_hides_from_its_nearest_face(float depth, bool hidden)
    {
        var b = Buffer(Ahead, Occluder(0, 0, 15, 3, 2, 5)); // from 10 to 20 m deep
        Assert.Equal(hidden, Hidden(b, 0, 0, depth, 0.5f, 0.5f, 0.5f));
    }

    [Fact]
    public void Begin_clears_the_previous_frame()
    {
        var b = Buffer(Ahead, Occluder(0, 0, 10, 2, 1.5f, 0.1f));
        Assert.True(Hidden(b, 0, 0, 15, 1, 1, 1));
        Assert.True(b.CoveredCells > 0);

        b.Begin(Ahead, Near);
        b.Finish();
        Assert.False(Hidden(b, 0, 0, 15, 1, 1, 1));
        Assert.Equal(0, b.CoveredCells);
    }

    [Fact]
    public void Nothing_is_hidden_until_the_occluders_are_finished()
    {
        var b = Buffer(Ahead, Occluder(0, 0, 10, 2, 1.5f, 0.1f));
        b.Add(Occluder(0, 0, 8, 1, 1, 0.1f)); // reopens the frame
        Assert.False(Hidden(b, 0, 0, 15, 1, 1, 1));
        b.Finish();
        Assert.True(Hidden(b, 0, 0, 15, 1, 1, 1));
    }

    [Fact]
    public void Covered_cells_count_the_cell_centres_under_the_outline()
    {
        // a near face spanning cells 64..192 by 36..108 exactly covers 128 x 72 centres; the far face lies inside it
        var b = Buffer(Ahead, OccluderOnScreen(64, 192, 36, 108, 10, 1));
        Assert.Equal(128 * 72, b.CoveredCells);
    }

    public static TheoryData<string, OccluderBox> BadOccluders() => new()
    {
        { "zero width", Occluder(0, 0, 10, 0, 1.5f, 0.1f) },
        { "negative depth", Occluder(0, 0, 10, 2, 1.5f, -0.1f) },
        { "NaN centre", new OccluderBox(new Vector3(float.NaN, 0, -10), new Vector3(2, 1.5f, 0.1f), Quaternion.Identity) },
        { "infinite size", new OccluderBox(new Vector3(0, 0, -10), new Vector3(float.PositiveInfinity, 1.5f, 0.1f), Quaternion.Identity) },
        { "NaN rotation", new OccluderBox(new Vector3(0, 0, -10), new Vector3(2, 1.5f, 0.1f), new Quaternion(float.NaN, 0, 0, 1)) },
        { "zero rotation", new OccluderBox(new Vector3(0, 0, -10), new Vector3(2, 1.5f, 0.1f), default) },
        { "crossing the near plane", Occluder(0, 0, 1, 2, 1.5f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(BadOccluders))]
    public void Bad_or_near_plane_crossing_occluders_add_nothing(string name, OccluderBox occluder)
    {
        var b = Buffer(Ahead, occluder);
        Assert.True(b.CoveredCells == 0, name);
        Assert.False(Hidden(b, 0, 0, 15, 1, 1, 1), name);
    }

    [Fact]
    public void Bad_boxes_and_cameras_are_never_hidden()
    {
        var wall = Occluder(0, 0, 10, 2, 1.5f, 0.1f);
        var b = Buffer(Ahead, wall);
        Assert.True(Hidden(b, 0, 0, 15, 1, 1, 1));
        Assert.False(b.IsHidden(new Vector3(1, 1, -14), new Vector3(-1, -1, -16)));        // inverted
        Assert.False(b.IsHidden(new Vector3(float.NaN, -1, -16), new Vector3(1, 1, -14)));
        Assert.False(b.IsHidden(new Vector3(-1, -1, float.NegativeInfinity), new Vector3(1, 1, -14)));

        var nanCamera = Ahead;
        nanCamera.M11 = float.NaN;
        foreach (var (vp, near) in new[] { (nanCamera, Near), (Ahead, float.NaN), (Ahead, 0f), (Ahead, -1f) })
        {
            var bad = new OcclusionBuffer();
            bad.Begin(vp, near);
            bad.Add(wall);
            bad.Finish();
            Assert.False(Hidden(bad, 0, 0, 15, 1, 1, 1));
        }
    }

    // ---- against brute force: every box called hidden is checked pixel by pixel at 1280x720 ----

    [Fact]
    public void No_box_called_hidden_shows_a_pixel_at_full_resolution()
    {
        var rng = new Random(20240611);
        int calledHidden = 0, trulyHidden = 0;
        var failures = new List<string>();
        for (var scene = 0; scene < 32; scene++)
        {
            var eye = new Vector3(Range(rng, -5, 5), Range(rng, 1, 6), Range(rng, -5, 5));
            var yaw = Range(rng, 0, MathF.Tau);
            var forward = Vector3.Normalize(new Vector3(MathF.Sin(yaw), Range(rng, -0.3f, 0.15f), -MathF.Cos(yaw)));
            var cam = new BruteCamera(eye, forward);
            var vp = ViewProjection(eye, eye + forward);

            var occluders = new List<OccluderBox>();
            while (occluders.Count < rng.Next(2, 6))
            {
                var along = Range(rng, 6, 40);
                var centre = eye + forward * along + cam.Right * Range(rng, -0.5f, 0.5f) * along + cam.Up * Range(rng, -0.3f, 0.3f) * along;
                var half = new Vector3(Range(rng, 0.3f, 6), Range(rng, 0.3f, 5), Range(rng, 0.05f, 3));
                var rotation = rng.Next(3) == 0
                    ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(Range(rng, -1, 1), Range(rng, -1, 1), Range(rng, -1, 1)) + new Vector3(0, 0.01f, 0)), Range(rng, 0, MathF.Tau))
                    : Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(rng, 0, MathF.Tau));
                var o = new OccluderBox(centre, half, rotation);
                if (cam.NearestDepth(o) > 1) occluders.Add(o);
            }
            var buffer = Buffer(vp, [.. occluders]);
            cam.Place(occluders);

            for (var i = 0; i < 30; i++)
            {
                // mostly just behind some part of an occluder, where a slip at the outline or in depth would show
                Vector3 centre;
                if (i % 5 != 0)
                {
                    var o = occluders[rng.Next(occluders.Count)];
                    var local = new Vector3(Range(rng, -1.1f, 1.1f), Range(rng, -1.1f, 1.1f), Range(rng, -1, 1)) * o.HalfSize;
                    var onIt = o.Centre + Vector3.Transform(local, o.Rotation);
                    var beyond = Range(rng, 0, 1);
                    centre = eye + (onIt - eye) * (1.001f + 0.8f * beyond * beyond * beyond);
                }
                else centre = eye + forward * Range(rng, 5, 80) + cam.Right * Range(rng, -30, 30) + cam.Up * Range(rng, -10, 10);
                var halfSize = new Vector3(Range(rng, 0.02f, 1.5f), Range(rng, 0.02f, 1.5f), Range(rng, 0.02f, 1.5f));
                Vector3 min = centre - halfSize, max = centre + halfSize;

                var hidden = buffer.IsHidden(min, max);
                var visiblePixel = cam.FirstVisiblePixel(min, max);
                if (visiblePixel is null) trulyHidden++;
                if (!hidden) continue;
                calledHidden++;
                if (visiblePixel is { } p)
                    failures.Add($"scene {scene} box {i} [{min} .. {max}] shows pixel {p}");
            }
        }
        Assert.Empty(failures);
        // and the buffer is worth having: it finds most of what is hidden (the rest lies near outlines or edges)
        Assert.True(calledHidden > trulyHidden / 2, $"called hidden {calledHidden} of {trulyHidden} truly hidden");
    }

    private static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    /// <summary>The test camera worked out from its own eye and axes, in doubles, not from the matrix.</summary>
    private sealed class BruteCamera
    {
        private const int W = 1280, H = 720;
        private readonly Vector3 _eye;
        private readonly Vector3 _forward;
        // each occluder's frame: the eye and the camera's axes turned into it, so a pixel's ray costs no rotation
        private readonly List<(Vec Eye, Vec Forward, Vec Right, Vec Up, Vec Half)> _occluders = [];
        public Vector3 Right { get; }
        public Vector3 Up { get; }

        public BruteCamera(Vector3 eye, Vector3 forward)
        {
            _eye = eye;
            _forward = forward;
            Right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
            Up = Vector3.Cross(Right, forward);
        }

        public void Place(List<OccluderBox> occluders)
        {
            _occluders.Clear();
            foreach (var o in occluders)
            {
                var inverse = Quaternion.Conjugate(o.Rotation);
                _occluders.Add((Rotate(new Vec(_eye) - new Vec(o.Centre), inverse), Rotate(new Vec(_forward), inverse),
                    Rotate(new Vec(Right), inverse), Rotate(new Vec(Up), inverse), new Vec(o.HalfSize)));
            }
        }

        public double NearestDepth(OccluderBox o)
        {
            var nearest = double.PositiveInfinity;
            for (var i = 0; i < 8; i++)
            {
                var local = new Vector3((i & 1) != 0 ? 1 : -1, (i & 2) != 0 ? 1 : -1, (i & 4) != 0 ? 1 : -1) * o.HalfSize;
                nearest = Math.Min(nearest, Vector3.Dot(o.Centre + Vector3.Transform(local, o.Rotation) - _eye, _forward));
            }
            return nearest;
        }

        /// <summary>A pixel where a ray through its centre meets the box before any occluder, or null if there is none.</summary>
        public (int X, int Y)? FirstVisiblePixel(Vector3 min, Vector3 max)
        {
            // the pixels the box may cover: the rectangle of its corners; one reaching behind the near plane counts as seen
            double x0 = double.PositiveInfinity, x1 = double.NegativeInfinity, y0 = double.PositiveInfinity, y1 = double.NegativeInfinity;
            for (var i = 0; i < 8; i++)
            {
                var v = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z) - _eye;
                double d = Vector3.Dot(v, _forward);
                if (d < Near) return (-1, -1);
                var px = (Vector3.Dot(v, Right) / (d * TanHalf * Aspect) + 1) / 2 * W;
                var py = (1 - Vector3.Dot(v, Up) / (d * TanHalf)) / 2 * H;
                x0 = Math.Min(x0, px); x1 = Math.Max(x1, px); y0 = Math.Min(y0, py); y1 = Math.Max(y1, py);
            }
            int ix0 = (int)Math.Max(0, Math.Floor(x0)), ix1 = (int)Math.Min(W - 1, Math.Floor(x1));
            int iy0 = (int)Math.Max(0, Math.Floor(y0)), iy1 = (int)Math.Min(H - 1, Math.Floor(y1));
            for (var y = iy0; y <= iy1; y++)
                for (var x = ix0; x <= ix1; x++)
                {
                    // t along this ray is view depth, as the ray's forward part is 1
                    double nx = (x + 0.5) / W * 2 - 1, ny = 1 - (y + 0.5) / H * 2;
                    double a = nx * TanHalf * Aspect, b = ny * TanHalf;
                    var dir = new Vec(_forward) + new Vec(Right) * a + new Vec(Up) * b;
                    var t = Slabs(new Vec(_eye) - new Vec((min + max) / 2), dir, new Vec((max - min) / 2));
                    if (double.IsNaN(t) || t > Far) continue;
                    var blocked = false;
                    foreach (var o in _occluders)
                        if (Slabs(o.Eye, o.Forward + o.Right * a + o.Up * b, o.Half) < t) { blocked = true; break; }
                    if (!blocked) return (x, y);
                }
            return null;
        }

        /// <summary>Where a ray from outside first enters the box of half size h about the origin; NaN if it misses.</summary>
        private static double Slabs(Vec o, Vec d, Vec h)
        {
            double lo = Near, hi = double.PositiveInfinity;
            if (!Slab(o.X, d.X, h.X, ref lo, ref hi) || !Slab(o.Y, d.Y, h.Y, ref lo, ref hi) || !Slab(o.Z, d.Z, h.Z, ref lo, ref hi))
                return double.NaN;
            return lo;
        }

        private static bool Slab(double o, double d, double h, ref double lo, ref double hi)
        {
            if (Math.Abs(d) < 1e-15) return Math.Abs(o) <= h;
            double a = (-h - o) / d, b = (h - o) / d;
            if (a > b) (a, b) = (b, a);
            lo = Math.Max(lo, a);
            hi = Math.Min(hi, b);
            return lo <= hi;
        }

        private static Vec Rotate(Vec v, Quaternion q)
        {
            // v' = v + 2w(u x v) + 2u x (u x v)
            var u = new Vec(q.X, q.Y, q.Z);
            var uv = Vec.Cross(u, v);
            return v + uv * (2.0 * q.W) + Vec.Cross(u, uv) * 2.0;
        }
    }

    private readonly record struct Vec(double X, double Y, double Z)
    {
        public Vec(Vector3 v) : this(v.X, v.Y, v.Z) { }
        public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
        public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
        public static Vec operator *(Vec a, double s) => new(a.X * s, a.Y * s, a.Z * s);
        public static Vec Cross(Vec a, Vec b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    }
}
