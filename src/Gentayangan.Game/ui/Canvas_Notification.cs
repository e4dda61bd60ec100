using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The shared pop-up notice: pops in over 0.5 s, stays 2 s and shrinks away over 0.5 s. A second notice
/// replaces the texts at once; every call's own timer shrinks the pop-up 2 s after that call, so an earlier
/// timer may close a later notice early.
/// </summary>
public sealed class Canvas_Notification : Component
{
    public static Canvas_Notification? instance
    {
        get => GameState.Current.Instance<Canvas_Notification>();
        set => GameState.Current.SetInstance(value);
    }

    public const float LamaMuncul = 0.5f;
    public const float LamaTampil = 2f;

    public GameObject? ObjUtama;
    public UiImage? GambarUtama;
    public UiImage? GambarBarBesar;
    public UiImage? GambarBarAtas;
    public UiText? TeksAtas;
    public UiText? TeksBawah;

    // the scale tween started last; a new one replaces it so the latest call decides the size
    private Tween? _skala;

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    public void v_Active(string Tatas, string TBawah, Sprite? TGambar, Color Warna)
    {
        if (ObjUtama.Alive())
        {
            // off and on again so the pop-up's own animations restart
            ObjUtama.SetActive(false);
            ObjUtama.SetActive(true);
        }
        if (GambarUtama.Alive()) GambarUtama.Sprite = TGambar;
        if (TeksAtas.Alive()) TeksAtas.Text = Tatas;
        if (TeksBawah.Alive()) TeksBawah.Text = TBawah;
        if (GambarBarBesar.Alive()) GambarBarBesar.Color = Warna;
        if (GambarBarAtas.Alive()) GambarBarAtas.Color = Warna;
        if (ObjUtama.Alive())
        {
            ObjUtama.Transform.LocalScale = Vector3.Zero;
            Skala(1f);
        }
        StartRoutine(AutoClose());
    }

    private IEnumerator AutoClose()
    {
        yield return Wait.Seconds(LamaTampil);
        // the pop-up stays active at scale zero
        if (ObjUtama.Alive()) Skala(0f);
    }

    private void Skala(float to)
    {
        _skala?.Kill();
        _skala = ObjUtama!.Transform.TweenScale(to, LamaMuncul).SetEase(Ease.OutBack);
    }
}
