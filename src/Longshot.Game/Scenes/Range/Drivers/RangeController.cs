using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Actors;
using Longshot.Game.Level;
using Longshot.Game.Level.Rules;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// The practice range's small level controller on "GameController", published as the world's
/// <see cref="ILevelHooks"/>. With no drill picked it shows the drill menu over the range; in a drill it
/// runs a <see cref="DrillRun"/>, says when the range is clear and shows the result panel, and Esc leaves
/// the drill for the menu. It also keeps the kill feed ("Head shot · 246 m", see <see cref="KillLine"/>), shows the head-shot
/// pop-up, restarts the drill when the player dies, and runs the HUD: what is left, the clock, the wind,
/// ammunition, health, the scope view and the laser switch (L). A long kill is followed by the bullet camera as in
/// a story level; the range's HUD goes while it holds the view, and a drill it clears shows its result after it.
/// </summary>
public sealed class RangeController : Script, ILevelHooks
{
    public const int FeedLength = 5;
    public const float RestartSeconds = 2f;

    /// <summary>How long "RANGE IS CLEAR" shows before the result panel.</summary>
    public const float ClearSeconds = 1.5f;

    private readonly List<string> _feed = [];
    private readonly HudTexts _texts = new();
    private int _shownLoaded = -1;
    private int _shownCarried = -1;
    private int _shownSlot = -2;
    private int _shownRemaining = -1;
    private int _shownSecond = -1;
    private bool _restarting;
    private bool _leaving;
    private bool _clearAwaitsCamera;
    private LongShotFollower? _longShots;
    private readonly HealthReadout _healthNumber = new();

    /// <summary>The drill this range was built for; null shows the drill menu.</summary>
    public RangeDrill? Drill;

    public FpsRig? Rig;

    public HitAnalyser? hitAnalyser;

    public LaserScript? laser;

    public Label? killFeedText;

    public Label? enemiesText;

    public Label? titleText;

    public Label? timerText;

    public Label? windText;

    public Label? ammoText;

    public Label? statusText;

    public Image? healthFill;

    public Label? healthText;

    public SceneObject? scopeOverlay;

    /// <summary>The range's HUD canvas, hidden while the bullet camera holds the view.</summary>
    public SceneObject? hud;

    /// <summary>The bullet camera rig "BulletCam".</summary>
    public SceneObject? BulletCam;

    public RangeScreens? Screens;

    public int TotalEnemyCount;

    public int Kills;

    public int HeadShots;

    public IReadOnlyList<string> KillFeed => _feed;

    /// <summary>The scope view, read from the same flag the level controller exposes as <c>ShowSlider</c>.</summary>
    public bool ShowSlider => World.Instances.GetOrCreate<ScopeFlag>().Shown;

    /// <summary>The drill being shot, or null on the menu.</summary>
    internal DrillRun? Run { get; private set; }

    /// <summary>The figures of the drill, once it is clear.</summary>
    public DrillResult? Result => Run is { IsClear: true } run ? run.Result : null;

    /// <summary>True when the cleared drill set a new best time.</summary>
    public bool NewBestTime { get; private set; }

    private RangeSession Session => World.Instances.GetOrCreate<RangeSession>();

    /// <summary>The enemy death hook under the name level scenes know it by.</summary>
    public void NPCDie(string? hitBody, float maximumDistance, string? killBy) => EnemyDied(KillReport.Of(hitBody, maximumDistance, killBy));

    public void EnemyDied(KillReport kill)
    {
        var line = KillLine.Text(kill);
        _feed.Insert(0, line);
        if (_feed.Count > FeedLength)
        {
            _feed.RemoveAt(_feed.Count - 1);
        }

        killFeedText?.Text = string.Join('\n', _feed);
        TotalEnemyCount--;
        if (kill.ByPlayer)
        {
            Kills++;
            if (kill.IsHeadShot)
            {
                HeadShots++;
                hitAnalyser?.OnSetHit(HitAnalyser.HeadShotTitle, HitAnalyser.HeadShotScore);
            }
        }

        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Range kill: {line} ({kill.HitPart ?? "-"}, {kill.Distance:0.0} m, {kill.KillerName ?? "-"})"));
        Run?.SoldierDown();
    }

    public void LevelFaild()
    {
        if (_restarting || _leaving)
        {
            return;
        }

        _longShots?.Camera.Stop();
        _restarting = true;
        statusText?.Text = "You are down. The drill starts again.";
        var scene = World.Scenes.ActiveSceneName;
        ScheduleOnce(() => World.Scenes.Load(scene), RestartSeconds);
    }

