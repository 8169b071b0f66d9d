namespace Longshot.Game.Tests.Level;

public sealed class LevelAllocationTests
{
    [Fact]
    public void A_fight_in_a_busy_level_allocates_nothing_once_warm_kills_and_effects_included()
    {
        // A first fight in this process makes what is made once (sounds, textures of effects, the JIT's work).
        using (var first = new BusyLevel())
        {
            Fight(first, 3000);
        }

        // The first 1,200 frames of this level: every soldier is alerted and has fired, so each sound source has
        // its voice and each pop-up label its first text; what follows is the steady fight.
        using var level = new BusyLevel();
        Fight(level, 1200);
        var killsBefore = level.Kills;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fight(level, 1200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(level.Kills - killsBefore >= 3, $"the fight should kill, killed {level.Kills - killsBefore}");
        Assert.True(level.Level.Outcome.IsPlaying);
        Assert.Equal(0, allocated);
    }

    private static void Fight(BusyLevel level, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            level.Frame();
        }
    }
}
