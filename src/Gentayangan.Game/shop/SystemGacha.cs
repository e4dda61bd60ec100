using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// A random draw of a picture not collected yet, for a fixed price: 20 quick pop-ins of random pictures,
/// then the prize pops up enlarged. The prize is stored together with the coins taken, so leaving during
/// the flicker loses nothing; requests while a draw runs are ignored. Space draws through the coin test.
/// </summary>
public sealed class SystemGacha : Component
{
    public const int Langkah = 20;
    public static readonly Vector3 SkalaHadiah = new(1.2f);

    public string _IDGacha = "";
    public int _HargaGacha;
    public UiText? TeksTerbuka;
    public UiText? TeksHarga;
    public GameObject? _RootGambar;
    public UiImage? _GambarUtama;
    public Sprite?[] _GambarGacha = [];
    public GameObject?[] ObjSebelumGacha = [];
    public GameObject?[] ObjSesudahGacha = [];
    public List<int> _ListGambarBelumTerbuka = new();
    public EventHook OnStartGacha = new();
    public EventHook OnEndGacha = new();
    public EventHook OnConfirmGacha = new();
    public EventHook OnNdaBisaGacha = new();
    public int RandSarung;
    public int TargetPengulangan = 10;
    public int PengulanganAcak = 10;
    public float WaktuPengulangan = 0.2f;

    /// <summary>True from the start of a draw until its reveal.</summary>
    public bool SedangGacha { get; private set; }

    /// <summary>The picture the running or last draw gives (-1 before any).</summary>
    public int Hadiah { get; private set; } = -1;

    private GameObject? Root => _RootGambar.Alive() ? _RootGambar : _GambarUtama.Alive() ? _GambarUtama.GameObject : null;

    protected override void OnActivate()
    {
        // a draw cut short by leaving already stored its prize; the screen opens as before a draw
        SedangGacha = false;
        v_HideObj();
        v_ShowObject(false);
        Simpanan.SetString(Kunci.ItemUnlocked(_IDGacha, 0), Kunci.Terbuka);
        if (Root is { } root) root.Transform.LocalScale = Vector3.One;
        if (_GambarUtama.Alive() && _GambarGacha.Length > 0 && _GambarUtama.Sprite is null) _GambarUtama.Sprite = _GambarGacha[0];
        v_SetTextTerbuka();
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Space)) v_Btn_Gacha();
    }

    public void v_SetTextTerbuka()
    {
        var n = _GambarGacha.Length;
        var k = 0;
        for (var i = 0; i < n; i++)
            if (Simpanan.HasKey(Kunci.ItemUnlocked(_IDGacha, i))) k++;
        if (TeksTerbuka.Alive()) TeksTerbuka.Text = Toko.Angka(k) + " / " + Toko.Angka(n);
        if (TeksHarga.Alive()) TeksHarga.Text = "Rp. " + Toko.Angka(_HargaGacha);
    }

    public void v_Btn_Gacha()
    {
        if (SedangGacha) return;
        if (Simpanan.GetInt(Kunci.Duit) >= _HargaGacha)
        {
            v_CheckSarung();
            KumpulanSuara.Nomor(5);
        }
        else KumpulanSuara.Nomor(7);
    }

    public void v_CheckSarung()
    {
        if (SedangGacha) return;
        _ListGambarBelumTerbuka.Clear();
        for (var i = 0; i < _GambarGacha.Length; i++)
            if (!Simpanan.HasKey(Kunci.ItemUnlocked(_IDGacha, i))) _ListGambarBelumTerbuka.Add(i);
        if (_ListGambarBelumTerbuka.Count == 0)
        {
            Log.Write("Udah KEbuka Smua");
            OnNdaBisaGacha.Invoke();
            return;
        }
        // the coins and the prize are stored at once: the flicker only shows what is already won
        if (!Toko.Bayar(_HargaGacha))
        {
            KumpulanSuara.Nomor(7);
            return;
        }
        OnStartGacha.Invoke();
        v_AcakSarung();
        Simpanan.SetString(Kunci.ItemUnlocked(_IDGacha, Hadiah), Kunci.Terbuka);
        if (GameSystem.instance.Alive()) GameSystem.instance.Info_TambahKoin(0);
    }

    public void v_AcakSarung()
    {
        RandSarung = Random.Range(0, _ListGambarBelumTerbuka.Count);
        Hadiah = _ListGambarBelumTerbuka.Count > 0 ? _ListGambarBelumTerbuka[RandSarung] : -1;
        TargetPengulangan = Langkah;
        PengulanganAcak = 0;
        SedangGacha = true;
        StartRoutine(AcakGambar());
    }

    /// <summary>One flicker step; the last one reveals the prize.</summary>
    public IEnumerator AcakGambar()
    {
        KumpulanSuara.Nomor(5);
        if (_GambarGacha.Length > 0 && _GambarUtama.Alive())
            _GambarUtama.CrossFadeSprite(_GambarGacha[Random.Range(0, _GambarGacha.Length)], WaktuPengulangan);
        if (Root is { } root)
        {
            root.Transform.KillTweens();
            root.Transform.LocalScale = Vector3.Zero;
            root.Transform.TweenScale(Vector3.One, WaktuPengulangan);
        }
        yield return Wait.Seconds(WaktuPengulangan);
        PengulanganAcak++;
        if (PengulanganAcak < TargetPengulangan)
        {
            StartRoutine(AcakGambar());
            yield break;
        }
        Log.Write("Pengulangan Kelar");
        SedangGacha = false;
        if (Hadiah >= 0 && Hadiah < _GambarGacha.Length && _GambarUtama.Alive())
            _GambarUtama.CrossFadeSprite(_GambarGacha[Hadiah], WaktuPengulangan);
        if (Root is { } r) r.Transform.TweenScale(SkalaHadiah, 0.5f);
        KumpulanSuara.Nomor(6);
        OnEndGacha.Invoke();
    }

    public void v_Btn_Confirm()
    {
        KumpulanSuara.Nomor(0);
        OnConfirmGacha.Invoke();
        if (Root is { } root)
        {
            root.Transform.KillTweens();
            root.Transform.LocalScale = Vector3.One;
        }
        v_SetTextTerbuka();
    }

    public void v_ShowObject(bool SesudahGacha)
    {
        foreach (var o in SesudahGacha ? ObjSesudahGacha : ObjSebelumGacha)
            if (o.Alive()) o.SetActive(true);
    }

    public void v_HideObj()
    {
        foreach (var o in ObjSebelumGacha)
            if (o.Alive()) o.SetActive(false);
        foreach (var o in ObjSesudahGacha)
            if (o.Alive()) o.SetActive(false);
    }
}
