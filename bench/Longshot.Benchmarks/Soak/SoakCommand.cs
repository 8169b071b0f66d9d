using System.Globalization;
using Longshot.Game.Profile;

namespace Longshot.Benchmarks.Soak;

/// <summary>
/// <c>soak [--levels N | --minutes M] [--fail-every K] [--seed S] [--csv FILE] [--game DLL]</c>: plays story
/// levels back to back in the built game (Release) through its automation console, headless unless
/// <c>--windowed</c> (then under the display the command was started with, e.g. <c>xvfb-run</c>), and checks
/// what a long session must keep: resident memory flat after the first ten levels (growth below 5 %), no
/// error or exception in the log, and the profile's wallet and career figures equal to the sums of the
/// levels' end screens. Exit code 0 when every check holds, 1 when one fails, 2 for bad arguments.
/// </summary>
internal static class SoakCommand
{
    public const string Name = "soak";
    private const int WarmUpLevels = 10;
    private const double AllowedGrowth = 0.05;

    public static int Run(string[] args, TextWriter output)
    {
        if (Parse(args, output) is not { } parsed)
        {
            return 2;
        }

        var (options, csv) = parsed;
        Directory.CreateDirectory(options.DataFolder);
        output.WriteLine($"soak: the game's data folder (its log, its profile) is {options.DataFolder}; it is left for a look afterwards.");
        var run = new SoakRun(options);
        try
        {
            run.Run(output);
        }
        catch (Exception failure) when (failure is SoakFailure or GameDriverException)
        {
            output.WriteLine($"soak: stopped after {run.Played.Count} levels: {failure.Message}");
            return 1;
        }

        if (csv is not null)
        {
            WriteCsv(csv, run.Played);
        }

        var failures = Check(run, output);
        foreach (var failure in failures)
        {
            output.WriteLine($"soak: FAILED: {failure}");
        }

        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Reports the figures and answers the checks that failed.</summary>
    private static List<string> Check(SoakRun run, TextWriter output)
    {
        var failures = new List<string>();
        var played = run.Played;
        var completed = played.Where(level => level.Completed).ToList();
        var failed = played.Count(level => level.End == LevelEnd.Failed);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {played.Count} levels in {(played.Count > 0 ? played[^1].StartSeconds : 0):F0} s: {completed.Count} completed, {failed} failed, {played.Count - completed.Count - failed} abandoned"));

        if (played.Count <= WarmUpLevels && run.Duration is null)
        {
            failures.Add($"only {played.Count} levels were played; memory is judged after the first {WarmUpLevels}");
        }
        else if (played.Count > WarmUpLevels)
        {
            var after = played.Skip(WarmUpLevels).Select(level => level.Memory).ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: resident memory {played[0].Memory.ResidentMb:F1} MB at level 1"));
            // A timed run's levels are shown but judged on the clock below: a windowed level takes half a
            // minute, so a quarter of ten minutes' levels is four samples, each the figure of another level.
            var judged = run.Duration is null ? failures : [];
            Judge(judged, output, "resident memory", after.Select(m => m.ResidentMb).ToList());
            Judge(judged, output, "managed heap kept across scenes", after.Select(m => m.HeapMb).ToList());
            output.WriteLine($"soak: the JIT had compiled {played[0].Memory.JitMethods} methods at level 1, {after[0].JitMethods} at level {WarmUpLevels + 1}, {after[^1].JitMethods} at level {played.Count}");
        }

        // A timed run is also judged on the clock, from the same warm-up: the start of the level after the
        // first ten, when every scene has been played twice and its first visit's costs (shader variants, the
        // JIT, textures) are paid; a run too slow to get there is judged after its first minute.
        if (run.Duration is { } duration)
        {
            var (from, warmUp) = played.Count > WarmUpLevels
                ? (played[WarmUpLevels].StartSeconds, $"level {WarmUpLevels + 1}")
                : (Math.Min(60, duration.TotalSeconds / 10), "the first minute");
            var timeline = run.Timeline.Where(sample => sample.Seconds >= from).Select(sample => sample.ResidentMb).ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak: resident memory every {SoakRun.SampleInterval.TotalSeconds:F0} s: {string.Join(" ", run.Timeline.Select(sample => sample.ResidentMb.ToString("F1", CultureInfo.InvariantCulture)))}"));
            if (timeline.Count > 1)
            {
                Judge(failures, output, $"resident memory every {SoakRun.SampleInterval.TotalSeconds:F0} s from {warmUp}", timeline);
            }
        }

        Expect(failures, output, StaticKey.Cash, run, completed.Sum(level => level.TotalBonus));
        Expect(failures, output, StaticKey.Medal, run, completed.Sum(level => level.Medals));
        Expect(failures, output, StaticKey.TotalEnemyKillShot, run, completed.Sum(level => level.Kills));
        Expect(failures, output, StaticKey.TotalEnemyKillHeadShot, run, completed.Sum(level => level.HeadShots));
        if (run.CompletedEvents != completed.Count || run.FailedEvents != failed)
        {
            failures.Add($"{run.CompletedEvents} \"Level_Complete\" and {run.FailedEvents} \"Level_Fail\" events for {completed.Count} completed and {failed} failed levels");
        }

        output.WriteLine($"soak: {run.Faults.Count} error or exception lines in the log; exit code {run.ExitCode}");
        failures.AddRange(run.Faults.Take(10).Select(line => $"log: {line}"));
        if (run.ExitCode != 0)
        {
            failures.Add($"the game exited with code {run.ExitCode}");
        }

        return failures;
    }

    /// <summary>A memory figure after the warm-up: where it went from the first sample to the last, and its trend.</summary>
    private static void Judge(List<string> failures, TextWriter output, string what, List<double> after)
    {
        var trend = MemoryTrend.Of(after);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {what}: {after[0]:F1} MB at the first sample after the warm-up, {after[^1]:F1} MB at the last, peak {after.Max():F1} MB; {trend}"));
        if (trend.Growth >= AllowedGrowth)
        {
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"{what} grew {trend.Growth:P1} after the warm-up (allowed below {AllowedGrowth:P0})"));
        }
    }

    /// <summary>A profile figure against its value at the start plus what the levels' end screens added.</summary>
    private static void Expect(List<string> failures, TextWriter output, string key, SoakRun run, int added)
    {
        var start = run.StartProfile.GetValueOrDefault(key);
        var end = run.EndProfile.GetValueOrDefault(key);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {key} {start} + {added} from the end screens = {start + added}; the profile holds {end}"));
        if (start + added != end)
        {
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"{key} is {end}, not {start} + {added}"));
        }
    }

    private static void WriteCsv(string file, IReadOnlyList<LevelPlayed> played)
    {
        using var writer = new StreamWriter(file);
        writer.WriteLine("level,story,storyLevel,end,startSeconds,residentMb,heapMb,jitMethods,totalBonus,medals,kills,headShots");
        foreach (var p in played)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{p.Number},{p.Story},{p.Level + 1},{p.End},{p.StartSeconds:F1},{p.Memory.ResidentMb:F1},{p.Memory.HeapMb:F2},{p.Memory.JitMethods},{p.TotalBonus},{p.Medals},{p.Kills},{p.HeadShots}"));
        }
    }

    private static (SoakOptions Options, string? Csv)? Parse(string[] args, TextWriter output)
    {
        int? levels = null;
        TimeSpan? duration = null;
        var headless = true;
        var failEvery = 10;
        var seed = 7;
        string? csv = null;
        string? executable = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--levels" when Number(value) is { } n:
                    levels = n;
                    i++;
                    break;
                case "--minutes" when Number(value) is { } m:
                    duration = TimeSpan.FromMinutes(m);
                    i++;
                    break;
                case "--fail-every" when Number(value) is { } k:
                    failEvery = k;
                    i++;
                    break;
                case "--seed" when Number(value) is { } s:
                    seed = s;
                    i++;
                    break;
                case "--csv" when value is not null:
                    csv = value;
                    i++;
                    break;
                case "--game" when value is not null:
                    executable = value;
                    i++;
                    break;
                case "--windowed":
                    headless = false;
                    break;
                default:
                    output.WriteLine($"soak: unknown or incomplete argument '{args[i]}'. Usage: soak [--levels N | --minutes M] [--windowed] [--fail-every K] [--seed S] [--csv FILE] [--game longshot.dll]");
                    return null;
            }
        }

        executable ??= DefaultExecutable();
        if (!File.Exists(executable))
        {
            output.WriteLine($"soak: {executable} does not exist; build the game first (dotnet build -c Release Longshot.sln) or name it with --game.");
            return null;
        }

        var data = Path.Combine(Path.GetTempPath(), $"longshot-soak-{Environment.ProcessId}");
        return (new SoakOptions(Path.GetFullPath(executable), data, levels ?? (duration is null ? 200 : null), duration, headless, failEvery, seed), csv);
    }

    private static int? Number(string? text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : null;

    /// <summary>The Release build of the game in the checkout this command was built from.</summary>
    private static string DefaultExecutable()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Longshot.sln")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder?.FullName ?? ".", "src", "Longshot", "bin", "Release", "net10.0", "longshot.dll");
    }
}
