/*
 * Drives the ad and analytics facades inside a headless game world and checks what reaches the
 * wallet, the mediation, the event recorder and the log. FacadeWorld starts that world and empties
 * the recorder, and a test then calls a facade through its static instance, so the world has to
 * exist first. Full-screen ads stay in AdMediation.Showing until FinishShowing or a click on their
 * Close button ends them. The quit test instead uses an empty world with a preference folder of
 * its own.
 */
using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Ads;
using Longshot.Packages.Analytics;

namespace Longshot.Game.Tests;

public sealed class AdsAndAnalyticsFacadeTests
{
    [Fact]
    public void LogEvent_records_the_event_and_writes_its_debug_line()
    {
        // Emptying the log here means the line found below can only come from the LogEvent call.
        // FacadeWorld has already emptied the recorder, which is why the event list can be
        // compared whole.
        using var test = FacadeWorld();
        test.World.Log.Drain();
        GameAnalyticsWithFirebase.instance.LogEvent("Level_Start_3");

        Assert.Equal(["Level_Start_3"], Recorder(test).DrainRecorded());
        Assert.Contains(test.World.Log.Drain(), line => line.Text == "Log Event Level_Start_3");
    }

    /// <summary>
    /// The starting profile holds 50 cash and 5 medals, so 25 cash gives 75 and 3 medals give 8.
    /// The other reward types leave both balances as they were, even though the video completes and
    /// an amount is set.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.RewardType.Cash, 25, 75, 5)]
    [InlineData(AdsManager.RewardType.Medal, 3, 50, 8)]
    [InlineData(AdsManager.RewardType.NoReward, 25, 50, 5)]
    [InlineData(AdsManager.RewardType.Free, 25, 50, 5)]
    [InlineData(AdsManager.RewardType.Gun, 25, 50, 5)]
    [InlineData(AdsManager.RewardType.Level, 25, 50, 5)]
    public void A_completed_video_grants_its_reward_through_the_wallet(AdsManager.RewardType reward, int amount, int cash, int medals)
    {
        using var test = FacadeWorld();
        var ads = AdsManager.instance;
        ads.rewardAmount = amount;
        ads.ShowRewardedVideo(reward, AdPlacement.CashVideo);
        Assert.Equal(FullScreenAd.RewardedVideo, test.World.Instances.GetOrCreate<AdMediation>().Showing);

        // Ends the video directly as completed, without stepping through its running time or
        // clicking Close.
        Assert.True(test.World.Instances.GetOrCreate<AdMediation>().FinishShowing(completed: true));

        Assert.Equal(cash, test.World.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.Equal(medals, test.World.Prefs.GetInt(StaticKey.Medal, 0));
        Assert.Equal(reward, ads.currentRewardType);
        Assert.Equal(["Show_RewardedVideo"], Recorder(test).DrainRecorded());
    }

    [Fact]
    public void A_video_closed_early_with_its_button_grants_nothing()
    {
        // Two seconds is short of the five the reward needs, so Close ends the video and the cash
        // stays at the starting 50.
        using var test = FacadeWorld();
        AdsManager.instance.ShowRewardedVideo(AdsManager.RewardType.Cash, AdPlacement.CashVideo);
        test.StepSeconds(2f);
        test.Click("AdMediation/RewardedVideo/Close");

        Assert.Null(test.World.Instances.GetOrCreate<AdMediation>().Showing);
        Assert.Equal(50, test.World.Prefs.GetInt(StaticKey.Cash, 0));
    }

    [Fact]
    public void A_video_watched_for_its_five_seconds_and_closed_pays()
    {
        // The reward amount is not set here, so the expected 75 relies on the facade already
        // holding 25 on top of the starting 50. Stepping 5.1 seconds takes the countdown just past
        // its five.
        using var test = FacadeWorld();
        AdsManager.instance.ShowRewardedVideo(AdsManager.RewardType.Cash, AdPlacement.CashVideo);
        test.StepSeconds(5.1f);
        Assert.Equal("Reward earned", test.Find("AdMediation/RewardedVideo/Card/Countdown").GetComponent<Longshot.Engine.UI.Label>()!.Text);
        test.Click("AdMediation/RewardedVideo/Close");

        Assert.Equal(75, test.World.Prefs.GetInt(StaticKey.Cash, 0));
    }

    /// <summary>
    /// Unlike an interstitial request, a video request that cannot be met records no event; the
    /// reward type is still stored, although nothing will pay it out.
    /// </summary>
    [Fact]
    public void Asking_for_a_video_when_none_is_ready_only_sets_the_reward_type()
    {
        using var test = FacadeWorld();
        test.World.Instances.GetOrCreate<AdMediation>().RewardedVideoAvailable = false;
        AdsManager.instance.ShowRewardedVideo(AdsManager.RewardType.Medal, AdPlacement.CashVideo);

        Assert.Equal(AdsManager.RewardType.Medal, AdsManager.instance.currentRewardType);
        Assert.Null(test.World.Instances.GetOrCreate<AdMediation>().Showing);
        Assert.False(AdsManager.instance.CheckRewardedVideoAvaliable());
        Assert.Empty(Recorder(test).DrainRecorded());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_request_is_always_reported_and_shown_when_ready(bool ready)
    {
        using var test = FacadeWorld();
        var mediation = test.World.Instances.GetOrCreate<AdMediation>();
        mediation.InterstitialAvailable = ready;
        // The facade's own route; the pacing that holds back the run's first request has its own cases.
        mediation.Rules = new Dictionary<AdPlacement, PlacementRule>();
        AdsManager.instance.ShowInterstitial();

        // The event is recorded in both cases; only what the mediation shows depends on readiness.
        Assert.Equal(["Show_Interstitial"], Recorder(test).DrainRecorded());
        Assert.Equal(ready ? FullScreenAd.Interstitial : null, mediation.Showing);
        if (ready)
        {
            // Close exists but is inactive at first, so the test has to step through
            // InterstitialCloseDelay, and one frame more, before it clicks.
            test.Step();
            Assert.False(test.Find("AdMediation/Interstitial/Close").ActiveSelf);
            test.StepSeconds(AdMediation.InterstitialCloseDelay);
            test.Step();
            test.Click("AdMediation/Interstitial/Close");
            Assert.Null(mediation.Showing);
            Assert.Contains(test.World.Log.Drain(), line => line.Text == AdsManager.InterstitialClosedLine);
        }
    }

    [Fact]
    public void Banner_requests_reach_the_mediation()
    {
        // Showing is checked after a step, while hiding must take effect at once, with no step
        // between the call and the check.
        using var test = FacadeWorld();
        AdsManager.instance.ShowBanner();
        test.Step();
        Assert.True(test.Find("AdMediation/Banner").ActiveInHierarchy);
        AdsManager.instance.HideBanner();
        Assert.False(test.Find("AdMediation/Banner").ActiveInHierarchy);
    }

    [Fact]
    public void Quitting_flushes_the_preference_store_first()
    {
        // A fresh folder keeps the preference file apart from that of any other run, so the number
        // found in it must come from this test.
        var folder = Directory.CreateTempSubdirectory("longshot-quit-").FullName;
        using var test = TestWorld.Empty(folder);
        test.World.Prefs.SetInt(StaticKey.Cash, 1234);

        GameApplication.Quit(test.World);

        // The file is read while the world is still alive, so the value must have been written by
        // the quit call and not by the disposal at the end of the method.
        Assert.True(test.World.App.QuitRequested);
        Assert.False(test.World.Prefs.IsDirty);
        Assert.Contains("1234", File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName)), StringComparison.Ordinal);
    }

    /// <summary>The services of the first scene with consent answered and the starting profile written.</summary>
    private static TestWorld FacadeWorld()
    {
        // The consent answer is written in the prepare callback, before the steps that start the
        // game. Draining comes after those steps, to discard the events recorded during start-up;
        // without it the exact event lists in the tests would not match.
        var test = TestWorld.Game(prepare: world => world.Prefs.SetInt(AdMediation.ConsentKey, AdMediation.ConsentAccepted));
        test.Step(2);
        Recorder(test).DrainRecorded();
        return test;
    }

    /// <summary>
    /// Get does not create a missing recorder and the null result is suppressed, so call this only
    /// on a world whose start-up has already made one, as FacadeWorld does.
    /// </summary>
    private static AnalyticsRecorder Recorder(TestWorld test) => test.World.Instances.Get<AnalyticsRecorder>()!;
}
