using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Level.Rules;
using Longshot.Game.Scenes;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Level;

/// <summary>
/// The level controller on the scene object "GameController", one per level scene and published as the
/// world's <see cref="ILevelHooks"/>. It keeps the names the scene binds to; each operation hands its work to
/// a part that owns its state: the rules (<see cref="KillTally"/>, <see cref="LevelClock"/>, <see cref="Payout"/>)
/// and the drivers of scene objects (set-up, HUD, scope view, end sequence, completion, pause, transitions,
/// rewarded health, action camera), which are handed what they work on and hold no reference back. The
/// controller wires the parts' events once: a kill counted is recorded and shown, the last one completes the
/// level, and the one conclusion freezes the game and, for a completion, records and pays.
/// </summary>
/// <remarks>
/// Life cycle: <c>OnCreate</c> reads the selection, places and equips the player; <c>OnStart</c> counts the
/// enemies, starts the music and sends "Level_Start_N"; <c>OnUpdate</c> refreshes the HUD, watches health and
/// the clock and follows the scope view, also at time scale 0. The outcome changes once: a level completes,
/// fails or is quit, and every later conclusion is refused.
/// </remarks>
public sealed class GameController : Script, ILevelHooks
{
    public const string ObjectName = LevelHooks.ControllerObjectName;

    public int LevelToPlay;
    public SceneObject? Player;
    public SceneObject? AllLevels;
    public float totalBullets;
    public int lastStoryIndex;
    public int lastLevelIndex;
    public Label? levelText;
    public Label? levelText1;
    public Label? levelText2;

    /// <summary>The completion screen's three stars, lit in <see cref="starColor"/> as the run earned them.</summary>
    public Image[] levelStars = [];
    public Color starColor = Color.White;
    public WeaponManager? WeaponRef;
    public SceneObject? gameControllerUi;
    /// <summary>The player's marks over the HUD (stance, hits), which go with it.</summary>
    public SceneObject? playerHudMarks;
    public SceneObject? gamePauseScreen;
    public SceneObject? gameCompleteScreen;
    public SceneObject? gameFailScreen;
    public SceneObject? gameLoadingScreen;
    public SceneObject? objectiveScreen;
    public Image? loadingTopImage;
    public Label? loadingScreenProgress;
    public Label? TotalEnemyCountText;
    public Label? TotalGrenadeCountText;
    public Label? TotalGunAmoCountText;
    public SceneObject? PlayerHealth;

    /// <summary>The health as a number beside the bar.</summary>
    internal Label? PlayerHealthText;
    public Label? levelBounsText;
    public Label? levelMedalText;
    public Label? healthBounsText;
    public Label? timeBounsText;
    public Label? totalEnemykillText;
    public Label? headShotBounsText;
    public Label? totalBounsText;
    public int totalEnemykill;
    public int headShotBouns;
    public Label? levelTimeText;
    public float levelTime;
    public Slider? ScopeSlider;
    public SceneObject[] Gun = [];
    public SceneObject[] Scope = [];
    public SceneObject? healthBtn;
    public SceneObject? AlretObj;
    public SceneObject? ActionCam;

    /// <summary>The bullet camera rig "BulletCam", which follows a long kill's bullet.</summary>
    public SceneObject? BulletCam;

    /// <summary>The settings panel the pause screen opens, the menu's own.</summary>
    public Menu.SettingsPanel? settingsPanel;

    /// <summary>The completion screen's next-level button, hidden on the story's last level.</summary>
    public Button? nextLevelButton;

    /// <summary>The objective screen's level title and description.</summary>
    public Label? objectiveTitleText;
    public Label? objectiveDescriptionText;

    [NotCopied]
    private readonly KillTally _tally = new();
    [NotCopied]
    private readonly LevelEndSequence _end;

    // The drivers are handed the scene objects they work on once set-up found them; an unplayable level has none.
    [NotCopied]
    private LevelHud? _hud;
    [NotCopied]
    private ScopeView? _scope;
    [NotCopied]
    private LevelPause? _pause;
    [NotCopied]
    private SceneTransition? _transition;
    [NotCopied]
    private RewardedHealth? _health;
    [NotCopied]
    private LevelServices? _services;
    [NotCopied]
    private CareerRecord? _career;
    [NotCopied]
    private LevelCompletion? _completion;
    [NotCopied]
    private LevelBonus _bonus;
    [NotCopied]
    private EarnedStars? _stars;
    [NotCopied]
    private CameraMove? _actionCamera;
    [NotCopied]
    private BulletCamera? _bulletCamera;

    [NotCopied]
    private LongShotFollower? _longShots;

