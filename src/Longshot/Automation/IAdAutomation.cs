namespace Longshot.Automation;

/// <summary>What the console asks of the house-ad package: which kinds are ready, and closing the shown ad.</summary>
public interface IAdAutomation
{
    AdReadiness Readiness(World world);

    /// <summary>Closes the ad on screen; for a rewarded video, <paramref name="completed"/> says whether it was watched to the end.</summary>
    void Finish(World world, bool completed);
}

public readonly record struct AdReadiness(bool Banner, bool Interstitial, bool Rewarded);
