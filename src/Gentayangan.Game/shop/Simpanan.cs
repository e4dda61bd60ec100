using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// The game's door to the stored settings of the running game (the host puts them in the runtime). Without
/// any (a tool or a test that forgot them) it keeps values in memory and says so once, so nothing crashes.
/// </summary>
public static class Simpanan
{
    public static StoredSettings Store
    {
        get
        {
            var s = Runtime.Current?.GetService<StoredSettings>();
            if (s is not null) return s;
            var state = GameState.Current;
            if (state.FallbackStore is null)
            {
                state.FallbackStore = StoredSettings.InMemory();
                Log.Write("No stored settings in this runtime: progress is kept in memory only");
            }
            return state.FallbackStore;
        }
    }

    public static int GetInt(string key) => Store.GetInt(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
}
