using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Content.Hud;

/// <summary>The small dim key names beside the HUD's buttons, which follow the bindings (<see cref="PetunjukTombol"/>).</summary>
public static class KeyHints
{
    /// <summary>
    /// A hint reading <paramref name="hint"/> while <paramref name="keys"/> press themselves, placed like any UI
    /// text (the pivot at the anchor).
    /// </summary>
    public static UiText Add(Transform parent, string hint, Vector2 anchor, Vector2 at, float width, params Key[] keys)
    {
        var t = UiBuilder.Text(parent, "Tombol" + hint, hint, 24, anchor, at, new Vector2(width, 30), TextAlign.Center, UiPalette.TextDim);
        t.Bold = true;
        PetunjukTombol.Pasang(t, keys);
        return t;
    }
}
