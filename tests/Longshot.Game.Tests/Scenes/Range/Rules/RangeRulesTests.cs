/*
 * Pins the range's rules through plain objects, with no world to step. DrillTally is fed shots and
 * hits and read back as a DrillResult, RangeBestTimes reads, offers and formats times against an
 * in-memory preference store, and RangeWind is checked for its limits, its direction and its text.
 * The best-time tests also fix the stored key names and the handling of unusable entries, since
 * both concern data that outlives a run.
 */
using Longshot.Engine;
using Longshot.Game.Scenes.Range;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Scenes;

/// <summary>The range's rules with no scene: the tally of a drill, the best times in the profile, the wind's bounds.</summary>
public sealed class RangeRulesTests
{
    [Fact]
    public void The_tally_counts_one_hit_a_frame_never_more_hits_than_shots_and_keeps_the_farthest()
    {
        var tally = new DrillTally();
        // The result holds the time, shots, hits, accuracy and farthest hit. With no shots the
        // accuracy is 0 and not the NaN that 0 / 0 would give.
        Assert.Equal(new DrillResult(3f, 0, 0, 0f, 0f), tally.Result(3f));

        tally.Shot();
        tally.Hit(120f, frame: 10);
        // A shotgun's pellets land together: one shot, one hit.
        tally.Shot();
        tally.Hit(40f, frame: 20);
        tally.Hit(41f, frame: 20);
        // A distance that is not a number, on a frame already counted, must neither add a hit nor
        // replace the farthest distance.
        tally.Hit(float.NaN, frame: 20);
        tally.Shot();
        tally.Shot();

        // Four shots and hits on two different frames, 10 and 20, give 2 / 4 = 0.5. The farthest
        // stays 120 m although later hits were nearer.
        Assert.Equal(new DrillResult(9.5f, 4, 2, 0.5f, 120f), tally.Result(9.5f));

        // A knife stroke is a hit with no round fired: accuracy never passes 1.
        tally.Hit(1f, frame: 30);
        tally.Hit(1f, frame: 31);
        tally.Hit(1f, frame: 32);
        // Three more frames with hits would make five, but hits are held to the four shots, so the
        // accuracy is 4 / 4 = 1.
        Assert.Equal(new DrillResult(9.5f, 4, 4, 1f, 120f), tally.Result(9.5f));
    }

