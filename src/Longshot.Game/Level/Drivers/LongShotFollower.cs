using Longshot.Engine;
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>What a scene's controller tells the <see cref="LongShotFollower"/> about itself.</summary>
/// <param name="Player">The player rig's root, whose cameras go while the bullet camera holds the view.</param>
/// <param name="Input">The player's controls, away while a follow runs and until its presses are let go.</param>
/// <param name="Held">True while no shot may be followed and the controls stay away: paused, decided, leaving.</param>
/// <param name="TargetsLeft">The enemies or targets still standing.</param>
/// <param name="ShowHud">Shows or hides the scene's own HUD and aids as the player's view goes or comes back.</param>
/// <param name="FellsTarget">True when a forecast strikes a standing target that falls to it as an enemy would; null where there are none.</param>
public sealed record FollowedScene(
    SceneObject? Player,
    PlayerInput? Input,
    Func<bool> Held,
    Func<int> TargetsLeft,
    Action<bool> ShowHud,
    Func<ShotForecast, bool>? FellsTarget = null);

/// <summary>
/// The bullet camera's wiring a level and the practice range share: each scoped shot the player fires goes to the
/// rig when the rule and the player's choice allow; the controls go while it follows, whether or not its view is
/// shown (so a replay plays it the same), and come back once the presses that started and skipped it are let go;
/// the player's cameras, stance and the scene's HUD go while the rig holds the view.
/// </summary>
public sealed class LongShotFollower
{
    private readonly World _world;
    private readonly WeaponManager _weapons;
    private readonly FollowedScene _scene;
    private readonly SettingsChanges _changes;
    private BulletCameraMode _mode;

    // The view came back: the controls follow once the presses that started and skipped it are let go.
    private bool _controlsAwaitRelease;

    public LongShotFollower(World world, BulletCamera camera, WeaponManager weapons, FollowedScene scene)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(weapons);
        ArgumentNullException.ThrowIfNull(scene);
        _world = world;
        _weapons = weapons;
        _scene = scene;
        Camera = camera;
        _changes = world.Instances.GetOrCreate<SettingsChanges>();
        ReadMode();
    }

    public BulletCamera Camera { get; }

    /// <summary>True while this frame's keys are the camera's: it follows, or a press has just skipped it.</summary>
    public bool TakesKeys => Camera is { IsFollowing: true } or { SkippedThisFrame: true };

    /// <summary>Listens to the shots, the camera and the settings; the owner subscribes this with <see cref="Detach"/> for its lifetime.</summary>
    public void Attach()
    {
        _changes.Changed += ReadMode;
        _weapons.Launched += OnLaunched;
        Camera.Started += OnStarted;
        Camera.Ended += OnEnded;
        Camera.ViewChanged += OnViewChanged;
    }

    public void Detach()
    {
        _changes.Changed -= ReadMode;
        _weapons.Launched -= OnLaunched;
        Camera.Started -= OnStarted;
        Camera.Ended -= OnEnded;
        Camera.ViewChanged -= OnViewChanged;
    }

    /// <summary>Called each frame the keys are the scene's: gives the controls back once the camera's presses are let go, unless held.</summary>
    public void ReleaseControls()
    {
        if (_controlsAwaitRelease && Camera.PressesLetGo())
        {
            _controlsAwaitRelease = false;
            if (!_scene.Held())
            {
                _scene.Input?.Enabled = true;
            }
        }
    }

    // Read when it changes rather than at each shot, so that a fight allocates nothing for it.
    private void ReadMode() => _mode = PlayerSettings.BulletCameraChoice(_world.Prefs);

    private void OnLaunched(BulletLaunch launch)
    {
        var mode = _mode;
        var held = _scene.Held() || Camera.IsFollowing;
        var scoped = launch.Data.HasScope;
        if (!BulletCameraRule.MayFollow(mode, scoped, held))
        {
            return;
        }

        var forecast = ShotForecast.Of(_world, launch);
        var fellsTarget = _scene.FellsTarget?.Invoke(forecast) ?? false;
        if (BulletCameraRule.Follows(mode, scoped, held, forecast, _scene.TargetsLeft(), fellsTarget))
        {
            Camera.Follow(launch, forecast, _weapons.Aim?.Forward ?? launch.Velocity);
        }
    }

    private void OnStarted()
    {
        _scene.Input?.Enabled = false;
        // The shot's press must not carry on as a held trigger while the controls are away.
        _weapons.SetTrigger(false);
        _world.Input.CursorLocked = true;
    }

    private void OnEnded() => _controlsAwaitRelease = true;

    /// <summary>The scope, zoom and aim are left alone, so the view comes back as it was.</summary>
    private void OnViewChanged()
    {
        var shown = !Camera.HoldsView;
        ActionCamera.SetCameras(_scene.Player, enabled: shown);
        _world.FindComponent<PlayerHud>()?.StanceBadge?.SetActive(shown);
        _scene.ShowHud(shown);
    }
}
