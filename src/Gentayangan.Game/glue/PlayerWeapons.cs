using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The player's hit volumes by weapon tag (both ghosts' volumes; the hidden ghost's stay inert under its
/// inactive model). Animation events switch a weapon on for the swing and everything off after it.
/// </summary>
public sealed class PlayerWeapons : Component
{
    public List<GameObject> Volumes = new();

    /// <summary>Switches on every volume tagged <paramref name="tag"/>.</summary>
    public void Nyalakan(string tag)
    {
        foreach (var v in Volumes)
            if (v.Alive() && v.Tag == tag) v.SetActive(true);
    }

    public void MatikanSemua()
    {
        foreach (var v in Volumes)
            if (v.Alive()) v.SetActive(false);
    }

    /// <summary>Whether any volume with the tag is switched on (tests, debugging).</summary>
    public bool IsOn(string tag)
    {
        foreach (var v in Volumes)
            if (v.Alive() && v.Tag == tag && v.ActiveSelf) return true;
        return false;
    }
}
