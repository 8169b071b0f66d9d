using System.Diagnostics;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Benchmarks.Soak;

/// <summary>What a soak plays: how many levels or for how long, with or without a window, and how often a level is lost on purpose.</summary>
internal sealed record SoakOptions(string Executable, string DataFolder, int? Levels, TimeSpan? Duration, bool Headless, int FailEvery, int Seed);

/// <summary>
/// The process's memory at a level's start: resident (from the kernel), the managed heap the game kept
/// at its last scene switch, and the methods the JIT has compiled so far (the game's own answer).
/// </summary>
internal sealed record MemorySample(double ResidentMb, double HeapMb, int JitMethods);

/// <summary>How a level played ended.</summary>
internal enum LevelEnd
{
    Completed,
    Failed,

    /// <summary>Neither cleared nor lost in time: left through the pause screen.</summary>
    Abandoned,
}

/// <summary>One level played: where, how it ended, what its end screen paid, and the process's memory at its start.</summary>
internal sealed record LevelPlayed(int Number, int Story, int Level, LevelEnd End, double StartSeconds, MemorySample Memory, int TotalBonus, int Medals, int Kills, int HeadShots)
{
    public bool Completed => End == LevelEnd.Completed;
}

/// <summary>
/// Plays story levels back to back through the automation console of one game process: the menu's story
/// and level tiles and its play button, the objective screen, aimed shots, the end screens' next, restart
/// and menu buttons, in a rotation that uses all of them. Samples resident memory at the start of every
/// level and keeps each end screen's figures for the profile check at the end.
/// </summary>
internal sealed class SoakRun(SoakOptions options)
{
    private const string Canvas = "MenuCanvas";
    private const int LevelsPerStory = 6;
    private const int Stories = 3;
    private const int TriesPerLevel = 3;
    // Five minutes of game time headless, where frames cost nothing; half a minute with a window.
    private const int MaxFramesToBeTakenDown = 60 * 60 * 5;
    private const int MaxFramesToBeTakenDownWindowed = 60 * 30;
    private readonly List<LevelPlayed> _played = [];

    // The level each story's next turn starts at: after its last level, its first again.
    private readonly int[] _nextLevel = new int[Stories];
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public IReadOnlyList<LevelPlayed> Played => _played;

    /// <summary>How long a timed run plays; null when it plays a number of levels.</summary>
    public TimeSpan? Duration => options.Levels is null ? options.Duration : null;

    public IReadOnlyDictionary<string, double> StartProfile { get; private set; } = new Dictionary<string, double>();

    public IReadOnlyDictionary<string, double> EndProfile { get; private set; } = new Dictionary<string, double>();

    public IReadOnlyList<string> Faults { get; private set; } = [];

    /// <summary>Resident memory every <see cref="SampleInterval"/> of the run (seconds since the start, MB), whatever the levels do.</summary>
    public IReadOnlyList<(double Seconds, double ResidentMb)> Timeline => _timeline;

    public static readonly TimeSpan SampleInterval = TimeSpan.FromSeconds(10);

    private readonly List<(double Seconds, double ResidentMb)> _timeline = [];

    public int CompletedEvents { get; private set; }

    public int FailedEvents { get; private set; }

    public int ExitCode { get; private set; }

