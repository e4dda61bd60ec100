using System.Globalization;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Cooldowns of the skill buttons, slot i for button i + 1. A cooling slot counts down by the frame time, its
/// button cannot be pressed and it shows the remaining seconds rounded half to even.
/// </summary>
public sealed class SarvokDevSistemCooldown : Component
{
    public static SarvokDevSistemCooldown? instance
    {
        get => GameState.Current.Instance<SarvokDevSistemCooldown>();
        set => GameState.Current.SetInstance(value);
    }

    public float[] MaxSkillCooldown = [];
    public float[] SkillCDSaatIni = [];
    public TombolSkill[] Skill = [];

    // whole seconds as text, made once so the countdown never allocates per frame
    private static readonly string[] Numbers = MakeNumbers(100);
    private bool _warnedLengths;

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    public void SetCDTombol(int id)
    {
        if ((uint)id >= (uint)SkillCDSaatIni.Length || (uint)id >= (uint)MaxSkillCooldown.Length)
        {
            Log.Write($"Cooldown slot {id} does not exist ({SkillCDSaatIni.Length} slots)");
            return;
        }
        SkillCDSaatIni[id] = MaxSkillCooldown[id];
    }

    /// <summary>Ready when the remaining time is 0 or less.</summary>
    public bool IsReady(int id) => (uint)id >= (uint)SkillCDSaatIni.Length || SkillCDSaatIni[id] <= 0f;

    protected override void OnUpdate()
    {
        var count = Skill.Length;
        if (SkillCDSaatIni.Length < count)
        {
            if (!_warnedLengths)
            {
                _warnedLengths = true;
                Log.Write($"Cooldown system has {Skill.Length} buttons but {SkillCDSaatIni.Length} slots; extra buttons stay ready");
            }
            count = SkillCDSaatIni.Length;
        }

        var dt = Time.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            var tombol = Skill[i];
            if (SkillCDSaatIni[i] <= 0f)
            {
                if (tombol.Alive()) ShowReady(tombol);
                continue;
            }
            SkillCDSaatIni[i] -= dt;
            if (tombol.Alive()) ShowCooling(tombol, SkillCDSaatIni[i]);
        }
    }

    /// <summary>The countdown text: the remaining time rounded to the nearest whole number, halves to even.</summary>
    public static string CountdownText(float remaining)
    {
        var n = (int)Math.Round((double)remaining, MidpointRounding.ToEven);
        return (uint)n < (uint)Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);
    }

    private static void ShowReady(TombolSkill t)
    {
        if (t.Teks.Alive()) t.Teks.Enabled = false;
        if (t.Tombol.Alive()) t.Tombol.Interactable = true;
        if (t.Gambar.Alive() && t.Warna.Length > 0) t.Gambar.Color = t.Warna[0];
    }

    private static void ShowCooling(TombolSkill t, float remaining)
    {
        if (t.Tombol.Alive()) t.Tombol.Interactable = false;
        if (t.Teks.Alive())
        {
            t.Teks.Enabled = true;
            t.Teks.Text = CountdownText(remaining);
        }
        if (t.Gambar.Alive() && t.Warna.Length > 1) t.Gambar.Color = t.Warna[1];
    }

    private static string[] MakeNumbers(int count)
    {
        var a = new string[count];
        for (var i = 0; i < count; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }
}
