using System.Collections;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game;

/// <summary>Keeps a freshly thrown pickup's collider off for <see cref="waktu"/> s after each activation,
/// so it flies before it can be collected.</summary>
public sealed class Drop_Aktif : Component
{
    public float waktu;
    public Collider? Col;

    protected override void OnActivate() => StartRoutine(AutoAktif());

    public IEnumerator AutoAktif()
    {
        yield return Wait.Seconds(waktu);
        if (Col.Alive()) Col.Enabled = true;
    }
}
