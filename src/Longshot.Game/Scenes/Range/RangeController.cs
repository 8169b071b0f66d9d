/*
 * Keeps the range's kill score and drives its HUD. NPCDie and LevelFaild are called from outside
 * through ILevelHooks, while OnUpdate polls the rig, the shared ScopeFlag and the L key. NPCDie
 * only changes the enemy count; OnUpdate writes the label once the count differs from the last one
 * shown, and ShowAmmo treats ammunition the same way. RangeScene assigns the public fields after
 * adding the component.
 */
using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Actors;
using Longshot.Game.Level;
using Longshot.Game.Level.Rules;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// The practice range's small level controller on "GameController", published as the world's
/// <see cref="ILevelHooks"/>: it hears the packages' hooks, keeps
/// a kill feed ("Head shot · 246 m", see <see cref="KillLine"/>), shows the head-shot pop-up, restarts the range when the
/// player dies, and runs the HUD: enemies left, ammunition, health, the scope view, the laser switch (L).
/// </summary>
public sealed class RangeController : Script, ILevelHooks
{
    public const int FeedLength = 5;
    public const float RestartSeconds = 2f;

    private readonly List<string> _feed = [];
    /// <summary>
    /// The last values written to the labels. They start below any real count, so the first update
    /// writes even a zero; the slot starts at -2 so that an index of -1 would still count as a
    /// change.
    /// </summary>
    private int _shownLoaded = -1;
    private int _shownCarried = -1;
    private int _shownSlot = -2;
    private int _shownEnemies = -1;
    private bool _restarting;
    private readonly HealthReadout _healthNumber = new();

    public FpsRig? Rig;

    public HitAnalyser? hitAnalyser;

    public LaserScript? laser;

    public Label? killFeedText;

    public Label? enemiesText;

    public Label? ammoText;

    public Label? statusText;

    public Image? healthFill;

    public Label? healthText;

    public SceneObject? scopeOverlay;

    public int TotalEnemyCount;

    public int Kills;

    public int HeadShots;

    public IReadOnlyList<string> KillFeed => _feed;

    /// <summary>The scope view, read from the same flag the level controller exposes as <c>ShowSlider</c>.</summary>
    public bool ShowSlider => World.Instances.GetOrCreate<ScopeFlag>().Shown;

    public void NPCDie(string? hitBody, float maximumDistance, string? killBy)
    {
        var line = KillLine.Text(hitBody, maximumDistance, killBy);
        _feed.Insert(0, line);
        // The newest line is first, so a sixth kill makes six lines and the one at index 5, the
        // oldest, goes.
        if (_feed.Count > FeedLength)
        {
            _feed.RemoveAt(_feed.Count - 1);
        }

        killFeedText?.Text = string.Join('\n', _feed);
        TotalEnemyCount--;
        // The feed and the enemy count take in a death from any cause, but the score only the
        // player's own kills; a head shot by another killer adds nothing.
        if (killBy == Shootables.Player)
        {
            Kills++;
            if (hitBody == HitBox.NeckHead)
            {
                HeadShots++;
                hitAnalyser?.OnSetHit("Head Shot", 100);
            }
        }

        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Range kill: {line} ({hitBody ?? "-"}, {maximumDistance:0.0} m, {killBy ?? "-"})"));
    }

    /// <summary>
    /// Starts one delayed reload. Later calls during the delay return early, so the load is not
    /// scheduled twice. The flag is not cleared here, as the reload builds a new controller.
    /// </summary>
    public void LevelFaild()
    {
        if (_restarting)
        {
            return;
        }

        _restarting = true;
        statusText?.Text = "You are down. The range restarts.";
        // Taking the active scene's name lets "Range" and "RangeBench" each restart as themselves.
        var scene = World.Scenes.ActiveSceneName;
        ScheduleOnce(() => World.Scenes.Load(scene), RestartSeconds);
    }

    protected override void OnCreate() => World.Instances.Publish<ILevelHooks>(this);

    protected override void OnStart()
    {
        World.Instances.GetOrCreate<ScopeFlag>().Shown = false;
        var soldiers = new List<SoldierAi>();
        World.FindComponents(soldiers);
        // Added rather than assigned, so a kill reported before this point, which has already
        // taken one off, stays counted.
        TotalEnemyCount += soldiers.Count;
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
            // The weapon camera is off for as long as the scope view is up, and both cameras are
            // set on each update, so they follow the flag in either direction.
            rig.WeaponCamera.Enabled = !scoped;
            rig.MainCamera.ThroughScope = scoped;
            healthFill?.FillAmount = rig.Player.HitPoints / rig.Player.MaximumHitPoints;
            _healthNumber.Show(rig.Player, healthText);
            ShowAmmo(rig.Weapons);
        }

        if (enemiesText is { } enemies && _shownEnemies != TotalEnemyCount)
        {
            _shownEnemies = TotalEnemyCount;
            enemies.Text = string.Create(CultureInfo.InvariantCulture, $"Soldiers left: {TotalEnemyCount}");
        }

        if (laser is { } beam && World.Input.GetKeyDown(Key.L))
        {
            beam.laserOnOff(!beam.LaserOn);
        }
    }

    private void ShowAmmo(WeaponManager weapons)
    {
        if (ammoText is not { } label || weapons.CurrentWeapon is not { } weapon)
        {
            return;
        }

        // Skips building the same string again. The slot is compared too, because two weapons can
        // hold equal counts, say 30 / 90, and a switch between them must still change the name.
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
