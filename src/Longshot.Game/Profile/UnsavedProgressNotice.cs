using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Services;
using Longshot.Packages.Ads;

namespace Longshot.Game.Profile;

/// <summary>
/// Tells the player, in every scene, that the profile cannot be written (a full disk, a folder that refuses
/// files): shown from a failed write until one succeeds. It only informs; the store keeps the values in memory
/// and keeps trying, and the notice takes no input.
/// </summary>
public sealed class UnsavedProgressNotice : SingleService<UnsavedProgressNotice>
{
    public const string Title = "Progress not saved";
    public const string Message = "The disk may be full. Free some space; the game keeps trying.";

    /// <summary>The gap between the card and the window's bottom edge, or the banner's top.</summary>
    public const float Margin = 10f;

    /// <summary>The notice card, a child of this object, anchored at the bottom centre; shown while writes fail.</summary>
    public RectTransform? notice;

    protected override void OnUpdate()
    {
        if (notice is null)
        {
            return;
        }

        var failing = World.Prefs.WritesFailing;
        if (notice.Object.ActiveSelf != failing)
        {
            notice.Object.SetActive(failing);
        }

        if (failing)
        {
            // The ad banner draws over every other canvas: above it, the card stays in sight.
            var banner = World.Instances.Get<AdMediation>() is { IsBannerShown: true, BannerPosition: BannerPosition.Bottom };
            var position = new Vector2(0f, -(Margin + (banner ? AdMediation.BannerHeight : 0f)));
            if (notice.AnchoredPosition != position)
            {
                notice.AnchoredPosition = position;
            }
        }
    }
}
