namespace Longshot.Automation;

/// <summary>What the console asks of the house-ad package: which kinds are ready, and closing the shown ad.</summary>
public interface IAdAutomation
{
    AdReadiness Readiness(World world);

    /// <summary>Sets whether the package has each kind of ad to offer; a null kind stays as it is.</summary>
    void SetAvailable(World world, AdAvailability availability);

    /// <summary>Closes the ad on screen; for a rewarded video, <paramref name="completed"/> says whether it was watched to the end.</summary>
    void Finish(World world, bool completed);
}

public readonly record struct AdReadiness(bool Banner, bool Interstitial, bool Rewarded);

/// <summary>What a script asks the package to have on offer; null leaves that kind as it is.</summary>
public readonly record struct AdAvailability(bool? Banner, bool? Interstitial, bool? Rewarded);
