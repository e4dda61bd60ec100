using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The pause button shows exactly while the HUD does. It lives on the pause's own canvas (its panel must cover
/// the map and the teleport's eyelids), so hiding the HUD's canvas alone leaves it floating: under the open map,
/// over a boss's intro and over the closed eyelids of a teleport. Escape still works as before.
/// </summary>
public sealed class TombolJedaIkutHud : Component
{
    public GameObject? Tombol;
    /// <summary>The HUD's canvas: the map switches its object off, a cine shot the canvas itself.</summary>
    public Canvas? Hud;
    /// <summary>Its teleport draws the eyelids over the HUD.</summary>
    public MapView? Peta;

    // late: whatever hid or showed the HUD this frame has done so
    protected override void OnLateUpdate()
    {
        if (!Tombol.Alive()) return;
        var tampil = Hud.Alive() && Hud.Enabled && Hud.GameObject.ActiveInHierarchy && !(Peta.Alive() && Peta.LagiPindah);
        if (Tombol.ActiveSelf != tampil) Tombol.SetActive(tampil);
    }
}
