using Longshot.Engine;

namespace Longshot.Packages.Ads;

/// <summary>
/// House-ad mediation that needs no network: it keeps the player's consent answer, and shows a banner,
/// interstitials (a card for one promoted game, closable after 2 s) and rewarded videos (a 5-second
/// card; closing it early reports not completed) as overlays over the current scene. Which kinds are
/// ready can be configured. Callbacks run on the frame thread: from the close button's press, or from
/// <see cref="FinishShowing"/>, which the automation console calls between frames.
/// </summary>
/// <remarks>
/// One per world, on the kept object "AdMediation", which is also the overlays' canvas: "AdMediation/Banner",
/// "AdMediation/Interstitial" and "AdMediation/RewardedVideo", each full-screen card with a "Close" button.
/// <c>World.Instances.GetOrCreate&lt;AdMediation&gt;()</c> creates it on first use.
/// </remarks>
public sealed class AdMediation : Script
{
    /// <summary>The preference key of the consent answer: 1 personalised ads accepted, 2 refused.</summary>
    public const string ConsentKey = "UserConsent";

    public const int ConsentAccepted = 1;
    public const int ConsentRefused = 2;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseDelay = 2f;

    /// <summary>Seconds a rewarded video must be watched to count as completed.</summary>
    public const float RewardedVideoLength = 5f;

    /// <summary>How far the banner reaches in from its edge, in canvas units, so other overlays can keep clear of it.</summary>
    public const float BannerHeight = 90f;

    /// <summary>The preference keys of a capped placement's day and its shows that day, each followed by the placement's name.</summary>
    public const string ShownDayKey = "AdShownDay";
    public const string ShownCountKey = "AdShownCount";

    private static readonly AdPlacement[] Placements = Enum.GetValues<AdPlacement>();

    private readonly double?[] _pacedSince = new double?[Placements.Length];
    private readonly int[] _shownInScene = new int[Placements.Length];
    private readonly string[] _dayKeys = Placements.Select(placement => ShownDayKey + placement).ToArray();
    private readonly string[] _countKeys = Placements.Select(placement => ShownCountKey + placement).ToArray();
    private IReadOnlyDictionary<AdPlacement, PlacementRule> _rules = new Dictionary<AdPlacement, PlacementRule>();
    private Scene? _countedScene;
    private Scene? _bannerScene;
    private bool _bannerAsked;
    private bool _bannerHeldBack;
    private IReadOnlyList<HouseAd> _houseAds = [];
    private AdOverlay? _overlay;
    private int _nextHouseAd;
    private Action? _interstitialClosed;
    private Action<bool>? _videoFinished;

    /// <summary>Whether a banner can be loaded; configurable, true by default.</summary>
    public bool BannerAvailable { get; set; } = true;

    public bool InterstitialAvailable { get; set; } = true;

    public bool RewardedVideoAvailable { get; set; } = true;

