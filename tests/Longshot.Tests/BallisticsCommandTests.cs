/*
 * Tests the ballistics command at three depths. Tables and refused values go through Run, which
 * parses the arguments, executes the command in-process and captures its exit code and both text
 * streams. The row cap is put directly to CheckFigures, and text that does not parse stops at
 * LaunchCommand.Parse. The weapons come from the game's content, so changing the figures of M15 or
 * H17 there can break the expectations here.
 */
using System.Text.Json;
using Longshot.Game.Content;
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary><c>longshot ballistics</c>: the table of a weapon, and one clear line with exit code 2 for every bad argument.</summary>
public sealed class BallisticsCommandTests
{
    [Fact]
    public void The_table_runs_from_the_muzzle_to_the_range_and_crosses_the_line_of_sight_at_the_zero()
    {
        var (code, output, error) = Run("ballistics", "--weapon", "M15");

        Assert.Equal(0, code);
        Assert.Empty(error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("M15 Bolt-Action Sniper: 870 m/s, G7 0.280, zero 100 m", lines[0], StringComparison.Ordinal);
        // Two lines come before the rows, and 13 rows fit a 50 m spacing with both ends included:
        // 600 / 50 + 1.
        Assert.Equal(2 + 13, lines.Length);
        // Columns are padded, so the line is trimmed before matching and empty pieces are dropped,
        // which leaves the distance at index 0. The space after 100 keeps a longer number from
        // matching, and Single fails if the row is missing or doubled.
        var hundred = lines.Single(line => line.TrimStart().StartsWith("100 ", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("0.0", hundred[1]);
        Assert.StartsWith("600 ", lines[^1].TrimStart(), StringComparison.Ordinal);
    }

    [Fact]
    public void As_json_the_rows_carry_drop_drift_velocity_and_time()
    {
        // Picks the weapon by number instead of name, and passes a negative wind, which must be
        // read as a value and not as another option.
        var (code, output, _) = Run("ballistics", "--weapon", "17", "--zero", "300", "--wind", "-4", "--to", "600", "--step", "100", "--json");

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(output);
        var root = json.RootElement;
        Assert.Equal("H17 Heavy Sniper", root.GetProperty("weapon").GetString());
        var rows = root.GetProperty("rows").EnumerateArray().ToArray();
        Assert.Equal([0, 100, 200, 300, 400, 500, 600], rows.Select(row => row.GetProperty("distance").GetInt32()));
        // Rows are 100 m apart from 0, so index 3 is the 300 m zero, where the drop must be within
        // 0.5 cm of nothing. Index 6 is 600 m, where a positive drop means below the line of
        // sight.
        Assert.Equal(0.0, rows[3].GetProperty("dropCm").GetDouble(), 0.5);
        Assert.True(rows[6].GetProperty("dropCm").GetDouble() > 50.0);
        Assert.True(rows[6].GetProperty("driftCm").GetDouble() < -10.0, "a wind from the right pushes left");
        Assert.True(rows[6].GetProperty("velocity").GetDouble() < 900.0);
        // More than 0.6 s over 600 m means an average speed under 1000 m/s.
        Assert.True(rows[6].GetProperty("time").GetDouble() > 0.6);
    }

    /// <summary>
    /// Each text is only the start of the expected message, so it may stop early, as the weapon
    /// list does. The tiny steps show that the finest step is a limit of its own: 1e-28 / 1e-30
    /// makes about 101 rows, well within the row cap.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--weapon", "X99"], "--weapon: no weapon 'X99'; the rifles and pistols are P9, K45" },
        { ["--weapon", "99"], "--weapon: no weapon '99'" },
        { ["--weapon", "Combat Knife"], "--weapon: the Combat Knife fires no bullet that flies" },
        { ["--weapon", "R12"], "--weapon: the R12 Shotgun fires no bullet that flies" },
        { ["--weapon", "M15", "--zero", "0"], "--zero: 0 is not from 1 to 600 m" },
        { ["--weapon", "M15", "--zero", "2000"], "--zero: 2000 is not from 1 to 600 m" },
        { ["--weapon", "M15", "--wind", "30"], "--wind: 30 is not from -20 to 20 m/s" },
        { ["--weapon", "M15", "--to", "900"], "--to: 900 is not above 0 and at most 600 m" },
        { ["--weapon", "M15", "--step", "0"], "--step: 0 is below the finest step, 1 m." },
        { ["--weapon", "M15", "--step", "-50"], "--step: -50 is below the finest step, 1 m." },
        { ["--weapon", "M15", "--step", "0.1"], "--step: 0.1 is below the finest step, 1 m." },
        { ["--weapon", "M15", "--to", "1e-28", "--step", "1e-30"], "--step: 1E-30 is below the finest step, 1 m." },
        { ["--weapon", "M15", "--to", "0.000001", "--step", "1e-9"], "--step: 1E-09 is below the finest step, 1 m." },
        { ["--weapon", "M15", "--content", "/nonexistent-longshot-content"], "/nonexistent-longshot-content/stories.json: $: cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void A_bad_argument_is_one_line_and_exit_code_2(string[] arguments, string problem)
    {
        // These arguments do parse, as Run asserts, so the refusal comes from running the command.
        var (code, output, error) = Run(["ballistics", .. arguments]);

        Assert.Equal(Program.UsageExitCode, code);
        Assert.Empty(output);
        Assert.StartsWith($"longshot ballistics: {problem}", error, StringComparison.Ordinal);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>No content weapon reaches far enough to meet the row cap at the finest step, so a long-range one shows it.</summary>
    [Theory]
    [InlineData(999f, 1f, null)]
    [InlineData(1000f, 1f, "--step: 1 m makes more than 1000 rows up to 1000 m.")]
    [InlineData(4995f, 5f, null)]
    [InlineData(5000f, 5f, "--step: 5 m makes more than 1000 rows up to 5000 m.")]
    public void A_table_is_refused_before_it_is_computed_when_its_rows_with_the_muzzle_row_pass_the_cap(float to, float step, string? problem)
    {
        // The with expression changes a copy, so the loaded weapon keeps its own range.
        var rifle = BallisticsCommand.Find(GameContent.Load(GameContent.DefaultFolder).WeaponOrder(), "M15", out _)! with { Range = 5000f };

        // Null means accepted. Zero and wind are ordinary values, leaving the row count to decide:
        // 999 / 1 + 1 = 1000 rows pass, 1000 / 1 + 1 = 1001 do not, and likewise 4995 against 5000
        // at 5 m.
        Assert.Equal(problem, BallisticsCommand.CheckFigures(rifle, 100f, 0f, to, step));
    }

    [Theory]
    [InlineData("ballistics", "Option '--weapon' is required.")]
    [InlineData("ballistics --weapon M15 --zero far", "--zero needs a number, not 'far'.")]
    [InlineData("ballistics --weapon M15 --wind NaN", "--wind needs a number, not 'NaN'.")]
    [InlineData("ballistics --weapon M15 --step", "Required argument missing for option: '--step'.")]
    [InlineData("ballistics --weapon M15 --range 300", "Unrecognized command or argument '--range'.")]
    public void Arguments_that_do_not_parse_are_usage_errors(string line, string error)
    {
        // Splitting at spaces means no argument in these cases can contain one.
        var parse = new LaunchCommand().Parse(line.Split(' '));

        Assert.Null(parse.Options);
        Assert.Contains(error, parse.Errors);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var command = new LaunchCommand();
        // HelpRequested is also set for a command that prints and exits, so arguments that fail to
        // parse stop the test here, before anything runs.
        Assert.True(command.Parse(args).HelpRequested, "the ballistics command runs instead of the game");
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = command.RunCommand(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