    public GameController()
    {
        _end = new LevelEndSequence(Start, Report, () => _actionCamera is { IsFlying: true } || _bulletCamera is { IsFollowing: true });
        _tally.Counted += OnKillCounted;
        _tally.Cleared += OnCleared;
        _end.Decided += OnDecided;
    }

    /// <summary>The enemies the level started with.</summary>
    public int TotalEnemy { get => _tally.Enemies; set => _tally.Enemies = value; }

    /// <summary>The enemies still to kill.</summary>
    public int TotalEnemyCount { get => _tally.EnemiesLeft; set => _tally.EnemiesLeft = value; }

    /// <summary>The player's head-shot kills in this level.</summary>
    public int headShotCurrentLevel { get => _tally.HeadShots; set => _tally.HeadShots = value; }

    /// <summary>True once the player killed with a body shot; the first-shot alert then hides.</summary>
    public bool Firstfire { get => _tally.BodyKillSeen; set => _tally.BodyKillSeen = value; }

    /// <summary>The completion screen's figures, 0 until the level is paid.</summary>
    public int levelBouns => _bonus.LevelReward;

    public int levelMedal => _bonus.Medals;

    public int healthBouns => _bonus.Health;

    public int timeBouns => _bonus.Time;

    public int totalBouns => _bonus.Total;

    /// <summary>The stars this run earned, none until the level is paid.</summary>
    public int starsEarned => _stars?.Count ?? 0;

    /// <summary>True while paused: leaving for the menu then shows no interstitial.</summary>
    public bool dontRunAd
    {
        get => _pause?.DontRunAd ?? false;
        set => _pause?.DontRunAd = value;
    }

    /// <summary>
    /// The scope view, shared with the player package: true while the player looks through the scope.
    /// Writing false also ends the zoomed view, so the flag and the picture never disagree.
    /// </summary>
    public static bool ShowSlider
    {
        get => ScopeFlag.Current;
        set => ScopeView.Set(World.Current, value);
    }

    /// <summary>The level's outcome: playing until it completes, fails or is quit, then fixed.</summary>
    public LevelOutcome Outcome => _end.Outcome;

    /// <summary>Decided once completion or failure has started or the level was quit: bullets still in flight then hit nothing.</summary>
    public bool IsDecided => _end.IsDecided;

    /// <summary>The catalog record of the level being played; null until set-up found one.</summary>
    public Profile.LevelInformation? LevelRecord { get; internal set; }

    /// <summary>The selection set-up played, after any fallback.</summary>
    public LevelSelection? Selection { get; internal set; }

    /// <summary>The player's body, found at set-up.</summary>
    internal FpsPlayer? Body { get; set; }

    public bool IsPaused => _pause?.IsPaused ?? false;

    public void RunGame() => _pause?.RunGame();

    public float PlayerBulletsCounts() => LevelSetup.PlayerBulletsCounts(WeaponRef, Selection);

    /// <summary>The enemy death hook under its design name; the packages call <see cref="EnemyDied"/>.</summary>
    public void NPCDie(string? hitBody, float maximumDistance, string? killBy) => EnemyDied(KillReport.Of(hitBody, maximumDistance, killBy));

    public void EnemyDied(KillReport kill) => _tally.Count(kill);

    public void UpdateEnemyKillShot() => _career?.AddKills(_tally);

    public void UpdateEnemyKillHeadShot() => _career?.AddHeadShots(_tally);

    public void UpdateShotAccuracy() => _career?.UpdateAccuracy(PlayerBulletsCounts(), totalBullets, TotalEnemy);

    public void UpdateLongestShot(float shot) => _career?.OfferLongestShot(shot);

    public void UpdateLevelTimer(float totalSeconds) => _hud?.UpdateLevelTimer(totalSeconds, levelTime);

    public void LevelComplete() => _end.Complete();

    public void LevelFaild() => _end.Fail();

    public IEnumerator<Wait> WaitForCompleteScreen() => _end.WaitForCompleteScreen();

    public IEnumerator<Wait> WaitForFaildScreen() => _end.WaitForFaildScreen();

    public void CalculateLevelBouns() => _bonus = _completion?.Pay(Completed(), totalEnemykill, headShotCurrentLevel) ?? default;

    public void GoToMenu() => _transition?.GoToMenu();

    public void RestartLevel() => _transition?.RestartLevel(LevelToPlay);

    public void NextLevel() => _transition?.NextLevel(LevelToPlay, AllLevels?.ChildCount ?? 0);

    public IEnumerator<Wait> LoadAsynchronously(string sceneName) =>
        (_transition ?? throw new InvalidOperationException("The level was not set up.")).LoadAsynchronously(sceneName);

    public void PauseGame() => _pause?.Pause();

    public void ResumeGame() => _pause?.Resume();