    /// <summary>The drill menu's buttons: the range loads afresh set up for <paramref name="drill"/>.</summary>
    public void StartDrill(RangeDrill drill)
    {
        Session.Drill = drill;
        Reload(RangeScene.Name);
    }

    /// <summary>The same drill again, from the start.</summary>
    public void Retry() => Reload(World.Scenes.ActiveSceneName);

    /// <summary>Leaves the drill for the drill menu (Esc in a drill, "Other drill" on the result panel).</summary>
    public void ShowDrillMenu()
    {
        Session.Drill = null;
        Reload(RangeScene.Name);
    }

    /// <summary>Back to the game's main menu (Esc on the drill menu, "Leave" on the result panel).</summary>
    public void LeaveRange()
    {
        World.Clock.TimeScale = 1f;
        Reload(GameSetup.MenuScene);
    }

    public void SetWindSpeed(float speed) => SetWind(new RangeWind((int)MathF.Round(speed), Session.Wind.Clock));

    public void SetWindClock(float clock) => SetWind(new RangeWind(Session.Wind.Speed, (int)MathF.Round(clock)));

    /// <summary>
    /// Called once by the run when its last target falls: the best time is kept at once; then, once the bullet camera
    /// is done with the shot, cease fire, and the result panel after the banner.
    /// </summary>
    internal void DrillCleared()
    {
        NewBestTime = RangeBestTimes.Offer(World.Prefs, Run!.Drill, Run.Result.Seconds);
        if (_longShots is { Camera.IsFollowing: true })
        {
            _clearAwaitsCamera = true;
            return;
        }

        ShowClear();
    }

    private void ShowClear()
    {
        var drill = Run!.Drill;
        var result = Run.Result;
        HoldControls(true);
        statusText?.Text = "The range is clear.";
        Screens?.ClearBanner.SetActive(true);
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Range clear: {RangeDrills.Title(drill)} in {result.Seconds:0.0} s{(NewBestTime ? ", a new best time" : "")}"));
        ScheduleOnce(ShowResult, ClearSeconds);
    }

    protected override void OnCreate() => World.Instances.Publish<ILevelHooks>(this);

    protected override void OnStart()
    {
        World.Instances.GetOrCreate<ScopeFlag>().Shown = false;
        RangeMusic.Start(World);
        var soldiers = new List<SoldierAi>();
        World.FindComponents(soldiers);
        TotalEnemyCount += soldiers.Count;
        _texts.PrepareTimer(HudTexts.CachedSeconds);
        ApplyWind(Session.Wind);
        if (Drill is not { } drill)
        {
            ShowMenu();
            return;
        }

        titleText?.Text = RangeDrills.Title(drill).ToUpperInvariant();
        Run = new DrillRun(this, drill);
        Run.Start();
        if (Rig is { } rig)
        {
            var weapons = rig.Weapons;
            Subscribe(weapons, () => weapons.Fired += OnFired, () => weapons.Fired -= OnFired);
            Subscribe(weapons, () => weapons.Impacted += Run.Impacted, () => weapons.Impacted -= Run.Impacted);
            Subscribe(weapons, () => weapons.HitConfirmed += Run.HitConfirmed, () => weapons.HitConfirmed -= Run.HitConfirmed);
            FollowLongShots(rig);
        }
    }

    private void FollowLongShots(FpsRig rig)
    {
        if (BulletCam?.GetComponent<BulletCamera>() is not { } camera)
        {
            return;
        }

        var longShots = _longShots = new LongShotFollower(World, camera, rig.Weapons, new FollowedScene(
            rig.Root,
            rig.Input,
            Held: () => _leaving || _restarting || Run is not { IsClear: false },
            TargetsLeft: () => Run?.Remaining ?? 0,
            ShowHud: ShowHudBesideBulletCamera,
            FellsTarget: forecast => forecast.Struck is { } struck && DrillRun.TargetOf(struck) is { IsHit: false }));
        Subscribe(longShots.Attach, longShots.Detach);
        Subscribe(camera, () => camera.Ended += OnBulletCameraEnded, () => camera.Ended -= OnBulletCameraEnded);
    }

    private void ShowHudBesideBulletCamera(bool shown)
    {
        hud?.SetActive(shown);
        if (Rig is { } rig)
        {
            rig.Player.Crosshair?.SetActive(shown && Run is { IsClear: false });
            rig.Player.HitMarker?.SetActive(shown);
        }
    }

    private void OnBulletCameraEnded()
    {
        if (_clearAwaitsCamera)
        {
            _clearAwaitsCamera = false;
            ShowClear();
        }
    }

