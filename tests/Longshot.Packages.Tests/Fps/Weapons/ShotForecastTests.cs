/*
 * Compares the forecast made when a bullet is launched with what that bullet goes on to do. Each
 * test subscribes through Forecast before firing, so the forecast is computed inside the Launched
 * event, while the real bullet has yet to fly. Most then let the bullet land and compare struck
 * object, point, body part and kill. Weapons without spread, sway or recoil keep the aim exact
 * enough to choose a single hit box at 300 m.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

/// <summary>A bullet flown ahead as it leaves the muzzle: the forecast must name what the real bullet then does.</summary>
public sealed class ShotForecastTests
{
    private const int Rifle = StandardWeapons.FirstRunPrimarySlot;
    /// <summary>
    /// Serves both as the distance of the targets and as the zero or table distance, so the two
    /// stay equal.
    /// </summary>
    private const float Range = 300f;

    private static readonly WeaponData[] Steady = [.. TestWeapons.Order.Select(weapon => weapon with { HipSpread = 0f, ZoomedSpread = 0f, ScopeSway = 0f, Recoil = 0f })];

    /// <summary>The part aimed at 300 m, the soldier's hit points, and whether the rifle's hit there kills (its damage is 120).</summary>
    public static TheoryData<string, float, bool> Strikes => new()
    {
        { HitBox.NeckHead, 100f, true },
        { HitBox.NeckHead, 480f, true },
        { HitBox.NeckHead, 480.5f, false },
        { "Pelvis", 100f, true },
        { "Pelvis", 121f, false },
        { "LeftLeg", 80f, true },
        { "LeftLeg", 90f, false },
    };

    /// <summary>
    /// The hit points lie on both sides of what one hit takes. The head counts four times, 120 * 4
    /// = 480, so 480 dies and 480.5 lives. The pelvis takes the plain 120, so 121 lives. A leg
    /// takes 120 * 0.7 = 84, so 80 dies and 90 lives.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_forecast_at_300_m_names_the_part_and_the_kill_the_bullet_then_brings(string part, float hitPoints, bool kills)
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Armed(Steady, build: scene =>
        {
            soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -Range), 180f);
            soldier.Health!.HitPoints = hitPoints;
        }, slots: Rifle);
        // Zeroed at the target's distance, so that the bullet comes down on the point of aim and
        // not below the chosen part.
        range.Weapons.CurrentWeapon!.ZeroDistance = Range;
        var hitBoxes = new List<HitBox>();
        soldier!.Object.GetComponentsInChildren(hitBoxes);
        // Single also fails the test if two hit boxes carry the same name, which would leave the
        // target unclear.
        range.Rig.Look.LookAt(hitBoxes.Single(box => box.Name == part).Transform.Position);
        var forecasts = Forecast(range);

        range.Fire();
        // Flown ahead, nothing was touched.
        Assert.Equal(hitPoints, soldier.Health!.HitPoints);
        range.Land();

        var forecast = Assert.Single(forecasts);
        Assert.True(forecast.Strikes);
        Assert.Equal(part, forecast.Part);
        Assert.Equal(part, soldier.Health.HitBody);
        Assert.Equal(kills, forecast.Kills);
        Assert.Equal(kills, soldier.Health.IsDead);
        // The struck surface need not lie exactly at the soldier's own distance, so the window
        // runs from 2 m short to 1 m beyond.
        Assert.InRange(forecast.Distance, Range - 2f, Range + 1f);
    }

    [Theory]
    [InlineData(BallisticsMode.Expert)]
    [InlineData(BallisticsMode.Standard)]
    public void The_forecast_strikes_where_the_bullet_lands_wind_and_drop_included(BallisticsMode mode)
    {
        SceneObject? wall = null;
        using var range = RangeFixture.Armed(Steady, build: scene => wall = Box(scene, "Wall", new Vector3(0f, 2f, -Range), new Vector3(40f, 20f, 0.1f)), slots: Rifle);
        // From 250 degrees the 9 m/s blow both across and along the line of fire, about 8.5 and
        // 3.1 m/s. A forecast that missed either part in expert mode would miss the exact point.
        range.World.Instances.GetOrCreate<Wind>().Set(9f, 250f);
        range.Weapons.Ballistics = mode;
        range.Rig.Look.LookAt(new Vector3(0f, 1.6f, -Range));
        var forecasts = Forecast(range);
        var landings = new List<(int Id, Vector3 Point, SceneObject? Struck)>();
        range.Weapons.Projectiles.Landed += (id, point, struck) => landings.Add((id, point, struck));
        var launches = new List<BulletLaunch>();
        range.Weapons.Launched += launches.Add;

        range.Fire();
        range.Land();

        var forecast = Assert.Single(forecasts);
        var landing = Assert.Single(landings);
        // The same number ties the landing to its launch, so the forecast is compared with the
        // bullet it was made for.
        Assert.Equal(Assert.Single(launches).Id, landing.Id);
        Assert.Same(wall, forecast.Struck);
        Assert.Same(wall, landing.Struck);
        // The same sub-steps against the same colliders: the very point, not a near one.
        Assert.Equal(landing.Point, forecast.Point);
        // A wall has no body part to name and nothing to kill, so a strike alone must not set
        // either.
        Assert.False(forecast.Kills);
        Assert.Null(forecast.Part);
        // The table is read for still air, and the forecast may differ from it by one sub-step
        // each way.
        var flight = Trajectory.Table(range.Weapons.CurrentWeapon!.Data, Weapon.DefaultZeroDistance, 0f, Range, Range)[^1].Time;
        Assert.InRange(forecast.FlightTime, flight - PointMass.SubStep, flight + PointMass.SubStep);
    }

    [Fact]
    public void A_shot_into_the_sky_is_forecast_to_strike_nothing_at_the_end_of_its_range()
    {
        using var range = RangeFixture.Armed(Steady, slots: Rifle);
        var origin = range.Weapons.Aim!.Position;
        range.Rig.Look.LookAt(origin + new Vector3(0f, 1f, -1f));
        var forecasts = Forecast(range);
        var landings = new List<SceneObject?>();
        range.Weapons.Projectiles.Landed += (_, _, struck) => landings.Add(struck);

        range.Fire();
        range.Land();

        var forecast = Assert.Single(forecasts);
        Assert.False(forecast.Strikes);
        Assert.Null(forecast.Struck);
        Assert.False(forecast.Kills);
        var reach = range.Weapons.CurrentWeapon!.Data.Range;
        // The flight ends at the range or up to 4 m beyond it, as the last step may carry the
        // bullet over.
        Assert.InRange(forecast.Distance, reach, reach + 4f);
        // A bullet that runs out of range still reports a landing, with null for what it struck.
        Assert.Null(Assert.Single(landings));
    }

    [Fact]
    public void A_soldier_already_dead_is_no_kill_to_forecast()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Armed(Steady, build: scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -150f), 180f), slots: Rifle);
        range.Weapons.CurrentWeapon!.ZeroDistance = 150f;
        // Dead this frame, the body not yet fallen: its hit boxes still stop a bullet.
        soldier!.Health!.HitPoints = 0f;
        soldier.Health.Enabled = false;
        range.Rig.Look.LookAt(soldier.Eyes!.Position);
        var forecasts = Forecast(range);

        // No landing is awaited, since the forecast already exists once the shot has been
        // launched.
        range.Fire();

        var forecast = Assert.Single(forecasts);
        // The head is still named as the part struck. Only the kill is denied, because there is no
        // life left to take.
        Assert.Equal(HitBox.NeckHead, forecast.Part);
        Assert.False(forecast.Kills);
    }

    /// <summary>
    /// Has to be called before the shot. The list gains one forecast for each launch, made from the
    /// launch data before the bullet moves on.
    /// </summary>
    private static List<ShotForecast> Forecast(RangeFixture range)
    {
        var forecasts = new List<ShotForecast>();
        range.Weapons.Launched += launch => forecasts.Add(ShotForecast.Of(range.World, launch));
        return forecasts;
    }

    private static SceneObject Box(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }
}
