namespace Longshot.Packages.Ads;

/// <summary>The kinds of full-screen ad.</summary>
public enum FullScreenAd
{
    Interstitial,
    RewardedVideo,
}

public enum BannerPosition
{
    Bottom,
    Top,
}

public enum BannerSize
{
    /// <summary>As wide as the screen, as tall as the screen allows.</summary>
    Smart,
    Standard,
}

/// <summary>One of the developer's own games, promoted by the house ads; its card is drawn in <c>Colour</c> (0xRRGGBB).</summary>
public sealed record HouseAd(string Title, string Tagline, uint Colour);
