using Longshot.Game.Profile;
using Longshot.Game.Services;

namespace Longshot.Game.Level;

/// <summary>
/// The run-wide services a level's drivers use, looked up once when the level is set up (set-up has checked
/// that each is published) and handed to the drivers, so that none reaches for a static instance itself.
/// </summary>
internal sealed record LevelServices(AudioClipFiles Audio, AdsManager Ads, GameAnalyticsWithFirebase Analytics, GameEconomy Wallet)
{
    public static LevelServices Published() => new(AudioClipFiles.instance, AdsManager.instance, GameAnalyticsWithFirebase.instance, GameEconomy.instance);
}
