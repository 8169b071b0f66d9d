using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Services;
using Longshot.Packages.Ads;

namespace Longshot.Game.Menu;

/// <summary>
/// A reward-video button whose placement is capped: while the day's videos are used up it reads when the next
/// is offered ("Back in 2:41:05") and cannot be pressed; then it offers its video again.
/// </summary>
public sealed class CappedVideoButton : Script
{
    public AdPlacement placement;
    public Button? button;
    public Label? label;

    /// <summary>What the button reads while its video is offered.</summary>
    public string caption = "";

    private long _shownSeconds = -1;

    /// <summary>"Back in h:mm:ss", whole seconds rounded up so that it never reads 0:00:00 while still capped.</summary>
    public static string BackIn(TimeSpan left)
    {
        var seconds = (long)Math.Ceiling(Math.Max(0d, left.TotalSeconds));
        return string.Create(CultureInfo.InvariantCulture, $"Back in {seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }

    protected override void OnUpdate()
    {
        if (World.Instances.Get<AdsManager>() is not { } ads || button is null || label is null)
        {
            return;
        }

        var offer = ads.OfferOf(placement);
        var seconds = offer.Offered || offer.BackIn is not { } left ? -1 : (long)Math.Ceiling(left.TotalSeconds);
        if (seconds == _shownSeconds)
        {
            return;
        }

        // Written only when the second changes: a steady menu frame allocates nothing.
        _shownSeconds = seconds;
        button.Interactable = seconds < 0;
        label.Text = seconds < 0 ? caption : BackIn(TimeSpan.FromSeconds(seconds));
    }
}
