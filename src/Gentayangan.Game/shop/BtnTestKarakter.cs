using Gentayangan.Engine;
using Gentayangan.Engine.Ads;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>The trial button of a locked character: a watched rewarded video lets it play one game scene.</summary>
public sealed class BtnTestKarakter : Component
{
    public const string SceneGame = "Game";

    public EventHook OnVideoSukses = new();

    public void v_Coba()
    {
        var ads = Runtime.GetService<AdService>() ?? Runtime.GetSystem<AdService>();
        if (!ads.IsInitialized) ads.Initialize();
        if (!ads.IsRewardedVideoAvailable) return;
        ads.ShowRewardedVideo(VideoBerhasil);
    }

    public void VideoBerhasil(bool check)
    {
        if (IsDestroyed) return;
        if (check)
        {
            OnVideoSukses.Invoke();
            KumpulanSuara.Nomor(1);
        }
        else KumpulanSuara.Nomor(3);
    }

    /// <summary>Starts the trial: the game scene through the transition named "CanvasSelesai" (else the scene's own).</summary>
    public void v_BehasilPakai()
    {
        if (GameObject.Scene is not { } scene) return;
        if (UI_Control.CariTransisi(scene) is { IsDestroyed: false } transisi)
        {
            transisi.Btn_Pindah(SceneGame);
            return;
        }
        Log.Write($"No transition in this scene; loading \"{SceneGame}\" directly");
        Runtime.LoadScene(SceneGame);
    }
}