    protected override void OnUpdate()
    {
        var scoped = ShowSlider;
        if (scopeOverlay is { } overlay && overlay.ActiveSelf != scoped)
        {
            overlay.SetActive(scoped);
        }

        if (Rig is { } rig)
        {
            // The bullet camera has the player's cameras off while it holds the view.
            rig.WeaponCamera.Enabled = !scoped && _longShots is not { Camera.HoldsView: true };
            rig.MainCamera.ThroughScope = scoped;
            healthFill?.FillAmount = rig.Player.HitPoints / rig.Player.MaximumHitPoints;
            _healthNumber.Show(rig.Player, healthText);
            ShowAmmo(rig.Weapons);
        }

        if (Run is { } run)
        {
            ShowRun(run);
        }

        ReadKeys();
    }

    private void ReadKeys()
    {
        // Any key, Esc included, skips the bullet camera and does nothing else.
        if (_longShots is { TakesKeys: true })
        {
            return;
        }

        if (Run is { } run)
        {
            var input = World.Input;
            if (!run.IsClear && (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start)))
            {
                ShowDrillMenu();
            }
        }

        if (laser is { } beam && World.Input.GetKeyDown(Key.L))
        {
            beam.laserOnOff(!beam.LaserOn);
        }

        _longShots?.ReleaseControls();
    }

    private void OnFired(Weapon weapon) => Run?.Shot();

    private void ShowMenu()
    {
        HoldControls(true);
        titleText?.Text = "PRACTICE RANGE";
        enemiesText?.Text = "Pick a drill";
        if (Screens is not { } screens)
        {
            return;
        }

        screens.ShowMenu(World.Prefs, Session.Wind);
    }

    private void ShowResult()
    {
        if (Screens is not { } screens || Result is not { } result || Run is not { } run)
        {
            return;
        }

        screens.ShowResult(run.Drill, result, RangeBestTimes.Read(World.Prefs, run.Drill), NewBestTime);
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Range result: {result.Hits} hits of {result.Shots} shots ({result.Accuracy * 100f:0} %), longest {result.LongestShot:0} m"));
    }

    private void ShowRun(DrillRun run)
    {
        if (enemiesText is { } remaining && _shownRemaining != run.Remaining)
        {
            _shownRemaining = run.Remaining;
            remaining.Text = string.Concat(RangeDrills.Remaining(run.Drill), ": ", HudTexts.Count(run.Remaining));
        }

        var second = (int)run.Seconds;
        if (timerText is { } timer && second != _shownSecond)
        {
            _shownSecond = second;
            timer.Text = _texts.Timer(second / 60, second % 60);
        }
    }

    private void SetWind(RangeWind wind)
    {
        Session.Wind = wind;
        ApplyWind(wind);
    }

    /// <summary>Hands the range's wind to the world's, which the bullets feel, and shows it.</summary>
    private void ApplyWind(RangeWind wind)
    {
        World.Instances.GetOrCreate<Wind>().Set(wind.Speed, wind.FromDegrees);
        var text = wind.Describe();
        if (wind.Speed > 0 && Rig is { Weapons.Ballistics: not BallisticsMode.Expert })
        {
            text += "\n(bullets feel it in expert ballistics)";
        }

        windText?.Text = text;
        Screens?.WindText.Text = text;
    }

    private void Reload(string scene)
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        // Leaving hands the time scale back first.
        _longShots?.Camera.Stop();
        World.Scenes.Load(scene);
    }

    /// <summary>While a screen is up the cursor is free for its buttons, the scope is down and the player neither moves nor shoots.</summary>
    private void HoldControls(bool held)
    {
        if (Rig is not { } rig)
        {
            return;
        }

        rig.Input.Enabled = !held;
        rig.Player.Crosshair?.SetActive(!held);
        if (held)
        {
            rig.Weapons.SetTrigger(false);
            rig.Weapons.ZoomOut();
        }
    }

    private void ShowAmmo(WeaponManager weapons)
    {
        if (ammoText is not { } label || weapons.CurrentWeapon is not { } weapon)
        {
            return;
        }

        if (weapon.LoadedRounds == _shownLoaded && weapon.CarriedAmmo == _shownCarried && weapons.CurrentWeaponIndex == _shownSlot)
        {
            return;
        }

        _shownLoaded = weapon.LoadedRounds;
        _shownCarried = weapon.CarriedAmmo;
        _shownSlot = weapons.CurrentWeaponIndex;
        label.Text = weapon.Data.Kind switch
        {
            WeaponKind.Melee => weapon.Data.Name,
            WeaponKind.Grenade => string.Create(CultureInfo.InvariantCulture, $"{weapon.Data.Name}  {weapon.CarriedAmmo}"),
            _ => string.Create(CultureInfo.InvariantCulture, $"{weapon.Data.Name}  {weapon.LoadedRounds} / {weapon.CarriedAmmo}"),
        };
    }
}
