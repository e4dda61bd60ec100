using System.Collections;
using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>
/// Named, timed camera moments for scene designers: asked for a name and a duration, every entry of that
/// name starts at once and the last one ends after the duration. Each call cancels the event still waiting,
/// whose end then never comes.
/// </summary>
public sealed class SarvokDevKustomKameraEvent : Component
{
    public static SarvokDevKustomKameraEvent? instance
    {
        get => GameState.Current.Instance<SarvokDevKustomKameraEvent>();
        set => GameState.Current.SetInstance(value);
    }

    [Serializable]
    public sealed class _Event
    {
        public string KeyName = "";
        public EventHook OnActive = new();
        public EventHook OnEnd = new();
    }

    public List<_Event> CustomKamera = new();

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    public void v_AktifKamera(string Key, float waktu)
    {
        for (var i = 0; i < CustomKamera.Count; i++)
        {
            var e = CustomKamera[i];
            if (e is null || !string.Equals(e.KeyName, Key, StringComparison.Ordinal)) continue;
            StopAllRoutines();
            StartRoutine(Aktif(e, waktu));
        }
    }

    private static IEnumerator Aktif(_Event e, float waktu)
    {
        e.OnActive.Invoke();
        yield return Wait.Seconds(waktu);
        e.OnEnd.Invoke();
    }
}
