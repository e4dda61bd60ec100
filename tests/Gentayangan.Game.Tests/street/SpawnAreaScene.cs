using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.street;

/// <summary>Records the frame of its first-frame step and of its first per-frame step.</summary>
public sealed class FrameProbe : Component
{
    public long StartFrame = -1;
    public long FirstUpdateFrame = -1;
    public int AreaRecordsAtFirstUpdate = -1;
    public SistemSpawnArea? Area;

    protected override void OnStart() => StartFrame = Time.FrameCount;

    protected override void OnUpdate()
    {
        if (FirstUpdateFrame >= 0) return;
        FirstUpdateFrame = Time.FrameCount;
        if (Area is not null) AreaRecordsAtFirstUpdate = Area._DataMusuh.Count;
    }
}

/// <summary>A spawn area with spawn points 10 m apart along x and one enemy template carrying a probe.</summary>
public sealed class SpawnAreaScene
{
    public const float Frame = 0.125f; // exact in binary, so timer sums land on whole seconds

    public GameFixture F { get; }
    public SistemSpawnArea Area { get; private set; } = null!;
    public GameObject Template { get; } = new("Bocil");
    public Transform Lokasi { get; private set; } = null!;
    public FrameProbe Probe { get; private set; } = null!;
    public List<Transform> Points { get; } = new();

    public SpawnAreaScene(int points, int batas, float waktu, Action<Scene, SpawnAreaScene>? extra = null,
        int seed = 1, bool withTemplate = true)
    {
        Template.AddComponent<FrameProbe>();
        F = new GameFixture(s =>
        {
            Lokasi = s.Create("Kota").Transform;
            var areaObj = s.Create("Pasar");
            for (var i = 0; i < points; i++) Points.Add(s.Create($"titik{i}", areaObj.Transform, new Vector3(i * 10f, 0f, 5f)).Transform);
            Area = areaObj.AddComponent<SistemSpawnArea>(a =>
            {
                a.BatasMusuh = batas;
                a.WaktuMuncul = waktu;
                a.LokasiUtama = Lokasi;
                if (withTemplate) a.Musuh.Add(Template);
                a.TempatSpawnMusuh.AddRange(Points);
            });
            Probe = s.Create("probe").AddComponent<FrameProbe>(p => p.Area = Area);
            extra?.Invoke(s, this);
        }, seed);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) F.Runtime.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public IEnumerable<GameObject> Alive => Area._DataMusuh.Select(d => d.Musuh).Where(m => m.Alive())!;

    public int[] Occupied => Area._DataMusuh.Select(d => d.IDMusuh).ToArray();

    /// <summary>Defeats one tracked enemy the way a kid's defeat does: destroyed, then every area told.</summary>
    public void Defeat(int record)
    {
        F.Runtime.Destroy(Area._DataMusuh[record].Musuh);
        SistemSpawnArea.CheckNullSemua(F.Scene);
    }
}
