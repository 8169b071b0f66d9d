/*
 * Checks how AdMediation handles consent, readiness and the timing of full-screen ads, in a
 * headless world whose frames are stepped by hand. Time passes only through those steps, so 60 of
 * them make one second. Tests of shown ads begin with Started, which supplies a house ad and
 * initializes; the others create the mediation themselves to see its state before that.
 */
using Longshot.Engine;
using Longshot.Packages.Ads;

namespace Longshot.Packages.Tests;

public sealed class AdMediationTests
{
    [Fact]
    public void Consent_is_stored_as_1_or_2_and_counts_as_recorded_once_stored()
    {
        using var world = NewWorld();
        var ads = world.Instances.GetOrCreate<AdMediation>();
        Assert.False(ads.ConsentRecorded);

        // Consent given before Initialize must be picked up by it; the second answer, given
        // afterwards, must take effect at once.
        ads.RecordConsent(false);
        Assert.Equal(AdMediation.ConsentRefused, world.Prefs.GetInt(AdMediation.ConsentKey, 0));
        ads.Initialize();
        Assert.False(ads.PersonalisedAds);

        ads.RecordConsent(true);
        Assert.Equal(AdMediation.ConsentAccepted, world.Prefs.GetInt(AdMediation.ConsentKey, 0));
        Assert.True(ads.PersonalisedAds);
        Assert.True(ads.ConsentRecorded);
    }

    [Fact]
    public void Nothing_is_ready_before_the_networks_start_or_when_switched_off()
    {
        using var world = NewWorld();
        var ads = world.Instances.GetOrCreate<AdMediation>();
        Assert.False(ads.IsRewardedVideoReady);
        Assert.False(ads.ShowRewardedVideo(_ => { }));

        ads.Initialize();
        Assert.True(ads.IsBannerReady && ads.IsRewardedVideoReady);
        // Interstitials depend on house ads, so starting the networks is not enough until the list
        // has an entry.
        Assert.False(ads.IsInterstitialReady);
        ads.HouseAds = [new HouseAd("Tide", "Race the tide", 0x2a9d8f)];
        Assert.True(ads.IsInterstitialReady);
        ads.BannerAvailable = false;
        ads.ShowBanner(BannerPosition.Bottom, BannerSize.Smart);
        Assert.False(ads.IsBannerShown);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_two_seconds_and_then_calls_back()
    {
        using var world = NewWorld();
        var ads = Started(world);
        var closed = 0;
        Assert.True(ads.ShowInterstitial(() => closed++));
        // An ad on screen makes the next one unavailable until it closes.
        Assert.False(ads.IsInterstitialReady);
        Assert.Equal("Tide", ads.ShowingHouseAd!.Title);

        world.Steps(60);
        Assert.False(ads.Close());
        // 60 and then 61 frames make 121, just past the two seconds. The refused Close at one
        // second must neither end the ad nor call back.
        world.Steps(61);
        Assert.True(ads.Close());
        Assert.Equal(1, closed);
        Assert.Null(ads.Showing);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void A_rewarded_video_closed_with_its_button_is_completed_only_after_five_seconds(float watched, bool completed)
    {
        using var world = NewWorld();
        var ads = Started(world);
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        // With game time stopped the count must still advance, so it cannot depend on scaled time.
        world.Clock.TimeScale = 0f;
        world.Steps((int)(watched * 60f));
        // Closing early is allowed and still reports back, but with false: 4.9 seconds is about
        // 294 frames, short of the 300 needed.
        Assert.True(ads.Close());
        Assert.Equal([completed], results);
    }

    [Fact]
    public void FinishShowing_closes_whatever_is_shown_with_the_given_answer()
    {
        using var world = NewWorld();
        var ads = Started(world);
        Assert.False(ads.FinishShowing(true));
        var results = new List<bool>();
        ads.ShowRewardedVideo(results.Add);
        world.Steps(61);
        // 61 frames leave about 3.98 of the five seconds, which shows as 4.
        Assert.Equal(4, ads.SecondsLeft);
        // The given answer wins over the time watched: this video ran for only a second and still
        // reports true.
        Assert.True(ads.FinishShowing(true));
        Assert.Equal([true], results);
    }

    private static AdMediation Started(World world)
    {
        var ads = world.Instances.GetOrCreate<AdMediation>();
        ads.HouseAds = [new HouseAd("Tide", "Race the tide", 0x2a9d8f)];
        ads.Initialize();
        return ads;
    }

    private static World NewWorld() => TestWorlds.New();
}
