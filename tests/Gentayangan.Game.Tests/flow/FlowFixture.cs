using Gentayangan.Engine;
using Gentayangan.Engine.Ads;
using Gentayangan.Engine.Audio;
using Gentayangan.Game.Content.Flow;
using Gentayangan.Game.Content.Sounds;

namespace Gentayangan.Game.Tests.flow;

/// <summary>
/// A small scene with the sound bank, the ad keeper and the transition; scenes "A" (this one) and "B"
/// (empty) are registered so the transition has somewhere to go.
/// </summary>
internal sealed class FlowFixture
{
    public readonly GameFixture F;
    public UI_Control Transisi = null!;
    public readonly List<AudioRequest> Played = new();

    public FlowFixture(Action<Scene, UI_Control>? more = null, bool viaTransition = false)
    {
        F = new GameFixture(s =>
        {
            GameState.Current.LewatTransisi = viaTransition;
            Build(s);
            more?.Invoke(s, Transisi);
        });
        F.Runtime.Scenes.Register("Game", s => { Build(s); more?.Invoke(s, Transisi); });
        F.Runtime.Scenes.Register("A", s => { Build(s); more?.Invoke(s, Transisi); });
        // the host's player takes the requests each frame; unclaimed ones are dropped a frame later
        F.Host.BeforeFrame += r => r.GetSystem<AudioSystem>().DrainRequests(Played);
        F.Runtime.Scenes.Register("B", s => s.Create("Kosong"));
        Ads.RewardedSeconds = 1f;
        Ads.InterstitialSeconds = 0.5f;
        F.Host.Step();
    }

    private void Build(Scene s)
    {
        var sys = s.Create("Sistem");
        var source = sys.AddComponent<AudioSource>();
        sys.AddComponent<KumpulanSuara>(k => { k.source = source; k.clips = SoundBank.Shared.Numbered(); });
        s.Create("Iklan").AddComponent<Iklan>();
        Transisi = TransitionBuilder.Build(s);
    }

    public AdService Ads => F.Runtime.GetSystem<AdService>();
    public StoredSettingsView Store => new(F.Settings);

    public void Frames(int n) => F.Host.Run(n);
    public void Seconds(float s) => F.Host.RunSeconds(s);

    /// <summary>The numbered bank sounds played since the last call, by id.</summary>
    public List<int> Sounds()
    {
        F.Runtime.GetSystem<AudioSystem>().DrainRequests(Played);
        var numbered = SoundBank.Shared.Numbered();
        var ids = Played.Where(p => p.Kind == AudioRequestKind.OneShot).Select(p => Array.IndexOf(numbered, p.Clip)).Where(i => i >= 0).ToList();
        Played.Clear();
        return ids;
    }

    public readonly record struct StoredSettingsView(Engine.Services.StoredSettings S)
    {
        public int Duit => S.GetInt(Kunci.Duit);
        public int Score => S.GetInt(Kunci.Score);
    }
}
