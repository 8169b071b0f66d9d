/*
 * Checks that a bullet fired before the level is decided cannot change the result afterwards, and
 * that a pause only delays it. FireAtSoldier puts one bullet in the air; the tests then decide,
 * leave or pause the level and let time run long enough for a hit.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Game.Level;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

/// <summary>Bullets in flight meet the level's outcome: once the level is decided, nothing fired before counts.</summary>
public sealed class LevelProjectileTests
{
    /// <summary>
    /// The undecided case is the control: it shows that the bullet does land within the time
    /// allowed, so a living soldier in the other cases is not just one not yet reached.
    /// </summary>
    public static TheoryData<string, Action<LevelFixture>?, bool> Decisions => new()
    {
        { "still playing", null, true },
        { "the player died", test => test.Level.LevelFaild(), false },
        { "the last enemy fell", test => test.Level.LevelComplete(), false },
        { "the level was left", test => test.Level.GoToMenu(), false },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void A_bullet_in_flight_kills_only_while_the_level_is_undecided(string moment, Action<LevelFixture>? decide, bool kills)
    {
        using var test = LevelFixture.Start();
        var soldier = FireAtSoldier(test);
        var enemies = test.Level.TotalEnemyCount;
        decide?.Invoke(test);
        // Keeps time running whatever the decision did to it, since a stopped bullet would also
        // spare the soldier.
        test.World.Clock.TimeScale = 1f;
        test.StepSeconds(0.5f);

        Assert.True(kills == soldier.Health!.IsDead, $"{moment}: the soldier is {(soldier.Health.IsDead ? "dead" : "alive")}");
        // Holds in the undecided case too: a bullet has to be gone whether it hit or was dropped.
        Assert.Equal(0, test.World.Instances.GetOrCreate<Projectiles>().Count);
        // After leaving for the menu there may be no level controller to ask, so the count is
        // compared only if one is found.
        if (!kills && test.World.Instances.Get<GameController>() is { } level)
        {
            Assert.Equal(enemies, level.TotalEnemyCount);
        }
    }

    [Fact]
    public void A_pause_holds_the_bullet_in_the_air_and_it_lands_after_the_game_resumes()
    {
        using var test = LevelFixture.Start();
        var soldier = FireAtSoldier(test);
        var bullets = test.World.Instances.GetOrCreate<Projectiles>();
        var held = bullets[0].Position;

        test.Level.PauseGame();
        test.StepSeconds(1f);
        Assert.Equal(held, bullets[0].Position);
        Assert.False(soldier.Health!.IsDead);

        test.Level.ResumeGame();
        test.StepSeconds(0.5f);
        Assert.True(soldier.Health.IsDead);
        Assert.Equal(0, bullets.Count);
    }

    /// <summary>A soldier at 150 m that one body hit kills, and one bullet fired at it, a frame into its flight.</summary>
    private static SoldierAi FireAtSoldier(LevelFixture test)
    {
        var soldier = SoldierBuilder.Build(test.World.Scenes.ActiveScene, "Late Soldier", new Vector3(0f, 0f, -150f), 180f);
        soldier.Health!.HitPoints = 1f;
        var weapon = test.Level.WeaponRef!.CurrentWeapon!;
        // Replaces this weapon's data with a copy without spread, so that chance cannot make the
        // shot miss at 150 m.
        weapon.Data = weapon.Data with { HipSpread = 0f, ZoomedSpread = 0f };
        // The weapon comes up before it fires.
        test.StepSeconds(WeaponManager.RaiseSeconds + 0.1f);
        // Aims 1.25 above the soldier's feet, at the body.
        test.Body.Look!.LookAt(soldier.Transform.Position + new Vector3(0f, 1.25f, 0f));
        test.World.Input.TapMouseButton(MouseButton.Left);
        test.Step();
        Assert.Equal(1, test.World.Instances.GetOrCreate<Projectiles>().Count);
        return soldier;
    }
}
