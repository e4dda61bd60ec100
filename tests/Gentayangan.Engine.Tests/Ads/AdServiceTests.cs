/*
 * Drives the ad service through whole simulated ads and checks when its callbacks arrive, with
 * which value and how often. Service builds a runtime with an initialized ad service and a
 * headless host, and the tests start an ad, run frames and look at the recorded results. Durations
 * are pinned by frame counts on both sides of the expected end. Running on after the callback is
 * what shows that it comes only once.
 */
using System.Numerics;
using Gentayangan.Engine.Ads;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.Ads;

public class AdServiceTests
{
    private static (Runtime rt, HeadlessHost host, AdService ads) Service()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        rt.Input.ScreenSize = new Vector2(1280, 720);
        rt.LoadScene("t", _ => { });
        var ads = rt.GetSystem<AdService>();
        ads.Initialize();
        // A frame lasts 0.1 s, so Run(45) below stands for 4.5 s.
        return (rt, new HeadlessHost(rt, 0.1f), ads);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Rewarded_video_watched_to_the_end_calls_back_true_once(float timeScale)
    {
        var (rt, host, ads) = Service();
        // With a scale of 0 game time stands still, yet the ad must still finish, so its countdown
        // cannot depend on scaled time.
        rt.Time.TimeScale = timeScale;
        var results = new List<bool>();
        Assert.True(ads.IsRewardedVideoAvailable);
        ads.ShowRewardedVideo(results.Add);
        Assert.False(ads.IsRewardedVideoAvailable);
        host.Run(45); // 4.5 s
        Assert.Empty(results);
        Assert.True(ads.IsShowing);
        // Now 5.5 s in: the video has to end between 4.5 s and this point.
        host.Run(10);
        Assert.Equal(new[] { true }, results);
        host.Run(30);
        Assert.Equal(new[] { true }, results);
        Assert.True(ads.IsRewardedVideoAvailable);
    }

    [Fact]
    public void Closing_the_rewarded_video_early_with_its_button_calls_back_false_once()
    {
        var (rt, host, ads) = Service();
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        host.Run(20);
        var close = ads.CloseButton!.GetComponent<UiRect>()!.ScreenRect.Center;
        // A click takes a press and a release, each followed by its own step so that both are
        // seen.
        rt.Input.SetTouch(0, close, true);
        host.Step();
        rt.Input.SetTouch(0, close, false);
        host.Step();
        Assert.Equal(new[] { false }, results);
        Assert.False(ads.IsShowing);
        // Six more seconds pass the point where the full video would have ended, so a leftover
        // countdown would show up as a second result.
        host.Run(60);
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void The_ad_panel_blocks_the_game_ui_below_and_survives_a_scene_load()
    {
        var (rt, host, ads) = Service();
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        host.Step();
        Assert.True(rt.GetSystem<UiEventSystem>().IsPointerOverUi(-1));
        // Loaded while the ad is running; the result after another 6 s proves that panel and
        // callback outlive the old scene.
        rt.LoadScene("other", _ => { });
        host.Run(60);
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void Interstitial_closes_itself_after_three_seconds_and_requests_before_init_fail_on_the_next_frame()
    {
        var (_, host, ads) = Service();
        var closed = 0;
        ads.ShowInterstitial(() => closed++);
        // 2.5 s is too early and the 3.5 s reached below is late enough, which brackets the three
        // seconds.
        host.Run(25);
        Assert.Equal(0, closed);
        host.Run(10);
        Assert.Equal(1, closed);

        var rt2 = new Runtime { RethrowComponentErrors = true };
        rt2.LoadScene("t", _ => { });
        // Initialize is left out on purpose here, so the request must fail.
        var fresh = rt2.GetSystem<AdService>();
        var results = new List<bool>();
        fresh.ShowRewardedVideo(results.Add);
        Assert.Empty(results); // never from inside the call
        Assert.False(fresh.IsRewardedVideoAvailable);
        new HeadlessHost(rt2).Step();
        Assert.Equal(new[] { false }, results);
    }
}
