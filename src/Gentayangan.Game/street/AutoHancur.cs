using System.Collections;
using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>Destroys its object <see cref="LamaHancur"/> s after each activation, invoking
/// <see cref="OnHancur"/> first (which may call <see cref="MunculItem"/> to leave something behind).</summary>
public sealed class AutoHancur : Component
{
    public float LamaHancur = 3f;
    public EventHook OnHancur = new();
    public GameObject? ObjectMuncul;

    protected override void OnActivate() => StartRoutine(HancurOtomatis(LamaHancur));

    public void MunculItem()
    {
        if (ObjectMuncul.Alive()) Instantiate(ObjectMuncul, Transform.Position, Transform.Rotation);
    }

    public IEnumerator HancurOtomatis(float time)
    {
        yield return Wait.Seconds(time);
        OnHancur.Invoke();
        Destroy(GameObject);
    }
}
