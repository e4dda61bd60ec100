/*
 * Shows one of the assigned panels at a time: the start opens the first, number keys polled every
 * frame switch through the same hide-then-show step, and C tops up the stored coins.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;
using Gentayangan.Game;

namespace Gentayangan.Showcase.Previews;

/// <summary>Opens one panel at a time by number key; the first at the start.</summary>
public sealed class ShopPreviewSwitch : Component
{
    public GameObject[] Panels = [];
    private static readonly Key[] Keys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6];

    /// <summary>
    /// Panels must be filled before the start, because opening index 0 of the empty default array
    /// throws.
    /// </summary>
    protected override void OnStart() => Open(0);

    protected override void OnUpdate()
    {
        for (var i = 0; i < Keys.Length && i < Panels.Length; i++)
            if (Input.GetKeyDown(Keys[i])) Open(i);
        if (Input.GetKeyDown(Key.C))
        {
            Simpanan.SetInt(Kunci.Duit, StoredSettings.AddSaturated(Simpanan.GetInt(Kunci.Duit), 5000));
            Log.Write("Shop preview: 5000 coins added");
        }
    }

    private void Open(int id)
    {
        for (var i = 0; i < Panels.Length; i++)
            if (i != id && Panels[i].ActiveSelf) Panels[i].SetActive(false);
        Panels[id].SetActive(true);
    }
}