    /// <summary>The games the interstitials promote, shown in turn.</summary>
    public IReadOnlyList<HouseAd> HouseAds
    {
        get => _houseAds;
        set => _houseAds = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The capping and pacing of each placement; one missing here is not limited.</summary>
    public IReadOnlyDictionary<AdPlacement, PlacementRule> Rules
    {
        get => _rules;
        set => _rules = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Set while a dialog is open: the banner waits behind it instead of covering it.</summary>
    public bool BannerHeldBack
    {
        get => _bannerHeldBack;
        set
        {
            if (_bannerHeldBack != value)
            {
                _bannerHeldBack = value;
                _overlay?.Refresh();
            }
        }
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Play seconds since which a placement's pacing counts, null when it has none; kept across scenes, so a replay starts from the recorded value.</summary>
    public double? PacedSince(AdPlacement placement) => _pacedSince[(int)placement];

    public void SetPacedSince(AdPlacement placement, double? since) => _pacedSince[(int)placement] = since;

    /// <summary>True once an answer is stored under <see cref="ConsentKey"/>.</summary>
    public bool ConsentRecorded => World.Prefs.HasKey(ConsentKey);

    /// <summary>The answer passed to the ad networks: personalised ads or not; null while unanswered.</summary>
    public bool? PersonalisedAds { get; private set; }

    public bool IsBannerReady => IsInitialized && BannerAvailable;

    public bool IsInterstitialReady => IsInitialized && InterstitialAvailable && Showing is null && _houseAds.Count > 0;

    public bool IsRewardedVideoReady => IsInitialized && RewardedVideoAvailable && Showing is null;

    /// <summary>True while a banner is on screen: it belongs to the scene that asked for it and gives way to dialogs.</summary>
    public bool IsBannerShown => _bannerAsked && _bannerScene == World.Scenes.ActiveScene && !BannerHeldBack;

    public BannerPosition BannerPosition { get; private set; }

    /// <summary>The full-screen ad on show, or null.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>The game promoted by the interstitial on show.</summary>
    public HouseAd? ShowingHouseAd { get; private set; }

    /// <summary>Unscaled seconds the full-screen ad has been on show; ads are not held by a paused game.</summary>
    public float ShowingSeconds { get; private set; }

    /// <summary>Whether the close button of the ad on show can be pressed.</summary>
    public bool CanClose => Showing switch
    {
        FullScreenAd.Interstitial => ShowingSeconds >= InterstitialCloseDelay,
        FullScreenAd.RewardedVideo => true,
        _ => false,
    };

    /// <summary>Whole seconds left of the rewarded video on show, for its countdown.</summary>
    public int SecondsLeft => Showing == FullScreenAd.RewardedVideo ? (int)MathF.Ceiling(Math.Max(0f, RewardedVideoLength - ShowingSeconds)) : 0;

    /// <summary>Stores the answer and, once running, passes it on to the ad networks.</summary>
    public void RecordConsent(bool personalised)
    {
        World.Prefs.SetInt(ConsentKey, personalised ? ConsentAccepted : ConsentRefused);
        if (IsInitialized)
        {
            PersonalisedAds = personalised;
        }
    }

    /// <summary>Starts the networks with the recorded answer, if any, and begins loading ads.</summary>
    public void Initialize()
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            PersonalisedAds = ConsentRecorded ? World.Prefs.GetInt(ConsentKey, 0) == ConsentAccepted : null;
            World.Log.Info($"Ads started ({(PersonalisedAds is { } personal ? personal ? "personalised" : "not personalised" : "no consent answer")}).");
        }
    }

    /// <summary>Whether <paramref name="placement"/>'s capping and pacing let it show an ad now, and if not, when.</summary>
    public PlacementOffer Offer(AdPlacement placement) =>
        PlacementPacing.Offer(RuleOf(placement), History(placement), World.Clock.UnscaledTime, World.Time.GetLocalNow());

    /// <summary>Whether a rewarded video is loaded for <paramref name="placement"/>: one is ready and the placement is offered.</summary>
    public bool IsRewardedVideoReadyFor(AdPlacement placement) => IsRewardedVideoReady && Offer(placement).Offered;

    /// <summary>Shows a banner if one is ready and <paramref name="placement"/> is offered; it stays in the scene now active.</summary>
    public void ShowBanner(AdPlacement placement, BannerPosition position, BannerSize size)
    {
        _ = size;
        if (IsBannerReady && Request(placement))
        {
            _bannerAsked = true;
            _bannerScene = World.Scenes.ActiveScene;
            BannerPosition = position;
            _overlay?.Refresh();
        }
    }

    public void HideBanner()
    {
        _bannerAsked = false;
        _overlay?.Refresh();
    }

    /// <summary>Shows an interstitial if one is ready and <paramref name="placement"/> is offered; <paramref name="closed"/> runs when the player closes it.</summary>
    public bool ShowInterstitial(AdPlacement placement, Action closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        if (!IsInterstitialReady || !Request(placement))
        {
            return false;
        }

        ShowingHouseAd = _houseAds[_nextHouseAd++ % _houseAds.Count];
        _interstitialClosed = closed;
        Begin(FullScreenAd.Interstitial);
        return true;
    }

    /// <summary>Shows a rewarded video if one is ready and <paramref name="placement"/> is offered; <paramref name="finished"/> gets true only when it was watched to the end.</summary>
    public bool ShowRewardedVideo(AdPlacement placement, Action<bool> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        if (!IsRewardedVideoReady || !Request(placement))
        {
            return false;
        }

        _videoFinished = finished;
        Begin(FullScreenAd.RewardedVideo);
        return true;
    }

    /// <summary>The close button: a rewarded video counts as completed once its time has run out.</summary>
    public bool Close() => CanClose && End(Showing == FullScreenAd.RewardedVideo && ShowingSeconds >= RewardedVideoLength);

    /// <summary>Closes the ad on show at once; for a rewarded video, <paramref name="completed"/> says whether it was watched to the end.</summary>
    public bool FinishShowing(bool completed) => Showing is not null && End(completed);

    protected override void OnCreate()
    {
        World.Instances.Publish(this);

        _overlay = new AdOverlay(this);
    }

    protected override void OnUpdate()
    {
        if (Showing is not null)
        {
            ShowingSeconds += World.Clock.UnscaledDeltaTime;
        }

        _overlay?.Refresh();
    }

    protected override void OnDestroy() => World.Instances.Withdraw(this);

    private PlacementRule RuleOf(AdPlacement placement) => _rules.TryGetValue(placement, out var rule) ? rule : PlacementRule.Unlimited;

    /// <summary>The placement's shows: the day's from the preference store, so the cap holds across runs; the rest from this run.</summary>
    private PlacementHistory History(AdPlacement placement)
    {
        if (_countedScene != World.Scenes.ActiveScene)
        {
            _countedScene = World.Scenes.ActiveScene;
            Array.Clear(_shownInScene);
        }

        var i = (int)placement;
        return new PlacementHistory(World.Prefs.GetInt(_dayKeys[i], 0), World.Prefs.GetInt(_countKeys[i], 0), _shownInScene[i], _pacedSince[i]);
    }

    /// <summary>A request of <paramref name="placement"/>: true when it may show, which then counts as shown.</summary>
    private bool Request(AdPlacement placement)
    {
        var rule = RuleOf(placement);
        var history = History(placement);
        var playSeconds = World.Clock.UnscaledTime;
        var now = World.Time.GetLocalNow();
        var i = (int)placement;
        if (!PlacementPacing.Offer(rule, history, playSeconds, now).Offered)
        {
            _pacedSince[i] = PlacementPacing.Requested(rule, history, playSeconds).PacedSince;
            return false;
        }

        var shown = PlacementPacing.Shown(history, playSeconds, now);
        _pacedSince[i] = shown.PacedSince;
        _shownInScene[i] = shown.ShownInScene;
        if (rule.PerDay is not null)
        {
            World.Prefs.SetInt(_dayKeys[i], shown.Day);
            World.Prefs.SetInt(_countKeys[i], shown.ShownToday);
        }

        return true;
    }

    private void Begin(FullScreenAd kind)
    {
        Showing = kind;
        ShowingSeconds = 0f;
        _overlay?.Refresh();
    }

    private bool End(bool completed)
    {
        var kind = Showing;
        var closed = _interstitialClosed;
        var finished = _videoFinished;
        Showing = null;
        ShowingHouseAd = null;
        _interstitialClosed = null;
        _videoFinished = null;
        _overlay?.Refresh();
        if (kind == FullScreenAd.Interstitial)
        {
            closed?.Invoke();
        }
        else
        {
            finished?.Invoke(completed);
        }

        return true;
    }
}
