using System.Globalization;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// Name and health label of a hittable thing or an enemy. Its name component activates it and fills it;
/// a countdown started at activation (not by updates) hides it again.
/// </summary>
public sealed class SIstemInfoDarah : Component
{
    public const float Lama = 5f;

    public UiText? TeksNama;
    public UiText? TeksDarah;
    public UiImage? GambarDarah;
    public float DarahSaatIni;
    public float DarahMax;

    /// <summary>Seconds until the panel hides; callers may set it.</summary>
    public float TimerSaatIni;

    protected override void OnActivate() => TimerSaatIni = Lama;

    public void UpdateText(string nama, float darah, float MaxDarah)
    {
        DarahSaatIni = darah;
        DarahMax = MaxDarah;
        // a blow that overshoots leaves health below zero: the panel shows an empty bar and 0, the value stays
        var shown = Floor(darah);
        if (GambarDarah.Alive()) GambarDarah.FillAmount = MaxDarah > 0f ? shown / MaxDarah : 0f;
        if (TeksNama.Alive()) TeksNama.Text = nama;
        if (TeksDarah.Alive()) TeksDarah.Text = Angka(shown) + " / " + Angka(DarahMax);
    }

    protected override void OnUpdate()
    {
        if (TimerSaatIni >= 0f)
        {
            TimerSaatIni -= Time.DeltaTime;
            return;
        }
        TimerSaatIni = Lama;
        GameObject.SetActive(false);
    }

    /// <summary>Health as shown: never below 0 (nor -0, nor NaN).</summary>
    public static float Floor(float health) => health > 0f ? health : 0f;

    /// <summary>Plain decimal: "100", "12.5", never an exponent.</summary>
    public static string Angka(float v)
    {
        var s = v.ToString(CultureInfo.InvariantCulture);
        if (s.IndexOf('E') < 0) return s;
        // very large or tiny values: decimal keeps the digits without an exponent
        return float.IsFinite(v) && MathF.Abs(v) < 7.9e27f
            ? ((decimal)v).ToString(CultureInfo.InvariantCulture)
            : s;
    }
}
