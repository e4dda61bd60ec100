/*
 * Measures, per view, how much rasterising work goes into triangles the finished picture never
 * shows. Run steps the game scene and calls Report twice, for two camera poses. Report makes a
 * fresh ViewRaster, passes the renderers that Drawn accepts to its Draw, and calls Finish once
 * after the last of them. The passes share a depth buffer, a buffer holding the triangle number
 * shown at each pixel, and a triangle list; a triangle's number is its index in that list, which
 * lets Finish trace pixels back to triangles.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Game.Content;
using Gentayangan.Game.Content.Scenes;

namespace Gentayangan.Bench;

/// <summary>
/// Where the drawn frame's triangles go, with no display: the meshes the host would draw from the player's
/// camera and from over the square are rasterised here on the CPU at --size with a depth buffer (pixel
/// centres, no near-plane clipping), and each triangle is counted as facing away, crossing the near plane,
/// covering no pixel centre (off screen or between centres), rasterised, and seen in the finished picture.
/// A software rasteriser pays for every rasterised triangle and every fragment, seen or not: what is
/// rasterised but never seen is what culling hidden geometry could save. Opaque meshes only.
/// </summary>
public static class VisibilityBench
{
    /// <summary>
    /// Labels for the band numbers that Draw picks; its limits of 50 and 80 must change together
    /// with these words.
    /// </summary>
    private static readonly string[] Bands = ["under 50 m", "50-80 m", "past 80 m"];

    public static void Run()
    {
        var (width, height) = (BenchOptions.Width, BenchOptions.Height);
        var runtime = new Runtime(1);
        runtime.SetService(StoredSettings.InMemory());
        runtime.Input.ScreenSize = new Vector2(width, height);
        GameScenes.RegisterAll(runtime.Scenes);
        runtime.LoadSceneNow(GameScene.SceneName);
        var world = runtime.FindSystem<RenderWorld>()!;
        world.HostDraws = true; // the characters' combined meshes are built as for a drawn frame
        // 240 steps of 1/60 s make 4 simulated seconds. No step runs after this, so the two
        // reports see the same moment of the world and differ by camera alone.
        for (var i = 0; i < 240; i++) runtime.Step(1f / 60f);
        var camera = world.MainCamera!;
        Console.WriteLine($"rasterised on the CPU at {width}x{height}");
        Report("player camera", world, camera, runtime.ActiveScene.Environment, width, height);

        var rig = runtime.ActiveScene.FindComponent<OrbitCameraRig>()!;
        rig.Enabled = false;
        // Far goes into the projection and the frustum, which ViewRaster reads when constructed,
        // so it must be set before the next Report. The scene's fog end still limits lit meshes in
        // this view.
        camera.Far = 420f;
        var view = Gentayangan.Showcase.Previews.TownPreview.Overview;
        rig.Transform.Position = view.Position;
        rig.Transform.LookAt(view.LookAt);
        Report("town from above the square", world, camera, runtime.ActiveScene.Environment, width, height);
    }

    private static void Report(string label, RenderWorld world, Camera camera, SceneEnvironment env, int width, int height)
    {
        var raster = new ViewRaster(width, height, camera);
        foreach (var r in world.Renderers)
        {
            if (!Drawn(r, camera, raster.Frustum, env)) continue;
            // The object's name prefix picks the part: 0 and 1 must keep matching the order of the
            // parts array below, and 2 takes whatever has neither prefix.
            var part = r.GameObject.Name.StartsWith(StaticBatcher.BatchObjectPrefix) ? 0
                : r.GameObject.Name.StartsWith(CombinedMeshRenderer.ChildPrefix) ? 1 : 2;
            raster.Draw(r.Mesh!, r.Transform.LocalToWorld, r.Material!.DoubleSided, part);
        }
        var c = raster.Finish();
        // Sent equals the sum of facing away, crossing the near plane, no pixel centre and
        // rasterised. Fragments over covered pixels is the overdraw: 300 fragments on 200 pixels
        // print 1.50. Math.Max keeps an empty picture from dividing by zero.
        Console.WriteLine($"visibility, {label}: {c.Sent} triangles sent, {c.FacingAway} face away, {c.Behind} cross the near plane, " +
                          $"{c.NoCentre} cover no pixel centre, {c.Rasterised} rasterised, {c.Seen} seen; {c.Fragments} fragments over " +
                          $"{c.Covered} covered pixels ({(double)c.Fragments / Math.Max(1, c.Covered):F2} each), " +
                          $"{c.HiddenFragments} of them from triangles never seen");
        string[] parts = ["town", "characters", "other"];
        for (var p = 0; p < parts.Length; p++)
        for (var b = 0; b < Bands.Length; b++)
            if (c.RasterisedBy[p, b] > 0)
                Console.WriteLine($"  {parts[p],-10} {Bands[b],-10}: {c.RasterisedBy[p, b],6} rasterised, {c.SeenBy[p, b],6} seen");
    }

    // what the host's draw list keeps: on, in view, not past the fog's end nor its draw distance, opaque
    private static bool Drawn(MeshRenderer r, Camera camera, CullingFrustum frustum, SceneEnvironment env)
    {
        if (!r.IsActiveAndEnabled || r.DrawnByCombiner || r.Mesh is not { IndexCount: > 0 } mesh || r.Material is not { } m) return false;
        if (m.Transparent || !camera.Sees(r.GameObject.Layer)) return false;
        // NeverCull skips the frustum, fog and distance tests, but not the layer and transparency
        // tests above.
        if (r.NeverCull) return true;
        var (centre, radius) = CullingFrustum.WorldSphere(mesh, r.Transform.LocalToWorld);
        // Distance to the nearest point of the bounding sphere, so a large mesh stays while part
        // of it is in range: a centre 100 away with radius 20 gives 80. A limit of zero, for fog
        // or draw distance, means no limit, and unlit materials ignore the fog.
        var beyond = Vector3.Distance(centre, camera.Transform.Position) - radius;
        return frustum.IntersectsSphere(centre, radius) && !(!m.Unlit && env.FogEnd > 0 && beyond > env.FogEnd)
               && !(r.MaxDrawDistance > 0 && beyond > r.MaxDrawDistance);
    }

    private sealed class Counts
    {
        public int Sent, FacingAway, Behind, NoCentre, Rasterised, Seen, Covered;
        public long Fragments, HiddenFragments;
        /// <summary>
        /// Indexed by part, then band; both sizes must match the label arrays that Report loops
        /// over.
        /// </summary>
        public readonly int[,] RasterisedBy = new int[3, 3], SeenBy = new int[3, 3];
    }

    /// <summary>A depth-buffered rasteriser that remembers which triangle each pixel shows.</summary>
    private sealed class ViewRaster
    {
        private readonly int _w, _h;
        private readonly Matrix4x4 _viewProjection;
        private readonly Vector3 _eye;
        private readonly float _near;
        private readonly float[] _depth;
        private readonly int[] _shows;
        /// <summary>
        /// One entry for each triangle that reached Fill, including those that covered nothing, so
        /// that list positions and the numbers in _shows agree.
        /// </summary>
        private readonly List<(int Part, int Band, int Fragments)> _triangles = new();
        private readonly Counts _c = new();

        public ViewRaster(int width, int height, Camera camera)
        {
            (_w, _h) = (width, height);
            var aspect = (float)width / height;
            // System.Numerics multiplies row vectors, so the view comes first and the projection
            // second.
            _viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
            Frustum = CullingFrustum.ForCamera(camera, aspect);
            _eye = camera.Transform.Position;
            _near = camera.Near;
            _depth = new float[width * height];
            Array.Fill(_depth, float.MaxValue);
            _shows = new int[width * height];
            // -1 marks a pixel nothing has covered, because 0 is a valid triangle number.
            Array.Fill(_shows, -1);
        }

        public CullingFrustum Frustum { get; }

        public void Draw(Mesh mesh, Matrix4x4 toWorld, bool twoSided, int part)
        {
            var (pos, idx) = (mesh.Positions, mesh.Indices);
            for (var t = 0; t + 2 < mesh.IndexCount; t += 3)
            {
                _c.Sent++;
                var a = Vector3.Transform(pos[idx[t]], toWorld);
                var b = Vector3.Transform(pos[idx[t + 1]], toWorld);
                var c = Vector3.Transform(pos[idx[t + 2]], toWorld);
                var distance = Vector3.Distance((a + b + c) / 3f, _eye);
                // Measured from the eye to the triangle's centroid, with the lower limit belonging
                // to the farther band: exactly 50 is band 1 and exactly 80 is band 2.
                var band = distance < 50f ? 0 : distance < 80f ? 1 : 2;
                // One corner in front of the near limit drops the whole triangle. The single |
                // projects all three corners regardless of the first results.
                if (!Project(a, out var pa) | !Project(b, out var pb) | !Project(c, out var pc))
                {
                    _c.Behind++;
                    continue;
                }
                // rows run down: a triangle turning counter-clockwise on the screen of OpenGL turns clockwise here
                var area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
                // Edge-on triangles, with zero area, are counted here even when two-sided, and
                // must not reach Fill, which divides by the area. Corners (0,0), (10,0), (0,10)
                // give +100 and pass; swapping the last two gives -100, which passes only if
                // two-sided.
                if (area == 0f || (!twoSided && area < 0f))
                {
                    _c.FacingAway++;
                    continue;
                }
                // The count before Add is the index this triangle is about to get, so nothing may
                // be added in between.
                var fragments = Fill(pa, pb, pc, area, _triangles.Count);
                _triangles.Add((part, band, fragments));
                if (fragments == 0) _c.NoCentre++;
                else
                {
                    _c.Rasterised++;
                    _c.RasterisedBy[part, band]++;
                    _c.Fragments += fragments;
                }
            }
        }

        /// <summary>
        /// Adds to the running counts, so a second call would count the picture twice. A triangle
        /// is seen if it still owns at least one pixel; overdrawn fragments of a seen triangle are
        /// not put into HiddenFragments.
        /// </summary>
        public Counts Finish()
        {
            var seen = new bool[_triangles.Count];
            foreach (var t in _shows)
            {
                if (t < 0) continue;
                _c.Covered++;
                seen[t] = true;
            }
            for (var t = 0; t < seen.Length; t++)
            {
                var (part, band, fragments) = _triangles[t];
                if (seen[t])
                {
                    _c.Seen++;
                    _c.SeenBy[part, band]++;
                }
                else _c.HiddenFragments += fragments;
            }
            return _c;
        }

        /// <summary>
        /// The pixel is computed even when the result is false, and may then be infinite or
        /// mirrored, so callers must discard it. Y is flipped because row 0 is the top.
        /// </summary>
        private bool Project(Vector3 world, out Vector3 pixel)
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
            pixel = new Vector3((clip.X / clip.W * 0.5f + 0.5f) * _w, (0.5f - clip.Y / clip.W * 0.5f) * _h, clip.Z / clip.W);
            return clip.W >= _near;
        }

        /// <summary>
        /// Returns how many pixel centres lie inside, hidden or not. Clamping the box to the
        /// picture leaves the loops empty for a triangle wholly off screen, which gives 0.
        /// </summary>
        private int Fill(Vector3 a, Vector3 b, Vector3 c, float area, int id)
        {
            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            var x1 = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            var y1 = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            var fragments = 0;
            for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Barycentric weights. Dividing by the signed area makes them positive inside for
                // either winding. With corners (0,0), (10,0), (0,10), pixel (2,2) has its centre
                // at 2.5, 2.5 and gets 0.5, 0.25, 0.25.
                var wa = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                var wb = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                var wc = 1f - wa - wb;
                // A centre exactly on an edge has a weight of 0 and counts, so two triangles
                // sharing that edge may both claim it.
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                fragments++;
                // Depth after the division by W is linear across the screen, so plain weights
                // suffice. Smaller is nearer, and on a tie the triangle drawn first keeps the
                // pixel.
                var z = wa * a.Z + wb * b.Z + wc * c.Z;
                var k = y * _w + x;
                if (z >= _depth[k]) continue;
                _depth[k] = z;
                _shows[k] = id;
            }
            return fragments;
        }
    }
}