    public void OpenSettings() => _pause?.OpenSettings();

    public void CloseSettings() => _pause?.CloseSettings();

    public void PlayerUiDisable() => _pause?.PlayerUiDisable();

    public void PlayerUiEnaable() => _pause?.PlayerUiEnable();

    public void ZoomSlider() => _scope?.ZoomSlider();

    public void ShowRewardedVideoHealthPack() => _health?.Press();

    /// <summary>The reward of a health-pack video watched to the end: heal by 200 and hide the health button.</summary>
    public void GrantHealthPack() => _health?.Grant();

    public void RunActionCam()
    {
        // The aids go first: a flight with no target ends at once and gives them back.
        _pause?.HoldAids(true);
        ActionCamera.Run(World, ActionCam, Player, WeaponRef);
    }

    /// <summary>Shows the objective screen at the level's start; the level waits behind it for <see cref="RunGame"/>.</summary>
    internal void ShowObjective() => _pause?.ShowObjective(LevelRecord);

    /// <summary>The head-shot pop-up, found by its name "HitAnalyser" at the first frame.</summary>
    internal HitAnalyser? HeadShotPopup { get; set; }

    /// <summary>The HUD's kill feed, where each of the player's kills shows its line for a few seconds.</summary>
    internal LevelKillFeed? KillFeed { get; set; }

    /// <summary>The HUD's read-out of the worn armour.</summary>
    internal ArmorReadout? Armor { get; set; }

    /// <summary>The HUD, handed its labels and the health bar found at the first frame, makes its texts ahead.</summary>
    internal void PrepareHud()
    {
        _hud = new LevelHud(
            new HudLabels(levelText, levelText1, levelText2, TotalEnemyCountText, TotalGrenadeCountText, TotalGunAmoCountText, PlayerHealthText, levelTimeText),
            Body,
            WeaponRef,
            PlayerHealth?.GetComponent<Image>(),
            healthBtn,
            Armor);
        _hud.Prepare(LevelRecord?.levelTitle ?? "", TotalEnemyCount, levelTime);
    }

    /// <summary>The first frame's reset: the tally counts the level's enemies, the figures and counters start at 0.</summary>
    internal void StartTally(int enemies)
    {
        _tally.Start(enemies);
        _bonus = default;
        _stars = null;
        _career?.StartLevel();
    }

    protected override void OnCreate()
    {
        World.Instances.Publish<ILevelHooks>(this);
        World.Instances.Publish(this);
        if (LevelSetup.Unplayable(World) is { } reason)
        {
            // Nothing is set up and nothing runs: a clear line rather than a fault every frame.
            World.Log.Error($"The level cannot start: {reason}.");
            Enabled = false;
            return;
        }

        Keep(LevelSetup.Create(World));
        BuildDrivers();
    }

    private void Keep(LevelStart start)
    {
        (lastStoryIndex, lastLevelIndex, LevelToPlay) = (start.Selection.Story, start.Selection.Level, start.Selection.LevelToPlay);
        (Selection, LevelRecord, AllLevels, Player, Body, WeaponRef) = (start.Selection, start.Record, start.AllLevels, start.Player, start.Body, start.Weapons);
        totalBullets = start.Bullets;
    }

    /// <summary>Hands each driver the scene objects set-up found and the run's services.</summary>
    private void BuildDrivers()
    {
        var services = _services = LevelServices.Published();
        var screens = new LevelScreens(gameControllerUi, playerHudMarks, gamePauseScreen, objectiveScreen, gameLoadingScreen, objectiveTitleText, objectiveDescriptionText, settingsPanel);
        _pause = new LevelPause(World, services, screens, Body, Player?.GetComponent<PlayerInput>(), _end.Outcome);
        _transition = new SceneTransition(World, services, screens, new LoadingBar(loadingTopImage, loadingScreenProgress), _pause, _end, Start);
        _scope = new ScopeView(World, new ScopeParts(ScopeSlider, Gun, Scope, Player?.FindChild($"{FpsRig.CameraName}/{FpsRig.MainCameraName}")?.GetComponent<Camera>()), WeaponRef);
        _health = new RewardedHealth(World.Prefs, services, Body, healthBtn);
        _career = new CareerRecord(World.Prefs);
        if (WeaponRef is { } weapons && LevelRecord is { } record)
        {
            LevelSupplies.Issue(services.Wallet, World.Prefs, weapons, Body, record.GrenadeAmo);
        }

        if (ActionCam?.GetComponent<CameraMove>() is { } flight)
        {
            _actionCamera = flight;
            Subscribe(flight, () => flight.FlightEnded += OnFlightEnded, () => flight.FlightEnded -= OnFlightEnded);
        }

        FollowLongShots();

        _completion = new LevelCompletion(
            World.Prefs,
            services.Wallet,
            nextLevelButton,
            new BonusLabels(levelBounsText, healthBounsText, timeBounsText, levelMedalText, totalEnemykillText, headShotBounsText, totalBounsText),
            new StarLights(levelStars, starColor));
    }

