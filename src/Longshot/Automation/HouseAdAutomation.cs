/*
 * Connects the console's ad ops to the AdMediation instance held by the given world. It keeps no
 * state of its own: each call looks the instance up again, creating it if the world has none yet.
 */
using Longshot.Packages.Ads;

namespace Longshot.Automation;

/// <summary>The console's view of the house-ad mediation package.</summary>
public sealed class HouseAdAutomation : IAdAutomation
{
    public AdReadiness Readiness(World world)
    {
        var ads = world.Instances.GetOrCreate<AdMediation>();
        return new AdReadiness(ads.IsBannerReady, ads.IsInterstitialReady, ads.IsRewardedVideoReady);
    }

    public void SetAvailable(World world, AdAvailability availability)
    {
        var ads = world.Instances.GetOrCreate<AdMediation>();
        // A null kind is assigned its present value, so a script can switch one kind without
        // knowing the others.
        ads.BannerAvailable = availability.Banner ?? ads.BannerAvailable;
        ads.InterstitialAvailable = availability.Interstitial ?? ads.InterstitialAvailable;
        ads.RewardedVideoAvailable = availability.Rewarded ?? ads.RewardedVideoAvailable;
    }

    public void Finish(World world, bool completed)
    {
        if (!world.Instances.GetOrCreate<AdMediation>().FinishShowing(completed))
        {
            throw new AutomationException("adFinish: no full-screen ad is showing");
        }
    }
}
