using Gentayangan.Engine;
using Gentayangan.Engine.Ads;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Keeps the advertising service alive across scenes: the first one made survives every load, any later
/// copy (each scene builds one) removes itself. Also where the game asks for the 60 fps cap.
/// </summary>
public sealed class Iklan : Component
{
    public const int FrameCap = 60;

    public static Iklan? instance
    {
        get => GameState.Current.Instance<Iklan>();
        set => GameState.Current.SetInstance(value);
    }

    protected override void OnCreate()
    {
        var state = GameState.Of(Runtime);
        if (state.Instance<Iklan>() is { } first && first != this)
        {
            Destroy(GameObject);
            return;
        }
        state.SetInstance(this);
        GameObject.SurvivesSceneLoad = true;
        HostPermintaan.BatasFrame(Runtime, FrameCap);
        Runtime.GetSystem<AdService>().Initialize();
    }

    /// <summary>The runtime's ad service (there is always one: it is made on first use).</summary>
    public static AdService? Layanan => Engine.Runtime.Current?.GetSystem<AdService>();

    public static bool SedangTampil => Layanan is { IsShowing: true };

    public static void Interstitial(Action? closed = null)
    {
        if (Layanan is { } ads) ads.ShowInterstitial(closed);
        else closed?.Invoke();
    }

    /// <summary>A rewarded video; <paramref name="done"/> always gets an answer (false when no service runs).</summary>
    public static void Rewarded(Action<bool> done)
    {
        if (Layanan is { } ads) ads.ShowRewardedVideo(done);
        else
        {
            Log.Write("No ad service: the video counts as not watched");
            done(false);
        }
    }
}
