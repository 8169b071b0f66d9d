using BenchmarkDotNet.Attributes;
using Longshot.Engine.Replays;
using Longshot.Game.Content;
using Longshot.Game.Services.Replays;
using Longshot.Game.Tests.Level;
using Longshot.Hosting;
using Longshot.Replays;

namespace Longshot.Benchmarks;

/// <summary>
/// What recording costs a frame: the busy level's fight (<see cref="BusyLevel"/>) with and without the level
/// recorder taking each step's input and a digest a second. 0 bytes a frame either way is the budget.
/// </summary>
[MemoryDiagnoser]
public class ReplayRecordingBenchmarks
{
    public const int Frames = 3000;
    private static readonly ReplayIdentity Identity = new("bench", "bench");
    private string _folder = null!;
    private BusyLevel _level = null!;

    [Params(false, true)]
    public bool Recorded { get; set; }

    [GlobalSetup]
    public void CreateFolder() => _folder = Directory.CreateTempSubdirectory("longshot-replay-bench-").FullName;

    [GlobalCleanup]
    public void RemoveFolder() => Directory.Delete(_folder, recursive: true);

    [IterationSetup]
    public void Setup()
    {
        // The busy level counts as one of the content's levels, so that the recorder records it.
        var loaded = GameContent.Load(GameContent.DefaultFolder);
        var content = loaded with { LevelScenes = new Dictionary<string, LevelSceneFile>(StringComparer.Ordinal) { [BusyLevel.SceneName] = loaded.LevelScenes.Values.First() } };
        _level = new BusyLevel(prepare: world =>
        {
            if (Recorded)
            {
                LevelRecorder.Attach(world, content, Identity, _folder);
            }
        });
        for (var i = 0; i < LevelBenchmarks.WarmUpFrames; i++)
        {
            _level.Frame();
        }
    }

    [IterationCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark(Description = "level frame in a fight, per frame", OperationsPerInvoke = Frames)]
    public void Fight()
    {
        for (var i = 0; i < Frames; i++)
        {
            _level.Frame();
        }
    }
}

/// <summary>
/// A headless playback against the time it recorded: a soldiers' drill played through the console in this
/// process (one soldier shot, then the others fire until the player is down), recorded, and played back whole by
/// <see cref="ReplaySession"/>, digests checked. The recorded seconds over the mean playback time is the speed-up.
/// </summary>
[MemoryDiagnoser]
public class ReplayPlaybackBenchmarks
{
    private string _folder = null!;
    private ReplayData _replay = null!;
    private GameContent _content = null!;
    private ReplayIdentity _identity = null!;

    [GlobalSetup]
    public void Record()
    {
        _folder = Directory.CreateTempSubdirectory("longshot-replay-bench-").FullName;
        string[] requests =
        [
            """{"op":"click","path":"Range Screens/Drill Menu/Card/Soldiers"}""",
            """{"op":"step","frames":30}""",
            """{"op":"mouse","button":"Right","action":"press"}""",
            """{"op":"key","key":"LeftShift","action":"down"}""",
            """{"op":"step","frames":40}""",
            """{"op":"call","path":"Player/FPS Camera","component":"MouseLook","method":"AimAt","args":["Soldier 45/Body/NeckHead"]}""",
            """{"op":"mouse","button":"Left","action":"press"}""",
            """{"op":"step","frames":7200}""",
            """{"op":"quit"}""",
        ];
        var parse = new LaunchCommand().Parse(["--automation", "--headless", "--scene", "Range", "--seed", "5", "--data-dir", _folder]);
        GameHost.Run(parse.Options!, new StringReader(string.Join('\n', requests)), TextWriter.Null, TextWriter.Null);
        // The first drill, up to the player going down (newest first: the last); each restart is a replay of its own.
        _replay = ReplayFolder.Files(_folder).Select(ReplayFile.Read).Last(replay => replay.Header.Outcome == ReplayOutcome.Failed);
        _content = GameContent.Load(GameContent.DefaultFolder, SceneCatalog.SceneNamesBesideLevels);
        _identity = ReplayBuild.Identity(GameContent.DefaultFolder);
        Console.WriteLine($"// recorded: {_replay.Header.Label}, {_replay.Header.Outcome}, {_replay.Frames.Count} frames, {_replay.Header.DurationSeconds:0.00} s, {_replay.Digests.Count} digests");
    }

    [GlobalCleanup]
    public void Remove() => Directory.Delete(_folder, recursive: true);

    /// <summary>What the worker thread does when a level ends: the file's compression and checksum, into memory.</summary>
    [Benchmark(Description = "the drill's file written (compressed, checksummed)")]
    public long WriteFile()
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(stream, _replay);
        return stream.Length;
    }

    [Benchmark(Description = "whole drill played back headless")]
    public int PlayBack()
    {
        using var session = ReplaySession.Start(_replay, _content, _identity);
        session.PlayToEnd();
        return session.Mismatch is null ? session.DigestsMatched : throw new InvalidOperationException(session.Mismatch);
    }
}

/// <summary>
/// The recorder's own work in a frame, apart from the frame: taking a step's input from the busy level's warm
/// world and, every sixtieth, the state digest of its twelve soldiers and the player. The fight's frame is too
/// noisy on a shared machine to show a difference this small.
/// </summary>
[MemoryDiagnoser]
public class ReplayCaptureBenchmarks
{
    public const int Frames = 3000;
    private readonly ReplayRecorder _recorder = new();
    private BusyLevel _level = null!;
    private LevelWatch _watch = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new BusyLevel();
        for (var i = 0; i < LevelBenchmarks.WarmUpFrames; i++)
        {
            _level.Frame();
        }

        _watch = new LevelWatch(_level.World);
        _watch.Bind();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _watch.Dispose();
        _level.Dispose();
    }

    [IterationSetup]
    public void StartRecording() => _recorder.Start();

    [Benchmark(Description = "a step taken by the recorder, digest every 60th, per frame", OperationsPerInvoke = Frames)]
    public void Capture()
    {
        var world = _level.World;
        for (var i = 0; i < Frames; i++)
        {
            _recorder.Capture(world);
            if (_recorder.DigestDue)
            {
                _recorder.AddDigest(_watch.Digest());
            }
        }
    }
}
