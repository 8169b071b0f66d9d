/*
 * Covers the ad service: consent, readiness, the closing rules of each ad type, limits per
 * placement and the life of the banner. Started gives a service with one house ad and its networks
 * running, while tests of the state before that create the service themselves. Time passes only
 * through stepped frames, 60 to the second, so waits are written as frame counts. Limits set in
 * Rules are read together with the counts kept in the world's Prefs, and the tests look at or
 * change those counts directly.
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

        ads.RecordConsent(false);
        Assert.Equal(AdMediation.ConsentRefused, world.Prefs.GetInt(AdMediation.ConsentKey, 0));
        ads.Initialize();
        Assert.False(ads.PersonalisedAds);

        ads.RecordConsent(true);
        Assert.Equal(AdMediation.ConsentAccepted, world.Prefs.GetInt(AdMediation.ConsentKey, 0));
        // The new answer takes effect at once, without a second Initialize.
        Assert.True(ads.PersonalisedAds);
        Assert.True(ads.ConsentRecorded);
    }

    [Fact]
    public void Nothing_is_ready_before_the_networks_start_or_when_switched_off()
    {
        using var world = NewWorld();
        var ads = world.Instances.GetOrCreate<AdMediation>();
        Assert.False(ads.IsRewardedVideoReady);
        Assert.False(ads.ShowRewardedVideo(AdPlacement.CashVideo, _ => { }));

        ads.Initialize();
        Assert.True(ads.IsBannerReady && ads.IsRewardedVideoReady);
        // Banners and rewarded videos are ready as soon as the networks run, but an interstitial
        // also needs a house ad to show.
        Assert.False(ads.IsInterstitialReady);
        ads.HouseAds = [new HouseAd("Tide", "Race the tide", 0x2a9d8f)];
        Assert.True(ads.IsInterstitialReady);
        ads.BannerAvailable = false;
        ads.ShowBanner(AdPlacement.MenuBanner, BannerPosition.Bottom, BannerSize.Smart);
        Assert.False(ads.IsBannerShown);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_two_seconds_and_then_calls_back()
    {
        using var world = NewWorld();
        var ads = Started(world);
        var closed = 0;
        Assert.True(ads.ShowInterstitial(AdPlacement.BetweenLevels, () => closed++));
        Assert.False(ads.IsInterstitialReady);
        Assert.Equal("Tide", ads.ShowingHouseAd!.Title);

        world.Steps(60);
        // After 60 frames one second has passed and closing is refused, leaving the ad open and
        // the callback uncalled. The next 61 frames make 121, just over two seconds; the extra
        // frame keeps the test off the exact limit.
        Assert.False(ads.Close());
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
        ads.ShowRewardedVideo(AdPlacement.CashVideo, results.Add);
        // With the time scale at 0 the game stands still, yet the video must go on counting, so
        // its clock cannot be the scaled one.
        world.Clock.TimeScale = 0f;
        // The rows give 294 and 306 frames, on either side of the 300 that make five seconds.
        world.Steps((int)(watched * 60f));
        // Unlike an interstitial, a rewarded video can be closed early; the price is a result of
        // false.
        Assert.True(ads.Close());
        Assert.Equal([completed], results);
    }

    [Fact]
    public void FinishShowing_closes_whatever_is_shown_with_the_given_answer()
    {
        using var world = NewWorld();
        var ads = Started(world);
        // With nothing showing there is nothing to finish, and the call says so by returning
        // false.
        Assert.False(ads.FinishShowing(true));
        var results = new List<bool>();
        ads.ShowRewardedVideo(AdPlacement.CashVideo, results.Add);
        world.Steps(61);
        // After 61 frames about 3.98 of the five seconds remain, shown rounded up as 4.
        Assert.Equal(4, ads.SecondsLeft);
        // The given answer wins over the time watched: true is reported after barely one second.
        Assert.True(ads.FinishShowing(true));
        Assert.Equal([true], results);
    }

    [Fact]
    public void A_capped_placement_counts_its_shows_in_the_store_and_stops_at_its_cap()
    {
        using var world = NewWorld();
        var ads = Started(world);
        ads.Rules = new Dictionary<AdPlacement, PlacementRule> { [AdPlacement.CashVideo] = new() { PerDay = 2 } };
        // The day number comes from the world's own clock by way of PlacementPacing, so it can be
        // compared with the one the service stores.
        var day = PlacementPacing.DayOf(world.Time.GetLocalNow().DateTime);

        for (var i = 0; i < 2; i++)
        {
            Assert.True(ads.ShowRewardedVideo(AdPlacement.CashVideo, _ => { }));
            ads.FinishShowing(completed: true);
        }

        Assert.False(ads.IsRewardedVideoReadyFor(AdPlacement.CashVideo));
        Assert.False(ads.ShowRewardedVideo(AdPlacement.CashVideo, _ => { }));
        Assert.NotNull(ads.Offer(AdPlacement.CashVideo).BackIn);
        // The cap belongs to one placement; another without a rule is still ready.
        Assert.True(ads.IsRewardedVideoReadyFor(AdPlacement.MedalVideo));
        Assert.Equal(day, world.Prefs.GetInt(AdMediation.ShownDayKey + "CashVideo", 0));
        Assert.Equal(2, world.Prefs.GetInt(AdMediation.ShownCountKey + "CashVideo", 0));
    }

    [Fact]
    public void The_day_count_of_an_earlier_run_is_kept_and_a_count_of_an_earlier_day_is_not()
    {
        using var world = NewWorld();
        var ads = Started(world);
        ads.Rules = new Dictionary<AdPlacement, PlacementRule> { [AdPlacement.MedalVideo] = new() { PerDay = 5 } };
        var day = PlacementPacing.DayOf(world.Time.GetLocalNow().DateTime);
        // Day and count are written straight into the store, standing for shows of an earlier run.
        // The service must look them up when asked, as it is not restarted here.
        world.Prefs.SetInt(AdMediation.ShownDayKey + "MedalVideo", day);
        world.Prefs.SetInt(AdMediation.ShownCountKey + "MedalVideo", 5);
        Assert.False(ads.IsRewardedVideoReadyFor(AdPlacement.MedalVideo));

        // The count is still 5 of 5, but it now belongs to yesterday and no longer blocks.
        world.Prefs.SetInt(AdMediation.ShownDayKey + "MedalVideo", day - 1);
        Assert.True(ads.IsRewardedVideoReadyFor(AdPlacement.MedalVideo));
    }

    [Fact]
    public void A_per_level_cap_starts_again_with_each_load_of_a_scene()
    {
        using var world = TestWorlds.WithScene(_ => { }, TestWorlds.FrameTime);
        var ads = Started(world);
        ads.Rules = new Dictionary<AdPlacement, PlacementRule> { [AdPlacement.HealthPackVideo] = new() { PerScene = 1 } };
        Assert.True(ads.ShowRewardedVideo(AdPlacement.HealthPackVideo, _ => { }));
        ads.FinishShowing(completed: true);
        Assert.False(ads.IsRewardedVideoReadyFor(AdPlacement.HealthPackVideo));

        // The same scene is loaded again, so the count must restart with the load and not with a
        // change of scene name. The step carries the load out.
        world.Scenes.Load(TestWorlds.SceneName);
        world.Step();

        Assert.True(ads.IsRewardedVideoReadyFor(AdPlacement.HealthPackVideo));
    }

    [Fact]
    public void The_banner_stays_in_the_scene_that_asked_for_it_and_gives_way_to_a_dialog()
    {
        using var world = TestWorlds.WithScene(_ => { }, TestWorlds.FrameTime);
        world.Scenes.Register("Other", _ => { });
        var ads = Started(world);
        ads.ShowBanner(AdPlacement.MenuBanner, BannerPosition.Bottom, BannerSize.Smart);
        Assert.True(ads.IsBannerShown);

        ads.BannerHeldBack = true;
        Assert.False(ads.IsBannerShown);
        Assert.False(world.FindAny("AdMediation/Banner")!.ActiveSelf);
        // Releasing the hold brings the banner back without a new request, so the request was
        // remembered while it was hidden.
        ads.BannerHeldBack = false;
        Assert.True(ads.IsBannerShown);

        world.Scenes.Load("Other");
        world.Step();
        Assert.False(ads.IsBannerShown);
        Assert.False(world.FindAny("AdMediation/Banner")!.ActiveSelf);
    }

    [Fact]
    public void A_disabled_placement_never_shows_and_a_skipped_first_request_paces_the_next()
    {
        using var world = NewWorld();
        var ads = Started(world);
        ads.Rules = new Dictionary<AdPlacement, PlacementRule>
        {
            [AdPlacement.Pause] = new() { Enabled = false },
            [AdPlacement.BetweenLevels] = new() { PlaySecondsBetween = 2, SkipsFirstRequest = true },
        };
        Assert.False(ads.ShowRewardedVideo(AdPlacement.Pause, _ => { }));

        // This first request is refused but starts the two-second wait. The refusal after 60
        // frames must not restart it: the last request comes 121 frames after the first, but only
        // 61 after the second.
        Assert.False(ads.ShowInterstitial(AdPlacement.BetweenLevels, () => { }));
        world.Steps(60);
        Assert.False(ads.ShowInterstitial(AdPlacement.BetweenLevels, () => { }));
        world.Steps(61);
        Assert.True(ads.ShowInterstitial(AdPlacement.BetweenLevels, () => { }));
    }

    /// <summary>
    /// The house ad is set here because interstitials are never ready without one.
    /// </summary>
    private static AdMediation Started(World world)
    {
        var ads = world.Instances.GetOrCreate<AdMediation>();
        ads.HouseAds = [new HouseAd("Tide", "Race the tide", 0x2a9d8f)];
        ads.Initialize();
        return ads;
    }

    private static World NewWorld() => TestWorlds.New();
}
