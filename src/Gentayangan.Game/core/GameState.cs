using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// The game's statics, one set per running <see cref="Runtime"/>: the singletons components reach through
/// <c>instance</c> and the values that last across scene loads. The classes keep their static names as
/// properties over this object, so callers read <c>SarvokDevKontrol3D.instance</c> as ever while two runtimes
/// (tests side by side, a tool beside the game) never share a value.
/// Components added later follow the same pattern: a singleton's <c>instance</c> is a static property over
/// <see cref="Instance{T}"/> / <see cref="SetInstance{T}"/>, any other static a property over a field here.
/// </summary>
public sealed class GameState : RuntimeState
{
    // with no runtime on this thread (a tool) statics still read and write; they live for the thread
    [ThreadStatic] private static GameState? _detached;

    /// <summary>The state of the runtime current on this thread.</summary>
    public static GameState Current => Runtime.Current is { } rt ? rt.State<GameState>() : _detached ??= new();

    public static GameState Of(Runtime runtime) => runtime.State<GameState>();

    // ---- values for the runtime's whole life: a scene load keeps them ----

    /// <summary><see cref="GameSystem.NewGame"/>.</summary>
    public bool NewGame;
    /// <summary><see cref="GameSystem.SaveScore"/>.</summary>
    public int SaveScore;
    /// <summary><see cref="SarvokDevKontrol3D.IDKarakter"/>.</summary>
    public int IDKarakter;
    /// <summary>A locked character granted one game scene by a watched video (<see cref="KarakterMilik"/>); -1 none.</summary>
    public int TrialKarakter = -1;
    /// <summary><see cref="SistemSkin.IDSkin"/>.</summary>
    public int SkinShopIDSkin;
    /// <summary><see cref="SetSkin.IDKarakter"/>.</summary>
    public int SkinIDKarakter;
    /// <summary>The flags of <see cref="DataPermanent"/>.</summary>
    public bool IsPernahMati, IsLagiJualan, IsLagiMain, IsLagiMancing, IsLagiNgobrol;
    /// <summary><see cref="SarvokDevQuestSystem.QuestLevel"/>; each game scene's quest system resets it.</summary>
    public int QuestLevel;
    /// <summary><see cref="CheckpointManager.IDSelected"/>.</summary>
    public int IDSelected;
    /// <summary><see cref="MapKameraGerak.MapOpen"/>.</summary>
    public bool MapOpen;
    /// <summary><see cref="UI_Control.Scene_Name"/> and <see cref="UI_Control.SaveScene"/>.</summary>
    public string SceneName = "", SaveScene = "";
    /// <summary>The scene now loading was asked for by a transition, whose curtains open over it.</summary>
    public bool LewatTransisi;

    /// <summary>Stand-in store of a runtime that was given no stored settings (see <see cref="Simpanan"/>).</summary>
    internal StoredSettings? FallbackStore;

    /// <summary>Scratch list of <see cref="SistemSpawnArea.CheckNullSemua"/>.</summary>
    internal readonly List<SistemSpawnArea> SpawnAreas = new();

    // ---- singletons: one component of each kind, gone with its component ----

    private static int _kinds;
    private static class Slot<T> where T : Component
    {
        public static readonly int Index = Interlocked.Increment(ref _kinds) - 1;
    }

    private Component?[] _instances = new Component?[16];

    /// <summary>The registered component of kind <typeparamref name="T"/>; null once it is destroyed.</summary>
    public T? Instance<T>() where T : Component
    {
        var slot = Slot<T>.Index;
        var all = _instances;
        if ((uint)slot >= (uint)all.Length) return null;
        var c = all[slot];
        if (c is null) return null;
        if (c.IsDestroyed)
        {
            all[slot] = null;
            return null;
        }
        return (T)c;
    }

    public void SetInstance<T>(T? component) where T : Component
    {
        var slot = Slot<T>.Index;
        if (slot >= _instances.Length) Array.Resize(ref _instances, Math.Max(slot + 1, _instances.Length * 2));
        _instances[slot] = component;
    }

    // the old scene's singletons go with it (objects kept across the load keep theirs)
    protected override void OnSceneUnloaded()
    {
        for (var i = 0; i < _instances.Length; i++)
            if (_instances[i] is { IsDestroyed: true }) _instances[i] = null;
    }
}