    protected override void OnStart() => LevelSetup.FirstFrame(this);

    protected override void OnUpdate()
    {
        ReadKeys();
        _hud?.Refresh(TotalEnemyCount);
        if (Body is { HitPoints: <= 0f })
        {
            LevelFaild();
        }

        levelTime = LevelClock.Tick(levelTime, World.Clock.DeltaTime);
        UpdateLevelTimer(levelTime);
        _scope?.Follow();
        if (Firstfire && AlretObj is { ActiveSelf: true } alert)
        {
            alert.SetActive(false);
        }
    }

    private void ReadKeys()
    {
        if (_longShots is { TakesKeys: true })
        {
            // Esc, like any key, skips the bullet camera rather than pausing; a lost focus still pauses.
            _pause?.PauseOnFocusLoss();
            return;
        }

        _pause?.ReadKeys();
        _longShots?.ReleaseControls();
    }

    /// <summary>Hands each long shot the player fires to the bullet camera, which follows those the rule and the player's choice allow.</summary>
    private void FollowLongShots()
    {
        if (BulletCam?.GetComponent<BulletCamera>() is not { } camera || WeaponRef is not { } weapons || _pause is not { } pause)
        {
            return;
        }

        _bulletCamera = camera;
        _longShots = new LongShotFollower(World, camera, weapons, new FollowedScene(
            Player,
            Player?.GetComponent<PlayerInput>(),
            Held: () => IsPaused || IsDecided,
            TargetsLeft: () => TotalEnemyCount,
            ShowHud: ShowHudBesideBulletCamera));
        Subscribe(_longShots.Attach, _longShots.Detach);
        pause.Pausing += camera.Stop;
    }

    /// <summary>After the last kill the aids and HUD stay away for the screen that follows.</summary>
    private void ShowHudBesideBulletCamera(bool shown)
    {
        gameControllerUi?.SetActive(shown && !IsDecided);
        _pause?.HoldAids(!shown || IsDecided);
    }

    private void OnKillCounted(KillReport kill)
    {
        _career?.Counted(kill, _tally);
        if (kill.IsHeadShot)
        {
            HeadShotPopup?.ShowHeadShot();
        }

        // Only what is shown: the feed names the player's kills, grenades included, and records nothing.
        if (kill.IsPlayers)
        {
            KillFeed?.Show(KillLineTexts.Of(kill), kill.IsHeadShot);
        }
    }

    private void OnCleared(KillReport kill)
    {
        // The last kill, when it is a head shot, is worth watching: the action camera flies to it, unless the bullet camera already shows it.
        if (kill.IsHeadShot && Outcome.IsPlaying && !_end.CompletionStarted && _bulletCamera is not { IsFollowing: true })
        {
            RunActionCam();
        }

        LevelComplete();
    }

    /// <summary>The view is the player's again; after the last kill the aids stay away for the screen that follows.</summary>
    private void OnFlightEnded() => _pause?.HoldAids(IsDecided);

    /// <summary>The one conclusion: the player's aids go, the game stops, its screen shows and a completion records and pays.</summary>
    private void OnDecided(LevelEnd end)
    {
        _bulletCamera?.Stop();
        PlayerUiDisable();
        _services?.Audio.PauseAllMusic();
        World.Clock.TimeScale = 0f;
        gameControllerUi?.SetActive(false);
        playerHudMarks?.SetActive(false);
        if (end != LevelEnd.Complete)
        {
            gameFailScreen?.SetActive(true);
            return;
        }

        _completion?.RecordProgress(Completed());
        gameCompleteScreen?.SetActive(true);
        UpdateEnemyKillShot();
        UpdateEnemyKillHeadShot();
        UpdateShotAccuracy();
        CalculateLevelBouns();
        _stars = _completion?.AwardStars(Completed());
    }

    private void Start(IEnumerator<Wait> routine) => StartRoutine(routine);

    private void Report(string analyticsEvent) => _services?.Analytics.LogEvent(analyticsEvent);

    private CompletedLevel Completed() =>
        new(lastStoryIndex, LevelToPlay, AllLevels?.ChildCount ?? 0, Body?.HitPoints ?? 0f, Body?.MaximumHitPoints ?? 0f, levelTime, LevelRecord);

    protected override void OnDestroy()
    {
        World.Instances.Withdraw<ILevelHooks>(this);
        World.Instances.Withdraw(this);
    }
}
