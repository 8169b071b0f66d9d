using Longshot.Engine;
using Longshot.Engine.Replays;
using Longshot.Game.Content;

namespace Longshot.Game.Services.Replays;

/// <summary>The game build and content a replay needs to be played again.</summary>
public sealed record ReplayIdentity(string GameVersion, string ContentHash);

/// <summary>
/// Records every level played (story levels and range drills) from the frame its scene becomes active to its
/// outcome, and writes each to <c>&lt;data&gt;/replays/</c>, the newest <see cref="ReplayFolder.Kept"/> kept. The
/// host attaches one to a world that has a data folder; safe mode has none, so it records nothing.
/// </summary>
/// <remarks>
/// As the level's scene becomes active (before any of its scripts run) the world's random is reseeded with a
/// seed drawn from it, which the header keeps with the profile, the selection and where the clock stood. After
/// each step the recorder takes the step's input, a digest each second, and the outcome once there is one. A
/// level left (a switch to another scene, a quit) ends as "Left". Files are written on a worker thread, so that
/// the frame that ends a level only copies its recording.
/// </remarks>
public sealed class LevelRecorder : IDisposable
{
    private readonly World _world;
    private readonly GameContent _content;
    private readonly ReplayIdentity _identity;
    private readonly string _dataFolder;
    private readonly ReplayRecorder _recorder = new();
    private readonly Action<Scene> _onSwitching;
    private readonly Action _onStepEnded;
    private readonly object _writeGate = new();
    private Task _writes = Task.CompletedTask;
    private ReplayHeader? _header;
    private LevelWatch? _watch;
    private ClockReading _clockAtLastEnd;
    private InputBefore _inputAtLastEnd;
    private string? _lastWritten;

    private LevelRecorder(World world, GameContent content, ReplayIdentity identity, string dataFolder)
    {
        _world = world;
        _content = content;
        _identity = identity;
        _dataFolder = dataFolder;
        _onSwitching = OnSwitching;
        _onStepEnded = OnStepEnded;
        _clockAtLastEnd = ClockReading.Of(world.Clock);
        _inputAtLastEnd = InputBefore.Of(world.Input);
        world.Scenes.Switching += _onSwitching;
        world.StepEnded += _onStepEnded;
    }

    /// <summary>The path of the last replay written, once its file is complete; null before.</summary>
    public string? LastWritten
    {
        get
        {
            lock (_writeGate)
            {
                return _lastWritten;
            }
        }
    }

    public bool IsRecording => _recorder.IsRecording;

    /// <summary>Starts recording the world's levels into the replays of <paramref name="dataFolder"/>, by default the world's own.</summary>
    public static LevelRecorder Attach(World world, GameContent content, ReplayIdentity identity, string? dataFolder = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(identity);
        var folder = dataFolder ?? world.DataFolder ?? throw new InvalidOperationException("Replays are recorded into a data folder; this world has none.");
        var recorder = new LevelRecorder(world, content, identity, folder);
        world.Instances.TryPublish(recorder);
        return recorder;
    }

    /// <summary>A console request that changes the world from outside its input, kept for the frame it comes before.</summary>
    public void AddOutsideEvent(string request) => _recorder.AddEvent(request);

    /// <summary>Waits until every replay finished so far is on disk.</summary>
    public void WaitForWrites()
    {
        Task writes;
        lock (_writeGate)
        {
            writes = _writes;
        }

        writes.Wait();
    }

    /// <summary>Ends a level still being recorded as "Left" (the game is quitting) and waits for its file.</summary>
    public void Dispose()
    {
        _world.Scenes.Switching -= _onSwitching;
        _world.StepEnded -= _onStepEnded;
        Finish(ReplayOutcome.Left);
        WaitForWrites();
    }

    private void OnSwitching(Scene scene)
    {
        Finish(ReplayOutcome.Left);
        if (!ReplayedLevel.IsLevel(_world, _content, scene.Name))
        {
            return;
        }

        var random = _world.Random;
        var seed = ((ulong)random.NextUInt() << 32) | random.NextUInt();
        random.Reseed(seed);
        _header = new ReplayHeader
        {
            GameVersion = _identity.GameVersion,
            ContentHash = _identity.ContentHash,
            Seed = seed,
            Scene = scene.Name,
            Label = ReplayedLevel.Label(_world, _content, scene.Name),
            StartedUtc = _world.Time.GetUtcNow(),
            Clock = _clockAtLastEnd,
            TimeScaleAtSwitch = _world.Clock.TimeScale,
            InputBefore = _inputAtLastEnd,

            // A start scene loaded at launch switches before the first frame; a level chosen in play, within one.
            StartsBetweenFrames = _world.Clock.FrameCount == _clockAtLastEnd.FrameCount,
            Selection = ReplayedLevel.Selection(_world),
            Profile = _world.Prefs.Snapshot().ToDictionary(pair => pair.Key, pair => pair.Value, StringComparer.Ordinal),
        };
        _watch = new LevelWatch(_world);
        _recorder.Start();
    }

    private void OnStepEnded()
    {
        if (_recorder.IsRecording && _watch is { } watch)
        {
            _recorder.Capture(_world);
            if (_recorder.FrameCount == 1)
            {
                watch.Bind();
            }

            if (_recorder.DigestDue)
            {
                _recorder.AddDigest(watch.Digest());
            }

            if (watch.Outcome is { } outcome and not ReplayOutcome.Left)
            {
                Finish(outcome);
            }
        }

        _clockAtLastEnd = ClockReading.Of(_world.Clock);
        _inputAtLastEnd = InputBefore.Of(_world.Input);
    }

    private void Finish(ReplayOutcome outcome)
    {
        if (!_recorder.IsRecording || _header is not { } header || _watch is not { } watch)
        {
            return;
        }

        var recording = _recorder.Stop();
        var finished = header with
        {
            Outcome = watch.Outcome ?? outcome,
            DurationSeconds = recording.DurationSeconds,
            Kills = watch.Kills,
            Shots = watch.Shots,
        };
        watch.Dispose();
        _watch = null;
        _header = null;
        lock (_writeGate)
        {
            _writes = _writes.ContinueWith(_ => Write(finished, recording), TaskScheduler.Default);
        }
    }

    private void Write(ReplayHeader header, ReplayRecording recording)
    {
        try
        {
            Directory.CreateDirectory(ReplayFolder.PathOf(_dataFolder));
            var path = ReplayFolder.NewFile(_dataFolder, header);
            var temporary = path + ".tmp";
            using (var file = File.Create(temporary))
            {
                ReplayFile.Write(file, header, recording);
            }

            File.Move(temporary, path);
            ReplayFolder.Prune(_dataFolder, _world.Log);
            lock (_writeGate)
            {
                _lastWritten = path;
            }

            _world.Log.Info($"Replay written: {Path.GetFileName(path)} ({header.Label}, {header.Outcome}, {recording.FrameCount} frames).");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DataFolderPathException)
        {
            _world.Log.Warning($"The replay of {header.Label} could not be written: {exception.Message}");
        }
    }
}
