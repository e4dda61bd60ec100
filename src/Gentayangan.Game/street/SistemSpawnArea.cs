using System.Collections;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Keeps a part of the town populated: fills every slot before the first frame, then tops up one enemy per
/// <see cref="WaktuMuncul"/> while it tracks fewer than <see cref="BatasMusuh"/>. A spawn point holds at most
/// one of the area's enemies; a point stays taken until <see cref="CheckNull"/> forgets its destroyed enemy.
/// </summary>
public sealed class SistemSpawnArea : Component
{
    /// <summary>Seconds <see cref="CheckData"/> waits so the defeated enemy has been removed.</summary>
    public const float JedaLupa = 0.5f;

    public int BatasMusuh;
    public float WaktuMuncul;
    public Transform? LokasiUtama;
    public List<GameObject?> Musuh = new();
    public List<Transform?> TempatSpawnMusuh = new();
    public List<DataMusuh> _DataMusuh = new();
    public List<GameObject> Object = new();
    public List<int> SaveDelete = new();
    public int Rand;
    public float s;

    // said once per area so a misbuilt area does not flood the log every refill
    private bool _sudahLapor;

    protected override void OnStart()
    {
        _DataMusuh.Clear();
        // each spawn takes a point, so more tries than points could never succeed
        var n = Math.Min(BatasMusuh, TempatSpawnMusuh.Count);
        for (var i = 0; i < n; i++) SpawnSatu();
        if (BatasMusuh > TempatSpawnMusuh.Count) Lapor("it has fewer spawn points than its limit");
    }

    protected override void OnUpdate()
    {
        if (_DataMusuh.Count >= BatasMusuh) return;
        s += Time.DeltaTime;
        if (s < WaktuMuncul) return;
        s = 0f;
        // no free point (more slots than points): nothing now, the next interval tries again
        SpawnSatu();
    }

    /// <summary>Forget destroyed enemies 0.5 s from now. Enemies call it on every active area when defeated.</summary>
    public void CheckNull()
    {
        // an inactive area has no routines to run; it is swept by the next defeat after it wakes
        if (IsActiveAndEnabled) StartRoutine(CheckData());
    }

    /// <summary><see cref="CheckNull"/> on every active spawn area of the scene.</summary>
    public static void CheckNullSemua(Scene? scene)
    {
        if (scene is null) return;
        // a scratch list of this runtime: another runtime may sweep its own areas at the same time
        var semua = GameState.Of(scene.Runtime).SpawnAreas;
        semua.Clear();
        scene.FindComponents(semua);
        foreach (var area in semua)
            if (area.IsActiveAndEnabled) area.CheckNull();
        semua.Clear();
    }

    public IEnumerator CheckData()
    {
        yield return Wait.Seconds(JedaLupa);
        SaveDelete.Clear();
        for (var i = 0; i < _DataMusuh.Count; i++)
            if (!_DataMusuh[i].Musuh.Alive()) SaveDelete.Add(i);
        SaveDelete.Reverse();
        foreach (var index in SaveDelete) _DataMusuh.RemoveAt(index);
    }

    public bool CheckDataAda(int idmusuh)
    {
        foreach (var data in _DataMusuh)
            if (data.IDMusuh == idmusuh) return true;
        return false;
    }

    /// <summary>Spawns one enemy at a random free point; false (and nothing spawned) when it cannot.</summary>
    public bool SpawnSatu()
    {
        if (Musuh.Count == 0 || !PilihTempat()) return false;
        var template = Musuh[Random.Range(0, Musuh.Count)];
        if (!template.Alive())
        {
            Lapor("an enemy template is missing");
            return false;
        }
        var point = TempatSpawnMusuh[Rand]!;
        var copy = Instantiate(template, point.Position, Transform.Rotation);
        // the spawn pose becomes the local pose under LokasiUtama
        if (LokasiUtama is { } lokasi && !lokasi.GameObject.IsDestroyed) copy.Transform.SetParent(lokasi, keepWorldPose: false);
        _DataMusuh.Add(new DataMusuh { IDMusuh = Rand, Musuh = copy });
        return true;
    }

    // Draw over every point and redraw while taken. Points already taken (or missing) are counted first, so a
    // full area gives up at once instead of drawing forever; after a bounded number of misses the pick is made
    // among the free points directly, which keeps the same uniform chance per free point.
    private bool PilihTempat()
    {
        var count = TempatSpawnMusuh.Count;
        var free = 0;
        for (var i = 0; i < count; i++)
            if (Bebas(i)) free++;
        if (free == 0)
        {
            Lapor(count == 0 ? "it has no spawn points" : "every spawn point is taken");
            return false;
        }
        for (var attempt = 0; attempt < 4 * count; attempt++)
        {
            var i = Random.Range(0, count);
            if (!Bebas(i)) continue;
            Rand = i;
            return true;
        }
        var nth = Random.Range(0, free);
        for (var i = 0; i < count; i++)
        {
            if (!Bebas(i)) continue;
            if (nth-- == 0)
            {
                Rand = i;
                return true;
            }
        }
        return false;
    }

    private bool Bebas(int index) =>
        TempatSpawnMusuh[index] is { } t && !t.GameObject.IsDestroyed && !CheckDataAda(index);

    private void Lapor(string why)
    {
        if (_sudahLapor) return;
        _sudahLapor = true;
        Log.Write($"Spawn area '{Name}' cannot spawn: {why} ({_DataMusuh.Count} of {BatasMusuh})");
    }
}
