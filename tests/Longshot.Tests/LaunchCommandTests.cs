/*
 * Pins down the command line's contract through LaunchCommand.Parse: valid arguments give options
 * and no errors, while bad ones give null options and an error naming the problem. The two tables
 * hold the cases, one with a predicate for each set of arguments, the other with a fragment of the
 * expected message. Help is a third outcome, flagged apart from errors, and the usage text is
 * checked for the option names. Nothing here starts the game; the parse result alone is examined.
 */
using Longshot.Engine.Rendering;
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>
/// To add an option, give it a row in GoodArguments, rows in the bad table for its limits and the
/// options it depends on, and its name in the usage test.
/// </summary>
public sealed class LaunchCommandTests
{
    /// <summary>
    /// Each predicate looks only at what its row is about. Null means not given, which differs from
    /// zero: --bench-bullets 0 gives 0, while --bench alone leaves BenchBullets null.
    /// EffectiveFrameTime is the given --fixed-dt, or 1/60 s under --automation or --bench, or null
    /// in a plain run. The seed row uses the largest ulong, which a parse through a signed or
    /// floating type would lose.
    /// </summary>
    public static TheoryData<string[], Func<LaunchOptions, bool>> GoodArguments => new()
    {
        { [], o => o is { Scene: null, Headless: false, Seed: 1, Width: 1280, Height: 720, FixedFrameTime: null, EffectiveFrameTime: null } },
        { ["--headless", "--frames", "10"], o => o is { Headless: true, Frames: 10 } },
        { ["--scene", "Menu", "--seed", "18446744073709551615"], o => o is { Scene: "Menu", Seed: ulong.MaxValue } },
        { ["--fixed-dt", "0.02"], o => o.FixedFrameTime == 0.02f && o.EffectiveFrameTime == 0.02f },
        { ["--automation", "--headless"], o => o is { Automation: true } && o.EffectiveFrameTime == 1f / 60f },
        { ["--bench", "600"], o => o.BenchFrames == 600 && o.EffectiveFrameTime == 1f / 60f && o.BenchBullets == null },
        { ["--bench", "300", "--bench-bullets", "50"], o => o is { BenchFrames: 300, BenchBullets: 50 } },
        { ["--bench", "300", "--bench-bullets", "0"], o => o is { BenchFrames: 300, BenchBullets: 0 } },
        { ["--width", "640", "--height", "360", "--fullscreen"], o => o is { Width: 640, Height: 360, Fullscreen: true } },
        { ["--screenshot", "shot.png", "--frames", "5"], o => o is { Screenshot: "shot.png", Frames: 5 } },
        { ["--data-dir", "/tmp/x", "--verbose"], o => o is { DataDirectory: "/tmp/x", Verbose: true } },
        { ["--quality", "low"], o => o.Quality == GraphicsQuality.Low },
        { ["--quality", "HIGH"], o => o.Quality == GraphicsQuality.High },
        { ["--headless"], o => o.Quality == null },
        { ["--safe-mode", "--content", "/no/such/folder/here"], o => o is { SafeMode: true } },
        { ["--scene", "RangeScaled"], o => o is { Scene: "RangeScaled", BenchSoldiers: null, BenchProps: null } },
        { ["--scene", "RangeScaled", "--bench-soldiers", "3", "--bench-props", "0"], o => o is { BenchSoldiers: 3, BenchProps: 0 } },
        { ["--scene", "RangeScaled", "--bench-soldiers", "200", "--bench-props", "50000", "--bench", "600"], o => o is { BenchSoldiers: 200, BenchProps: 50_000, BenchFrames: 600 } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_give_options(string[] args, Func<LaunchOptions, bool> check)
    {
        var parse = new LaunchCommand().Parse(args);
        // Errors come first, so that a rejected row fails with its messages on show and not just
        // with null options.
        Assert.Empty(parse.Errors);
        Assert.NotNull(parse.Options);
        Assert.True(check(parse.Options));
    }

    /// <summary>
    /// Numeric limits are tried just past their ends, such as 2 and 201 for a range of 3 to 200
    /// soldiers. Other rows break a rule between options: --width without --height, --bench with
    /// --frames, or --bench-props with a scene other than RangeScaled. "--quality 0" must fail
    /// although a plain enum parse would accept a number, and "1e4" is not taken as a whole number.
    /// </summary>
    [Theory]
    [InlineData("--frames x", "--frames needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number from 1")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--seed -1", "--seed needs a whole number")]
    [InlineData("--fixed-dt 0", "--fixed-dt needs a number of seconds above 0")]
    [InlineData("--fixed-dt 0.5", "at most 0.1")]
    [InlineData("--fixed-dt NaN", "--fixed-dt")]
    [InlineData("--width 640", "--width and --height go together")]
    [InlineData("--width 10 --height 10", "--width needs a whole number from 160")]
    [InlineData("--bogus", "Unrecognized")]
    [InlineData("stray", "Unrecognized")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--automation --frames 3", "--automation runs until its input ends")]
    [InlineData("--bench 10 --frames 3", "--bench runs its own number of frames")]
    [InlineData("--bench", "Required argument missing")]
    [InlineData("--bench-bullets 50", "--bench-bullets goes with --bench")]
    [InlineData("--bench 10 --bench-bullets -1", "--bench-bullets needs a whole number from 0 to 1000")]
    [InlineData("--bench 10 --bench-bullets 1001", "--bench-bullets needs a whole number from 0 to 1000")]
    [InlineData("--content /no/such/folder/here", "does not exist")]
    [InlineData("--bench-soldiers 25", "--bench-soldiers goes with --scene RangeScaled")]
    [InlineData("--scene Range --bench-props 2000", "--bench-props goes with --scene RangeScaled")]
    [InlineData("--scene RangeScaled --bench-soldiers 2", "--bench-soldiers needs a whole number from 3 to 200, not '2'")]
    [InlineData("--scene RangeScaled --bench-soldiers 201", "--bench-soldiers needs a whole number from 3 to 200")]
    [InlineData("--scene RangeScaled --bench-soldiers many", "--bench-soldiers needs a whole number")]
    [InlineData("--scene RangeScaled --bench-props -1", "--bench-props needs a whole number from 0 to 50000")]
    [InlineData("--scene RangeScaled --bench-props 50001", "--bench-props needs a whole number from 0 to 50000")]
    [InlineData("--scene RangeScaled --bench-props 1e4", "--bench-props needs a whole number")]
    [InlineData("--quality medium", "--quality needs high or low, not 'medium'")]
    [InlineData("--quality 0", "--quality needs high or low")]
    [InlineData("icon --png a.png --size 15", "--size needs a whole number from 16 to 1024")]
    [InlineData("icon --size 64", "'--png' is required")]
    public void Bad_arguments_give_a_clear_error(string line, string expected)
    {
        // The line is cut at every space, so no argument in the table can hold one: "icon --size
        // 64" becomes three arguments, with icon as the first.
        var parse = new LaunchCommand().Parse(line.Split(' '));
        // Null options are the sign of failure that callers can test, as HostRun does before it
        // starts the host.
        Assert.Null(parse.Options);
        // One matching error is enough, since a line may give several. The match is by fragment
        // but case-sensitive, so rewording a message can break its row.
        Assert.Contains(parse.Errors, error => error.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        using var output = new StringWriter();
        new LaunchCommand().PrintUsage(output);
        // A new option has to be added to this list by hand; the test does not discover options
        // from the command.
        foreach (var option in new[] { "--headless", "--data-dir", "--content", "--scene", "--seed", "--fixed-dt", "--frames", "--screenshot", "--width", "--height", "--fullscreen", "--automation", "--bench", "--bench-bullets", "--bench-soldiers", "--bench-props", "--quality", "--verbose", "--safe-mode", "--version" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Help_is_not_an_error()
    {
        var parse = new LaunchCommand().Parse(["--help"]);
        // A request for help must leave the errors empty, so that a caller can tell it from a
        // mistake.
        Assert.True(parse.HelpRequested);
        Assert.Empty(parse.Errors);
    }
}
