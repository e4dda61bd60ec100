using Gentayangan.Engine;
using Gentayangan.Engine.Ads;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// The transition and the small actions of menu buttons. Every scene change plays the closing state "end";
/// its last animation event calls <see cref="WhereToMove"/>, the only place a scene is loaded. The opening
/// state "buka" runs when the scene it loaded starts; both run on unscaled time, so a paused game can still leave.
/// </summary>
public sealed class UI_Control : Component
{
    public const string EndState = "end";
    public const string OpenState = "buka";

    /// <summary>The scene loaded when "end" finishes (the last one stored wins, whichever transition stored it).</summary>
    public static string Scene_Name
    {
        get => GameState.Current.SceneName;
        set => GameState.Current.SceneName = value ?? "";
    }

    public static string SaveScene
    {
        get => GameState.Current.SaveScene;
        set => GameState.Current.SaveScene = value ?? "";
    }

    /// <summary>The scene's own transition (the one marked <see cref="Utama"/>); null when the scene has none.</summary>
    public static UI_Control? instance
    {
        get => GameState.Current.Instance<UI_Control>();
        set => GameState.Current.SetInstance(value);
    }

    public EventHook OnEnables = new();
    public EventHook OnDisables = new();

    /// <summary>This is the scene's main transition (reached through <see cref="instance"/>).</summary>
    public bool Utama;

    /// <summary>The controller playing "end" and "buka"; the one on this object when not set.</summary>
    public Animator? Anim;

    private int SaveDuit;
    private bool _menungguIklan;

    /// <summary>True from a close until the scene is replaced (a second press changes nothing).</summary>
    public bool SedangMenutup => AnimatorNya() is { } a && a.IsPlaying(EndState) && GameObject.ActiveInHierarchy;

    protected override void OnCreate()
    {
        if (!Utama) return;
        var state = GameState.Of(Runtime);
        state.SetInstance(this);
        // the curtains open over a scene a transition asked for; a scene started directly shows at once
        if (state.LewatTransisi) state.LewatTransisi = false;
        else GameObject.SetActive(false);
    }

    protected override void OnActivate() => OnEnables.Invoke();
    protected override void OnDeactivate() => OnDisables.Invoke();

    public void Btn_Pindah(string WhereToMove)
    {
        GameObject.SetActive(true);
        KumpulanSuara.Nomor(0);
        Scene_Name = WhereToMove;
        PlayEnd();
    }

    public void Btn_Pindah_SaveScene()
    {
        GameObject.SetActive(true);
        KumpulanSuara.Nomor(0);
        Scene_Name = SaveScene;
        PlayEnd();
    }

    // activates like Btn_Pindah: from a hidden transition the closing would never be seen nor finish
    public void Btn_Restart()
    {
        GameObject.SetActive(true);
        Scene_Name = Runtime.ActiveScene.Name;
        PlayEnd();
        KumpulanSuara.Nomor(0);
    }

    /// <summary>End of "end": loads <see cref="Scene_Name"/>. An unknown name opens the transition again.</summary>
    public void WhereToMove()
    {
        var name = Scene_Name;
        if (!Runtime.Scenes.Contains(name))
        {
            Log.Write($"Scene '{name}' does not exist; staying in {Runtime.ActiveScene.Name}");
            AnimatorNya()?.Play(OpenState, restart: true);
            return;
        }
        GameState.Of(Runtime).LewatTransisi = true;
        Runtime.LoadScene(name);
    }

    public void SaveSceneName() => SaveScene = Runtime.ActiveScene.Name;

    public void close()
    {
        GameObject.SetActive(false);
        KumpulanSuara.Nomor(0);
    }

    /// <summary>End of "buka": the opened curtain steps aside without a sound.</summary>
    public void v_SelesaiBuka()
    {
        if (AnimatorNya() is { } a && a.IsPlaying(OpenState)) GameObject.SetActive(false);
    }

    public void Destroyed() => Destroy(GameObject);

    public void CustomSuara(int id) => KumpulanSuara.Nomor(id);

    public void SetTime(float data) => Runtime.Time.TimeScale = data;

    public void CheckNewGame(bool data) => GameSystem.NewGame = data;

    public void v_SetIdKarakter(int id) => SarvokDevKontrol3D.IDKarakter = id;

    public void Btn_Url(string site)
    {
        KumpulanSuara.Nomor(0);
        HostPermintaan.BukaUrl(Runtime, site);
    }

    public void Btn_ExitGame()
    {
        KumpulanSuara.Nomor(0);
        HostPermintaan.Keluar(Runtime);
    }

    public void Fungsi_Iklan() => Iklan.Interstitial();

    public void IklanGratisDuit(int Duit)
    {
        KumpulanSuara.Nomor(0);
        // one video at a time: a second press while it shows would promise the coins twice
        if (_menungguIklan) return;
        SaveDuit = Duit;
        _menungguIklan = true;
        Iklan.Rewarded(GratisDuit);
    }

    public void GratisDuit(bool complete)
    {
        _menungguIklan = false;
        if (complete)
        {
            Simpanan.SetInt(Kunci.Duit, StoredSettings.AddSaturated(Simpanan.GetInt(Kunci.Duit), SaveDuit));
            KumpulanSuara.Nomor(2);
        }
        else KumpulanSuara.Nomor(3);
    }

    /// <summary>
    /// The transition a trial start uses: the object "CanvasSelesai" of the scene, else (logged) the scene's own.
    /// </summary>
    public static UI_Control? CariTransisi(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            var t = root.Name == "CanvasSelesai" ? root.Transform : root.Transform.FindDeep("CanvasSelesai");
            if (t?.GameObject.GetComponent<UI_Control>() is { } found) return found;
        }
        Log.Write("No object CanvasSelesai with a transition in this scene; using the scene's own transition");
        return instance;
    }

    // a second press during the close keeps it going instead of starting it over
    private void PlayEnd() => AnimatorNya()?.Play(EndState);

    private Animator? AnimatorNya() => Anim.Alive() ? Anim : Anim = GetComponent<Animator>();
}
