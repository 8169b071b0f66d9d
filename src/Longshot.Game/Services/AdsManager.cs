using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Packages.Ads;

namespace Longshot.Game.Services;

/// <summary>
/// The game's advertising facade: the consent question at the first start, the banner, interstitials
/// and rewarded videos, and the reward of a video watched to the end.
/// </summary>
public sealed class AdsManager : SingleService<AdsManager>
{
    public const string InterstitialClosedLine = "Interstitial closed -> Resume Game ";

    /// <summary>Cash or medals granted by a completed cash or medal video.</summary>
    public int rewardAmount = 25;

    /// <summary>Status flag set at level start and cleared at menu start; nothing here depends on it.</summary>
    public bool dontShowBannerInGamePlay;

    public RewardType currentRewardType = RewardType.Free;

    /// <summary>The reward of the video on screen, taken when it was shown: a later request cannot change what it pays.</summary>
    public RewardType shownRewardType = RewardType.NoReward;

    public int shownRewardAmount;

    /// <summary>The consent panel; its buttons call <see cref="Personal"/>, <see cref="Random"/> and <see cref="GDPR_Cancle"/>.</summary>
    public SceneObject? GDPR;

    /// <summary>What a completed rewarded video grants.</summary>
    public enum RewardType
    {
        NoReward = 0,
        HealthPack = 1,
        Free = 2,
        Cash = 3,
        Medal = 4,
        Gun = 5,
        Level = 6,
    }

    /// <summary>The dialogs the banner gives way to besides the consent panel; those of an unloaded scene drop out.</summary>
    private readonly List<SceneObject> _dialogs = [];

    private AdMediation Mediation => World.Instances.GetOrCreate<AdMediation>();

    /// <summary>Accepts personalised ads.</summary>
    public void Personal() => Answer(personalised: true, "Personal");

    /// <summary>Refuses personalised ads.</summary>
    public void Random() => Answer(personalised: false, "Random");

    /// <summary>Closes the panel without an answer; it is asked again at the next start.</summary>
    public void GDPR_Cancle()
    {
        World.Clock.TimeScale = 1f;
        Mediation.Initialize();
        GDPR?.SetActive(false);
    }

    /// <summary>The menu's banner; it stays in the scene that asked for it, so a level, the range or a load never shows it.</summary>
    public void ShowBanner() => Mediation.ShowBanner(AdPlacement.MenuBanner, BannerPosition.Bottom, BannerSize.Smart);

    public void HideBanner() => Mediation.HideBanner();

    public void ShowInterstitial()
    {
        Service<GameAnalyticsWithFirebase>().LogEvent("Show_Interstitial");
        Mediation.ShowInterstitial(AdPlacement.BetweenLevels, InterstitialClosed);
    }

    /// <summary>Asks for a video paying <paramref name="rewardType"/> at <paramref name="placement"/>; one not loaded there returns silently.</summary>
    public void ShowRewardedVideo(RewardType rewardType, AdPlacement placement)
    {
        currentRewardType = rewardType;
        if (!Mediation.IsRewardedVideoReadyFor(placement))
        {
            return;
        }

        Service<GameAnalyticsWithFirebase>().LogEvent("Show_RewardedVideo");
        shownRewardType = rewardType;
        shownRewardAmount = rewardAmount;
        Mediation.ShowRewardedVideo(placement, onRewardedVideoFinished);
    }

    /// <summary>Whether <paramref name="placement"/> is capped now, and for how long a clock keeps it so.</summary>
    public PlacementOffer OfferOf(AdPlacement placement) => Mediation.Offer(placement);

    /// <summary>While <paramref name="dialog"/> is shown the banner gives way to it.</summary>
    public void HideBannerWhileShown(SceneObject dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        _dialogs.Add(dialog);
    }

    public bool CheckRewardedVideoAvaliable() => Mediation.IsRewardedVideoReady;

    /// <summary>
    /// The video's completion callback: grants the reward of the video that was watched, when watched to the
    /// end. The wallet labels of a menu still there follow the wallet.
    /// </summary>
    public void onRewardedVideoFinished(bool completed)
    {
        if (!completed)
        {
            return;
        }

        switch (shownRewardType)
        {
            case RewardType.HealthPack:
                World.Instances.Get<Level.GameController>()?.GrantHealthPack();
                break;
            case RewardType.Medal:
                Service<GameEconomy>().AddMedal(shownRewardAmount);
                break;
            case RewardType.Cash:
                Service<GameEconomy>().AddCash(shownRewardAmount);
                break;
            default:
                break;
        }
    }

    public void InterstitialClosed() => World.Log.Info(InterstitialClosedLine);

    /// <summary>The consent check: time stands still until the player has answered once.</summary>
    protected override void OnStart()
    {
        World.Clock.TimeScale = 0f;
        if (Mediation.ConsentRecorded)
        {
            Mediation.Initialize();
            World.Clock.TimeScale = 1f;
            GDPR?.SetActive(false);
        }
        else
        {
            GDPR?.SetActive(true);
        }
    }

    protected override void OnUpdate()
    {
        _dialogs.RemoveAll(static dialog => dialog.IsDestroyed);
        var held = GDPR is { ActiveInHierarchy: true };
        foreach (var dialog in _dialogs)
        {
            held |= dialog.ActiveInHierarchy;
        }

        Mediation.BannerHeldBack = held;
    }

    private void Answer(bool personalised, string eventName)
    {
        Mediation.RecordConsent(personalised);
        Mediation.Initialize();
        Service<GameAnalyticsWithFirebase>().LogEvent(eventName);
        World.Clock.TimeScale = 1f;
        GDPR?.SetActive(false);
    }
}