    public void Run(TextWriter progress)
    {
        var arguments = new List<string> { "--data-dir", options.DataFolder, "--seed", options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (options.Headless)
        {
            arguments.Add("--headless");
        }

        using var game = GameProcess.Start(options.Executable, ["--automation", .. arguments], new Dictionary<string, string?>());
        game.AnswerTimeout = TimeSpan.FromMinutes(2);
        using var sampler = new Timer(_ => SampleResident(game.Id), null, TimeSpan.Zero, SampleInterval);
        var marksman = new Marksman(game);
        game.Until("AdsManager/GDPR", maxFrames: 120);
        game.Click("AdsManager/GDPR/Card/Random");
        game.UntilScene("Menu", maxFrames: 900);

        // No interstitial over the way between levels: each would wait for a close the player never gives.
        game.Ok("""{"op":"ads","interstitial":false,"rewarded":false}""");

        // The marksman aims at the mark itself and holds over for no drop: it plays the arcade setting a
        // player can choose, where a bullet flies straight.
        game.Ok($$"""{"op":"prefsSet","key":"{{PlayerSettings.Ballistics}}","int":{{(int)BallisticsMode.Arcade}}}""");
        StartProfile = game.PrefFigures();
        Tally(game);

        var (story, level) = ChooseInTheMenu(game, 0);
        while (!Finished)
        {
            var number = _played.Count + 1;
            var started = _clock.Elapsed.TotalSeconds;
            var memory = Sample(game);
            marksman.Start(level + 1);
            var loseOnPurpose = options.FailEvery > 0 && number % options.FailEvery == 0;
            var (killed, cleared) = loseOnPurpose ? (0, false) : marksman.ClearLevel(level + 1, headShots: number % 2 == 0, progress);
            if (cleared)
            {
                game.Until(Marksman.CompleteScreen, maxFrames: 600);
                var screen = Marksman.CompleteScreen + "/Card";
                _played.Add(new LevelPlayed(number, story, level, LevelEnd.Completed, started, memory,
                    game.Number($"{screen}/Total Bonus/Value"), game.Number($"{screen}/Medals/Value"),
                    killed, game.Number($"{screen}/Head Shots/Value")));
            }
            else
            {
                var lost = marksman.LoseTheLevel(options.Headless ? MaxFramesToBeTakenDown : MaxFramesToBeTakenDownWindowed);
                _played.Add(new LevelPlayed(number, story, level, lost ? LevelEnd.Failed : LevelEnd.Abandoned, started, memory, 0, 0, 0, 0));
            }

            progress.WriteLine(Describe(_played[^1]));
            Tally(game);
            (story, level) = LeaveLevel(game, _played[^1], story, level);
        }

        EndProfile = game.PrefFigures();
        Tally(game);
        sampler.Change(Timeout.Infinite, Timeout.Infinite);
        ExitCode = game.Quit();
        Faults = game.Faults;
    }

    private void SampleResident(int processId)
    {
        try
        {
            var resident = ResidentMemory.Megabytes(processId);
            lock (_timeline)
            {
                _timeline.Add((_clock.Elapsed.TotalSeconds, resident));
            }
        }
        catch (IOException)
        {
            // The game has ended; the levels' own samples stand.
        }
    }

    private static MemorySample Sample(GameProcess game)
    {
        var answer = game.Ok("""{"op":"memory"}""");
        return new MemorySample(
            ResidentMemory.Megabytes(game.Id),
            answer.GetProperty("heapAfterFullCollectionBytes").GetInt64() / 1e6,
            answer.GetProperty("jitCompiledMethods").GetInt32());
    }

    private bool Finished => options.Levels is { } levels
        ? _played.Count >= levels
        : _clock.Elapsed >= (options.Duration ?? TimeSpan.Zero);

    /// <summary>
    /// Leaves the end screen for the next level to play. The stories take turns two levels at a time (next
    /// within a story, the menu's tiles to change story), so that the first ten levels have been in every
    /// scene; after a loss, restart two times in three and the menu the third. A level lost
    /// <see cref="TriesPerLevel"/> times running is left for the next story's turn.
    /// </summary>
    private (int Story, int Level) LeaveLevel(GameProcess game, LevelPlayed played, int story, int level)
    {
        if (played.Completed)
        {
            _nextLevel[story] = (level + 1) % LevelsPerStory;
            if (level % 2 == 0 && level + 1 < LevelsPerStory)
            {
                game.Click($"{Marksman.CompleteScreen}/Card/Next");
                return (story, level + 1);
            }

            game.Click($"{Marksman.CompleteScreen}/Card/Menu");
            return ChooseInTheMenu(game, NextStory(story));
        }

        var giveUp = LostRunning(played) >= TriesPerLevel;
        if (played.End == LevelEnd.Abandoned)
        {
            new Marksman(game).Abandon();
        }
        else if (giveUp || played.Number % 3 == 0)
        {
            game.Click($"{Marksman.FailScreen}/Card/Menu");
        }
        else
        {
            game.Click($"{Marksman.FailScreen}/Card/Restart");
            return (story, level);
        }

        return ChooseInTheMenu(game, giveUp ? NextStory(story) : story);
    }

    private static int NextStory(int story) => (story + 1) % Stories;

    private (int Story, int Level) ChooseInTheMenu(GameProcess game, int story)
    {
        ChooseInTheMenu(game, story, _nextLevel[story]);
        return (story, _nextLevel[story]);
    }

    /// <summary>How many times in a row, up to this one, the same level was not completed.</summary>
    private int LostRunning(LevelPlayed last)
    {
        var count = 0;
        for (var i = _played.Count - 1; i >= 0 && !_played[i].Completed && _played[i].Story == last.Story && _played[i].Level == last.Level; i--)
        {
            count++;
        }

        return count;
    }

    /// <summary>From the menu's main panel: the story tile, the level tile, play.</summary>
    private static void ChooseInTheMenu(GameProcess game, int story, int level)
    {
        game.UntilScene("Menu", maxFrames: 900);
        game.Until($"{Canvas}/MenuScreen/Play", maxFrames: 300);
        game.Click($"{Canvas}/MenuScreen/Play");
        game.Click($"{Canvas}/StoryAndLevelScreen/Stories/{story}/{story}");
        game.Click($"{Canvas}/StoryAndLevelScreen/Levels/{level}/{level}");
        game.Click($"{Canvas}/StoryAndLevelScreen/Details/Play");
    }

    /// <summary>Counts the end events sent so far and empties the log's buffer, so neither grows with the soak.</summary>
    private void Tally(GameProcess game)
    {
        foreach (var name in game.Events())
        {
            CompletedEvents += name == "Level_Complete" ? 1 : 0;
            FailedEvents += name == "Level_Fail" ? 1 : 0;
        }

        game.DrainLog();
    }

    private static string Describe(LevelPlayed p) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"level {p.Number,3}: story {p.Story} level {p.Level + 1} {p.End,-9} at {p.StartSeconds,7:F1} s, resident {p.Memory.ResidentMb,6:F1} MB, heap {p.Memory.HeapMb,5:F1} MB, {p.Memory.JitMethods} methods compiled, bonus {p.TotalBonus}, medals {p.Medals}, kills {p.Kills}, head shots {p.HeadShots}");
}
