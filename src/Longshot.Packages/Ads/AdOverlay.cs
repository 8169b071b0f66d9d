/*
 * Builds the ad canvas once, in the constructor, and from then on only copies the state of
 * AdMediation onto it. Refresh reads which banner or full-screen ad the mediation reports,
 * switches the matching objects on or off and fills in their text and colours. The close buttons
 * change nothing here: they call Close on the mediation, and the result appears at the next
 * Refresh. The overlay keeps only the last banner ad and countdown value it drew, to avoid writing
 * the same text again.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.UiKit;

namespace Longshot.Packages.Ads;

/// <summary>
/// The overlays of the house ads, drawn over every scene: "Banner" along an edge, "Interstitial" (a card
/// for one promoted game) and "RewardedVideo" (a card with a countdown), each with a "Close" button.
/// </summary>
internal sealed class AdOverlay
{
    public const int SortOrder = 1000;

    private static readonly Color Dim = new(8, 10, 14, 235);
    private static readonly Color CloseColour = new(60, 64, 72);

    private readonly AdMediation _mediation;
    private readonly Image _banner;
    private readonly Label _bannerText;
    private readonly SceneObject _interstitial;
    private readonly Image _interstitialCard;
    private readonly Label _interstitialTitle;
    private readonly Label _interstitialTagline;
    private readonly Button _interstitialClose;
    private readonly SceneObject _video;
    private readonly Label _countdown;
    /// <summary>
    /// The countdown value last written, with -1 standing for no video. Starting at -1 leaves the
    /// label untouched until a video first shows.
    /// </summary>
    private int _shownSecondsLeft = -1;

    public AdOverlay(AdMediation mediation)
    {
        _mediation = mediation;
        var root = mediation.Object;
        UiParts.MakeCanvas(root, SortOrder);

        _banner = UiParts.Box(root, "Banner", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(728f, AdMediation.BannerHeight), new Color(34, 40, 49));
        _bannerText = UiParts.Text(_banner.Object, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 80f), 26f, Color.White);
        root.World.Ui.KeepClearOfNotices(_banner.RectTransform!);

        _interstitial = UiParts.Fill(root, "Interstitial", Dim).Object;
        _interstitialCard = UiParts.Box(_interstitial, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 460f), Color.White);
        _interstitialTitle = UiParts.Text(_interstitialCard.Object, "Title", "", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(700f, 80f), 54f, Color.White);
        _interstitialTagline = UiParts.Text(_interstitialCard.Object, "Tagline", "", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(680f, 90f), 28f, Color.White);
        UiParts.Text(_interstitialCard.Object, "Notice", "Ad", new Vector2(0f, 0f), new Vector2(12f, 8f), new Vector2(60f, 30f), 20f, Color.White, Alignment.TopLeft);
        _interstitialClose = UiParts.TextButton(_interstitial, "Close", "Close", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(140f, 56f), CloseColour, () => mediation.Close());

        _video = UiParts.Fill(root, "RewardedVideo", Dim).Object;
        var videoCard = UiParts.Box(_video, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 460f), new Color(52, 73, 94));
        UiParts.Text(videoCard.Object, "Title", "Watch to the end for your reward", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(700f, 80f), 36f, Color.White);
        _countdown = UiParts.Text(videoCard.Object, "Countdown", "", new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(400f, 90f), 64f, new Color(255, 214, 102));
        UiParts.TextButton(_video, "Close", "Close", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(140f, 56f), CloseColour, () => mediation.Close());

        // Must come last, since it uses the parts built above. It also reads the mediation, whose
        // state must be readable by now.
        Refresh();
    }

    /// <summary>Shows what the mediation shows; cheap when nothing changed.</summary>
    private HouseAd? _bannerAd;

    public void Refresh()
    {
        SetActive(_banner.Object, _mediation.IsBannerShown);
        if (_mediation.IsBannerShown)
        {
            var top = _mediation.BannerPosition == BannerPosition.Top;
            var rect = _banner.RectTransform!;
            // An anchor height of 0 is the top edge and 1 the bottom. Placing on each refresh lets
            // a shown banner change edge while keeping its size.
            rect.Place(new Vector2(0.5f, top ? 0f : 1f), Vector2.Zero, rect.SizeDelta);
            var ad = _mediation.HouseAds.Count > 0 ? _mediation.HouseAds[0] : null;
            // With no house ads, both sides of the comparison are null on the first pass, so the
            // empty text is what forces the "Ad" fallback to be written. HouseAd is a record, so
            // an equal copy does not count as a change.
            if (ad != _bannerAd || _bannerText.Text.Length == 0)
            {
                // Written only when the ad changes: the banner stays up through whole menus, whose frames allocate nothing.
                _bannerAd = ad;
                _bannerText.Text = ad is null ? "Ad" : $"{ad.Title}: {ad.Tagline}";
                _banner.Color = ad is null ? new Color(34, 40, 49) : FromRgb(ad.Colour);
            }
        }

        var showing = _mediation.Showing;
        SetActive(_interstitial, showing == FullScreenAd.Interstitial);
        if (showing == FullScreenAd.Interstitial && _mediation.ShowingHouseAd is { } houseAd)
        {
            _interstitialCard.Color = FromRgb(houseAd.Colour);
            _interstitialTitle.Text = houseAd.Title;
            _interstitialTagline.Text = houseAd.Tagline;
            // Checked on each refresh, so the button can appear while the card is already up. The
            // video's button has no such condition.
            SetActive(_interstitialClose.Object, _mediation.CanClose);
        }

        SetActive(_video, showing == FullScreenAd.RewardedVideo);
        // Falling back to -1 when no video shows makes the next one redraw from its first number.
        // For example, 1 writes "1", 0 writes "Reward earned", and closing writes that text once
        // more to the label, by then hidden.
        var left = showing == FullScreenAd.RewardedVideo ? _mediation.SecondsLeft : -1;
        if (left != _shownSecondsLeft)
        {
            _shownSecondsLeft = left;
            _countdown.Text = left > 0 ? left.ToString(CultureInfo.InvariantCulture) : "Reward earned";
        }
    }

    private static void SetActive(SceneObject target, bool active)
    {
        // Refresh asks for the same state again and again, so the engine is called only on a real
        // change.
        if (target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }

    /// <summary>
    /// Each cast keeps the low eight bits after the shift: 0x3498DB gives 52, 152, 219. Bits above
    /// the red byte are ignored.
    /// </summary>
    private static Color FromRgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