    /// <summary>
    /// Each case pairs a label, shown when the assertion fails, with an action that puts one
    /// unusable entry into a fresh store.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> BadEntries => new()
    {
        { "nothing stored", _ => { } },
        { "stored as an int", prefs => prefs.SetInt(RangeDrills.BestTimeKey(RangeDrill.SteelCourse), 40) },
        { "zero", prefs => prefs.SetFloat(RangeDrills.BestTimeKey(RangeDrill.SteelCourse), 0f) },
        { "negative", prefs => prefs.SetFloat(RangeDrills.BestTimeKey(RangeDrill.SteelCourse), -12f) },
        { "not a number", prefs => prefs.SetFloat(RangeDrills.BestTimeKey(RangeDrill.SteelCourse), float.NaN) },
        { "infinite", prefs => prefs.SetFloat(RangeDrills.BestTimeKey(RangeDrill.SteelCourse), float.PositiveInfinity) },
        { "longer than a day", prefs => prefs.SetFloat(RangeDrills.BestTimeKey(RangeDrill.SteelCourse), RangeBestTimes.LongestSeconds + 1f) },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_stored_best_time_that_is_no_time_reads_as_none_and_the_next_clear_replaces_it(string entry, Action<PreferenceStore> store)
    {
        var prefs = PreferenceStore.InMemory(new DebugLog(TimeProvider.System, null, false));
        store(prefs);

        Assert.True(RangeBestTimes.Read(prefs, RangeDrill.SteelCourse) is null, entry);
        // Bad entries must count as no time at all. If they were compared as numbers, a stored 0
        // or -12 would beat 55.5 and every later run.
        Assert.True(RangeBestTimes.Offer(prefs, RangeDrill.SteelCourse, 55.5f));
        Assert.Equal(55.5f, RangeBestTimes.Read(prefs, RangeDrill.SteelCourse));
    }

    [Fact]
    public void A_best_time_is_kept_only_when_it_is_better_and_each_drill_keeps_its_own()
    {
        var prefs = PreferenceStore.InMemory(new DebugLog(TimeProvider.System, null, false));

        Assert.True(RangeBestTimes.Offer(prefs, RangeDrill.Targets, 30f));
        Assert.False(RangeBestTimes.Offer(prefs, RangeDrill.Targets, 31f));
        // An equal time is refused too: only a strictly shorter one replaces the record.
        Assert.False(RangeBestTimes.Offer(prefs, RangeDrill.Targets, 30f));
        Assert.False(RangeBestTimes.Offer(prefs, RangeDrill.Targets, float.NaN));
        Assert.False(RangeBestTimes.Offer(prefs, RangeDrill.Targets, 0f));
        // The key is spelled out here and for "RangeBestTime3" below. Renumbering the drills or
        // renaming the key would cut players off from the times they have stored.
        Assert.Equal(30f, prefs.GetFloat("RangeBestTime0", 0f));
        Assert.True(RangeBestTimes.Offer(prefs, RangeDrill.Targets, 29.9f));
        Assert.Equal(29.9f, RangeBestTimes.Read(prefs, RangeDrill.Targets));

        // A day is the longest time that still counts.
        Assert.True(RangeBestTimes.Offer(prefs, RangeDrill.SteelCourse, RangeBestTimes.LongestSeconds));
        Assert.Equal(RangeBestTimes.LongestSeconds, RangeBestTimes.Read(prefs, RangeDrill.SteelCourse));

        Assert.Null(RangeBestTimes.Read(prefs, RangeDrill.Soldiers));
        Assert.True(RangeBestTimes.Offer(prefs, RangeDrill.Soldiers, 95f));
        Assert.Equal(95f, prefs.GetFloat("RangeBestTime3", 0f));
        Assert.Equal(29.9f, RangeBestTimes.Read(prefs, RangeDrill.Targets));
    }

    /// <summary>
    /// Times are rounded to the nearest tenth before they are split: 9.96 carries over to 10.0, and
    /// 83.25 is 1 minute and 23.25 seconds, shown as 23.3. A missing time and NaN both show as a
    /// dash.
    /// </summary>
    [Theory]
    [InlineData(null, "-")]
    [InlineData(0f, "0:00.0")]
    [InlineData(0.04f, "0:00.0")]
    [InlineData(9.96f, "0:10.0")]
    [InlineData(83.25f, "1:23.3")]
    [InlineData(3599.9f, "59:59.9")]
    [InlineData(float.NaN, "-")]
    public void Times_read_as_minutes_seconds_and_tenths(float? seconds, string text) =>
        Assert.Equal(text, RangeBestTimes.Format(seconds));

    /// <summary>
    /// Speed is clamped, so -3 becomes 0 and 99 the maximum. The hour wraps round the dial instead:
    /// 0 and 24 become 12, 13 becomes 1 and -1 becomes 11.
    /// </summary>
    [Theory]
    [InlineData(-3, 3, 0, 3)]
    [InlineData(99, 3, RangeWind.MaximumSpeed, 3)]
    [InlineData(4, 0, 4, 12)]
    [InlineData(4, 13, 4, 1)]
    [InlineData(4, -1, 4, 11)]
    [InlineData(4, 24, 4, 12)]
    public void The_wind_stays_within_its_speeds_and_hours(int speed, int clock, int keptSpeed, int keptClock)
    {
        var wind = new RangeWind(speed, clock);
        Assert.Equal((keptSpeed, keptClock), (wind.Speed, wind.Clock));
    }

    /// <summary>
    /// Each row gives an hour and the direction of the push for a speed of 1, which the assertions
    /// multiply by the speed of 5.
    /// </summary>
    [Theory]
    [InlineData(3, -1f, 0f)]
    [InlineData(9, 1f, 0f)]
    [InlineData(12, 0f, 1f)]
    [InlineData(6, 0f, -1f)]
    public void The_wind_blows_from_its_hour_across_the_range(int clock, float x, float z)
    {
        // Down range is -Z: a wind from 3 o'clock (the right) pushes towards -X, one from 12 towards the shooter.
        var wind = new Wind();
        var range = new RangeWind(5, clock);
        // The hour is handed over as the direction the wind comes from, so the velocity points the
        // opposite way.
        wind.Set(range.Speed, range.FromDegrees);
        Assert.Equal(5f * x, wind.Velocity.X, 4);
        Assert.Equal(0f, wind.Velocity.Y);
        Assert.Equal(5f * z, wind.Velocity.Z, 4);
    }

    [Fact]
    public void The_wind_says_what_it_is()
    {
        // Calm has its own wording, with neither a speed nor an hour in it.
        Assert.Equal("No wind", RangeWind.Calm.Describe());
        Assert.Equal("Wind 7 m/s from 10 o'clock", new RangeWind(7, 10).Describe());
    }
}
