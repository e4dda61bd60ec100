using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Effects;

/// <summary>
/// Emits, moves and draws small camera-facing quads. All particles of a system are one dynamic mesh on a
/// child renderer, rewritten in place each frame, so a system costs one draw. Randomness comes from the
/// runtime's seeded source.
/// </summary>
public sealed class ParticleSystem : Component
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // ---- emission ----
    public bool PlayOnStart = true;
    public bool Looping = true;
    /// <summary>Seconds of one cycle; a non-looping system stops emitting after it.</summary>
    public float Duration = 5f;
    /// <summary>Particles per second while playing.</summary>
    public float Rate = 10f;
    /// <summary>Emitted at their cycle times, every cycle.</summary>
    public List<ParticleBurst> Bursts = new();
    public int MaxParticles = 200;

    // ---- start values ----
    public float LifetimeMin = 1f;
    public float LifetimeMax = 1.5f;
    public float SpeedMin = 1f;
    public float SpeedMax = 2f;
    public float StartSizeMin = 0.3f;
    public float StartSizeMax = 0.3f;
    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Axis of the cone in the system's own axes.</summary>
    public Vector3 Direction = Vector3.UnitY;
    /// <summary>Half-angle of the cone in degrees; 0 fires straight along the direction.</summary>
    public float ConeAngle = 25f;
    /// <summary>Radius of the disc (cone) or ball (sphere) the particles start from.</summary>
    public float ShapeRadius;

    // ---- over life ----
    public float SizeStart = 1f;
    public float SizeEnd = 1f;
    public Color ColorStart = Color.White;
    public Color ColorEnd = Color.White.WithAlpha(0f);
    /// <summary>Multiplies <see cref="Gravity"/>; 0 floats, 1 falls like a stone.</summary>
    public float GravityMultiplier;
    /// <summary>Fraction of the speed lost per second (puffs that slow down).</summary>
    public float Drag;
    public ParticleSpace SimulationSpace = ParticleSpace.World;

    /// <summary>Destroys the object once a stopped system has no particles left (one-shot effects).</summary>
    public bool DestroyWhenDone;

    /// <summary>Drawn with this; null makes an unlit transparent soft dot material.</summary>
    public Material? Material;

    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _hasPlayed;
    private float _time;
    private float _emitDebt;
    private MeshRenderer? _renderer;
    private Material? _material;
    private Mesh? _mesh;
    private int _drawnCount = -1;

    public bool IsPlaying => _playing;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds since <see cref="Play"/> (keeps counting across loops).</summary>
    public float PlayTime => _time;

    public Mesh? Mesh => _mesh;
    public MeshRenderer? Renderer => _renderer;

    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _hasPlayed = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Ends emission; the live particles finish their lives (and fade with the colour over life).</summary>
    public void Stop() => _playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var free = _particles.Length - _count;
        if (count > free) count = free;
        if (count > 0) _hasPlayed = true;
        for (var k = 0; k < count; k++) Spawn(ref _particles[_count++]);
    }

    protected internal override void OnCreate()
    {
        // a copy of a live system brings its renderer child along: keep it, but never share the mesh
        if (!OwnsRenderer()) _renderer = null;
        _material = Material ?? new Material("Particles", Color.White)
        {
            Texture = ParticleTextures.SoftDot, Unlit = true, Transparent = true, DoubleSided = true,
        };
        if (_renderer is not null) _renderer.Material = _material;
        _particles = [];
        _mesh = null;
        _count = 0;
        EnsureCapacity();
    }

    private bool OwnsRenderer() =>
        _renderer is not null && !_renderer.IsDestroyed && _renderer.Transform.IsChildOf(Transform) && _renderer.Transform != Transform;

    // made from the frame step rather than the creation step: objects cannot be created while the engine is
    // still bringing this one to life
    private void EnsureRenderer()
    {
        if (OwnsRenderer()) return;
        _renderer = GameObject.CreateChild("Particles", Vector3.Zero).AddComponent<MeshRenderer>();
        _renderer.Material = _material;
        _renderer.Mesh = _mesh;
    }

    protected internal override void OnActivate()
    {
        Runtime.GetSystem<ParticleWorld>().Add(this);
        if (PlayOnStart)
        {
            Clear();
            _playing = false;
            Play();
        }
    }

    protected internal override void OnDeactivate()
    {
        Runtime.GetSystem<ParticleWorld>().Remove(this);
        _playing = false;
        Clear();
        BuildMesh(null);
    }

    // ---- per frame, driven by ParticleWorld ----

    internal void Simulate(float dt)
    {
        EnsureCapacity();
        EnsureRenderer();
        if (Material is not null && _renderer!.Material != Material) _renderer.Material = _material = Material;
        if (dt > 0f) Advance(dt);
        if (_playing && dt > 0f) EmitOverTime(dt);
        if (DestroyWhenDone && _hasPlayed && !IsAlive) Destroy(GameObject);
    }

    private void Advance(float dt)
    {
        var g = Gravity * GravityMultiplier;
        if (SimulationSpace == ParticleSpace.Local && g != Vector3.Zero)
        {
            // world gravity seen from the system's turning axes; scale is left out on purpose
            g = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
        }
        var keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // order does not matter: fill the hole with the last one
                p = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    private void EmitOverTime(float dt)
    {
        var start = _time;
        var end = _time + dt;
        if (!Looping && end >= Duration)
        {
            end = MathF.Max(Duration, start);
            _playing = false;
        }
        _time = _time + dt;

        _emitDebt += MathF.Max(Rate, 0f) * (end - start);
        if (_emitDebt >= 1f)
        {
            var n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }

        if (Bursts.Count == 0) return;
        if (!Looping || Duration <= 0f)
        {
            FireBursts(start, end, includeEnd: !_playing);
            return;
        }
        // a frame can cross the end of a cycle: fire each cycle's part (a few at most)
        var cycle = MathF.Floor(start / Duration);
        for (var guard = 0; guard < 4; guard++, cycle++)
        {
            var c0 = cycle * Duration;
            var from = MathF.Max(start, c0) - c0;
            var to = MathF.Min(end, c0 + Duration) - c0;
            if (to <= from) break;
            FireBursts(from, to, false);
            if (end <= c0 + Duration) break;
        }
    }

    /// <summary>Bursts with from &lt;= time &lt; to; with includeEnd a burst at exactly to fires too.</summary>
    private void FireBursts(float from, float to, bool includeEnd)
    {
        for (var b = 0; b < Bursts.Count; b++)
        {
            var t = Bursts[b].Time;
            if (t >= from && (t < to || (includeEnd && t <= to))) Emit(Bursts[b].Count);
        }
    }

    private void Spawn(ref Particle p)
    {
        var r = Random;
        Vector3 dir, offset;
        if (Shape == ParticleShape.Sphere)
        {
            dir = RandomUnitVector(r);
            offset = ShapeRadius > 0f ? r.InsideUnitSphere() * ShapeRadius : Vector3.Zero;
        }
        else
        {
            var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Direction) : Vector3.UnitY;
            Basis(axis, out var u, out var v);
            // uniform over the cap of the cone
            var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
            var cos = 1f - r.Value * (1f - cosMax);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var phi = r.Value * MathF.PI * 2f;
            dir = axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
            if (ShapeRadius > 0f)
            {
                var disc = r.InsideUnitCircle() * ShapeRadius;
                offset = u * disc.X + v * disc.Y;
            }
            else offset = Vector3.Zero;
        }

        var speed = Between(r, SpeedMin, SpeedMax);
        p.Age = 0f;
        p.Lifetime = MathF.Max(Between(r, LifetimeMin, LifetimeMax), 1e-3f);
        p.StartSize = MathF.Max(Between(r, StartSizeMin, StartSizeMax), 0f);
        if (SimulationSpace == ParticleSpace.World)
        {
            p.Position = Transform.TransformPoint(offset);
            p.Velocity = Transform.TransformDirection(dir) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
    }

    private static float Between(GameRandom r, float a, float b) => a == b ? a : r.Range(MathF.Min(a, b), MathF.Max(a, b));

    private static Vector3 RandomUnitVector(GameRandom r)
    {
        for (var i = 0; i < 8; i++)
        {
            var p = r.InsideUnitSphere();
            var l = p.LengthSquared();
            if (l > 1e-4f) return p / MathF.Sqrt(l);
        }
        return Vector3.UnitY;
    }

    private static void Basis(Vector3 n, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, n));
        v = Vector3.Cross(n, u);
    }

    // ---- drawing ----

    private void EnsureCapacity()
    {
        var max = Math.Max(MaxParticles, 0);
        if (_particles.Length == max && _mesh is not null) return;
        // only when the limit changes: allocation is fine here
        var resized = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, resized, _count);
        _particles = resized;

        var vCount = max * 4;
        var uvs = new Vector2[vCount];
        var normals = new Vector3[vCount];
        var indices = new int[max * 6];
        for (var q = 0; q < max; q++)
        {
            var v = q * 4;
            // bottom-left, top-left, top-right, bottom-right: clockwise seen from the camera
            uvs[v] = new Vector2(0, 1);
            uvs[v + 1] = new Vector2(0, 0);
            uvs[v + 2] = new Vector2(1, 0);
            uvs[v + 3] = new Vector2(1, 1);
            var i = q * 6;
            indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
            indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 3;
        }
        Array.Fill(normals, -Vector3.UnitZ);
        _mesh = new Mesh("Particles", new Vector3[vCount], normals, new Color[vCount], uvs, indices) { IsDynamic = true };
        _mesh.MarkChanged(0, 0);
        _drawnCount = 0;
        if (_renderer is not null) _renderer.Mesh = _mesh;
    }

    internal void BuildMesh(Camera? camera)
    {
        if (_mesh is null || _renderer is null) return;
        if (_count == 0)
        {
            if (_drawnCount != 0) _mesh.MarkChanged(0, 0);
            _drawnCount = 0;
            return;
        }

        Matrix4x4.Invert(_renderer.Transform.LocalToWorld, out var worldToRenderer);
        var toRenderer = SimulationSpace == ParticleSpace.World
            ? worldToRenderer
            : Transform.LocalToWorld * worldToRenderer;
        var camRight = camera is not null ? camera.Transform.Right : Vector3.UnitX;
        var camUp = camera is not null ? camera.Transform.Up : Vector3.UnitY;
        // the inverse matrix undoes the renderer's scale too, so quads keep their size in metres
        var right = Vector3.TransformNormal(camRight, worldToRenderer);
        var up = Vector3.TransformNormal(camUp, worldToRenderer);

        var pos = _mesh.Positions;
        var col = _mesh.Colors;
        float s0 = SizeStart, s1 = SizeEnd;
        var c0 = ColorStart;
        var c1 = ColorEnd;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.NormalizedAge;
            var half = p.StartSize * (s0 + (s1 - s0) * t) * 0.5f;
            var c = Vector3.Transform(p.Position, toRenderer);
            var r = right * half;
            var u = up * half;
            var v = i * 4;
            pos[v] = c - r - u;
            pos[v + 1] = c - r + u;
            pos[v + 2] = c + r + u;
            pos[v + 3] = c + r - u;
            var color = Color.Lerp(c0, c1, t);
            col[v] = color;
            col[v + 1] = color;
            col[v + 2] = color;
            col[v + 3] = color;
        }
        _mesh.MarkChanged(_count * 4, _count * 6);
        _drawnCount = _count;
    }
}
