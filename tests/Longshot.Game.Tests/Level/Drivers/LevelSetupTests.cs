/*
 * Checks how a level scene starts. With nothing saved, level 1 is chosen, its enemies are counted
 * and time is held until RunGame leaves the objective screen; without the run's services, the
 * controller logs one message and ends up disabled. The first test takes its level from
 * LevelFixture, while the second builds a minimal scene by hand so that the services are absent.
 */
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

public sealed class LevelSetupTests
{
    [Fact]
    public void With_no_saved_selection_the_first_level_is_played_with_its_enemies_counted()
    {
        // With play set to false the fixture stops at the objective screen, which the assertions
        // before RunGame depend on.
        using var test = LevelFixture.Start(play: false);
        var level = test.Level;
        Assert.Equal(1, level.LevelToPlay);
        Assert.Equal((0, 0), (level.lastStoryIndex, level.lastLevelIndex));
        // Level numbers match child positions: child 0 is not a playable level, so level 1 is
        // child 1 while its lastLevelIndex is 0.
        Assert.True(level.AllLevels!.GetChild(1).ActiveSelf);
        Assert.False(level.AllLevels.GetChild(0).ActiveSelf);
        Assert.False(level.AllLevels.GetChild(2).ActiveSelf);
        Assert.Equal(LevelFixture.EnemiesOf(0), level.TotalEnemyCount);
        Assert.Equal(LevelFixture.EnemiesOf(0), level.TotalEnemy);
        Assert.Equal(LevelFixture.EnemiesOf(0), level.totalEnemykill);
        Assert.Equal(120f - LevelFixture.FrameTime, level.levelTime, 4);
        Assert.True(level.objectiveScreen!.ActiveSelf);
        Assert.Equal(0f, test.World.Clock.TimeScale);
        Assert.Equal("Harbor 1 : Kill 2 More Enemey To Complete Level.", level.levelText!.Text);
        Assert.Contains(test.World.Log.Drain(), line => line.Text == "Log Event Level_Start_1");

        level.RunGame();
        test.Step();
        Assert.False(level.objectiveScreen.ActiveSelf);
        Assert.Equal(1f, test.World.Clock.TimeScale);
        Assert.NotNull(level.WeaponRef);
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, level.WeaponRef!.FirstWeapon);
        _ = StaticKey.LevelToPlay;
    }

    [Fact]
    public void A_level_scene_opened_without_the_runs_services_says_so_once_and_runs_nothing()
    {
        using var world = Fixtures.Scene(scene =>
        {
            var allLevels = scene.CreateObject("AllLevels");
            // This object takes child position 0, which puts "Level 1" at position 1.
            scene.CreateObject("Overlook", allLevels);
            var level = scene.CreateObject("Level 1", allLevels);
            scene.CreateObject("PlayerPosition", level);
            scene.CreateObject("LevelEnemy", level);
            Longshot.Game.Level.LevelSceneBuilder.Build(scene, TestWeapons.Order);
        });
        // Ten frames would repeat a message logged per frame, so the single match below shows that
        // it is logged once.
        world.Steps(10);
        var lines = world.Log.Drain();
        Assert.Single(lines, line => line.Text.StartsWith("The level cannot start: the run's services are missing", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Text.Contains("Exception", StringComparison.Ordinal));
        Assert.False(world.FindComponent<Longshot.Game.Level.GameController>()!.Enabled);
    }
}
