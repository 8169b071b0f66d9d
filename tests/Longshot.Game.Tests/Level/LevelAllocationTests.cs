namespace Longshot.Game.Tests.Level;

[Collection(Allocations.Collection)]
public sealed class LevelAllocationTests
{
    /// <summary>
    /// The first 1,200 frames of a level: every soldier is alerted and has fired, so each sound source has its
    /// voice and each pop-up label its first text; what follows is the steady fight.
    /// </summary>
    private const int WarmFrames = 1200;

    private const int MeasuredFrames = 1200;

    [Fact]
    public void A_fight_in_a_busy_level_allocates_nothing_once_warm_kills_and_effects_included()
    {
        // A first fight in this process makes what is made once (sounds, textures of effects, the JIT's work).
        using (var first = new BusyLevel())
        {
            Fight(first, 3000);
        }

        var fewestKills = int.MaxValue;
        var allPlaying = true;
        var allocated = Allocations.Fewest(WarmLevel, level =>
        {
            var killsBefore = level.Kills;
            Fight(level, MeasuredFrames);
            fewestKills = Math.Min(fewestKills, level.Kills - killsBefore);
            allPlaying &= level.Level.Outcome.IsPlaying;
        });

        Assert.True(fewestKills >= 3, $"every measured fight should kill at least 3, one killed {fewestKills}");
        Assert.True(allPlaying);
        Assert.Equal(0, allocated);
    }

    private static BusyLevel WarmLevel()
    {
        var level = new BusyLevel();
        Fight(level, WarmFrames);
        return level;
    }

    private static void Fight(BusyLevel level, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            level.Frame();
        }
    }
}
