using System.Globalization;
using Longshot.Automation;
using Longshot.Engine.Audio;
using Longshot.Engine.Replays;
using Longshot.Game.Content;
using Longshot.Game.Services.Replays;
using Longshot.Hosting;
using Longshot.Packages.Analytics;

namespace Longshot.Replays;

/// <summary>
/// A replay played again in a world of its own: the recorded profile in memory and no data folder (so nothing
/// of it is written, paid or stored), analytics that keep and send nothing, the recorded seed, clock and choices,
/// the recorded scene. Each <see cref="Step"/> plays one recorded frame, its input and frame time imposed, and
/// checks the state digest where one was recorded; the first that differs stops the playback with
/// <see cref="Mismatch"/>, so that a different game is never shown as the recorded one.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly ReplayData _replay;
    private readonly IDisposable _gameServices;
    private readonly LevelWatch _watch;
    private readonly Action<Scene> _onSwitching;
    private AutomationConsole? _outside;
    private int _nextDigest;
    private int _nextEvent;
    private bool _seeded;

    private ReplaySession(ReplayData replay, GameContent content, IAudioOutput? audio)
    {
        _replay = replay;
        var header = replay.Header;
        World = new World(new WorldOptions
        {
            OpenPreferences = log => RecordedProfile(header, log),
            Seed = header.Seed,
            Time = new FrozenTime(header.StartedUtc),
            Audio = audio,
        });
        _gameServices = SceneCatalog.RegisterAll(World, content, new AnalyticsOptions { DataFolder = null, Collector = null });
        _watch = new LevelWatch(World);
        _onSwitching = StartLikeTheRecording;
        World.Scenes.Switching += _onSwitching;
        if (!World.Scenes.Contains(header.Scene))
        {
            Dispose();
            throw new ReplayRefusedException($"The replay is of the scene '{header.Scene}', which this game does not have.");
        }

        try
        {
            ReplayedLevel.Apply(World, header.Selection);
            World.Clock.Restore(header.Clock);
            World.Input.Restore(header.InputBefore);
        }
        catch (Exception exception) when (exception is FormatException or ArgumentOutOfRangeException)
        {
            Dispose();
            throw new ReplayRefusedException($"The replay cannot be set up: {exception.Message}.", exception);
        }

        if (header.StartsBetweenFrames)
        {
            World.Scenes.LoadNow(header.Scene);
        }
        else
        {
            World.Scenes.Load(header.Scene);
        }
    }

    /// <summary>The world the replay plays in; a view draws it, and nothing but <see cref="Step"/> may change it.</summary>
    public World World { get; }

    public ReplayHeader Header => _replay.Header;

    /// <summary>The frames played so far.</summary>
    public int FrameIndex { get; private set; }

    public int FrameCount => _replay.Frames.Count;

    public bool Finished { get; private set; }

    /// <summary>Why the playback stopped before its end; null while every digest matches.</summary>
    public string? Mismatch { get; private set; }

    public int DigestsChecked { get; private set; }

    public int DigestsMatched { get; private set; }

    public int Kills => _watch.Kills;

    public int Shots => _watch.Shots;

    /// <summary>How the played level ended: "Left" when it was still going at the last frame.</summary>
    public ReplayOutcome? Outcome => _watch.Outcome ?? (Finished && Mismatch is null ? ReplayOutcome.Left : null);

    /// <summary>Seconds of recorded time played so far.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>Reads a replay file and sets up its playback; a bad file or one of another build is refused with a message.</summary>
    /// <exception cref="ReplayFormatException">The file cannot be read as a replay.</exception>
    /// <exception cref="ReplayRefusedException">The replay is of another version, other content, or a scene this game lacks.</exception>
    public static ReplaySession Open(string path, GameContent content, ReplayIdentity identity, IAudioOutput? audio = null)
    {
        ArgumentNullException.ThrowIfNull(identity);
        return Start(ReplayFile.Read(path), content, identity, audio);
    }

    /// <summary>As <see cref="Open"/>, for a replay already read; <paramref name="audio"/> is where a watched replay is heard (none: silent).</summary>
    public static ReplaySession Start(ReplayData replay, GameContent content, ReplayIdentity identity, IAudioOutput? audio = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(identity);
        var header = replay.Header;
        if (header.GameVersion != identity.GameVersion)
        {
            throw new ReplayRefusedException($"The replay was recorded by Longshot {header.GameVersion}; this is {identity.GameVersion}, which may play it differently.");
        }

        if (header.ContentHash != identity.ContentHash)
        {
            throw new ReplayRefusedException($"The replay was recorded with other content ({header.ContentHash}; this game has {identity.ContentHash}).");
        }

        // Making a world makes it the current one; the host's own world stays current until a replay's frame is played.
        var current = Longshot.Engine.World.CurrentOrNull;
        try
        {
            return new ReplaySession(replay, content, audio);
        }
        finally
        {
            current?.MakeCurrent();
        }
    }

    /// <summary>
    /// Plays the next recorded frame and checks its digest when one was recorded; does nothing once finished. The
    /// session's world is the current one from then on, as after any world's step.
    /// </summary>
    public void Step()
    {
        if (Finished)
        {
            return;
        }

        GiveOutsideEvents();
        var frame = _replay.Frames[FrameIndex];
        World.StepRecorded(frame);
        PlayedSeconds += frame.FrameTime;
        if (FrameIndex == 0)
        {
            _watch.Bind();
        }

        var digests = _replay.Digests;
        if (_nextDigest < digests.Count && digests[_nextDigest].Frame == FrameIndex)
        {
            DigestsChecked++;
            if (_watch.Digest() == digests[_nextDigest].Value)
            {
                DigestsMatched++;
            }
            else
            {
                Mismatch = string.Create(
                    CultureInfo.InvariantCulture,
                    $"The replay went another way at {PlayedSeconds:0.0} s (frame {FrameIndex + 1}): the game no longer matches the recording, so the playback stopped.");
                Finished = true;
            }

            _nextDigest++;
        }

        FrameIndex++;
        if (!Finished && FrameIndex >= FrameCount)
        {
            GiveOutsideEvents();
            Finished = true;
            Mismatch = EndedOtherwise();
        }
    }

    /// <summary>Plays every frame left, or up to the first mismatch.</summary>
    public void PlayToEnd()
    {
        while (!Finished)
        {
            Step();
        }
    }

    public void Dispose()
    {
        World.Scenes.Switching -= _onSwitching;
        _watch.Dispose();
        _gameServices.Dispose();
        World.Dispose();
    }

    /// <summary>The recorded console requests that came before this frame, answered by a console over this world.</summary>
    private void GiveOutsideEvents()
    {
        var events = _replay.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Frame <= FrameIndex)
        {
            _outside ??= new AutomationConsole(new ReplayAutomationHost(World), new HouseAdAutomation());
            _outside.Answer(events[_nextEvent].Text);
            _nextEvent++;
        }
    }

    /// <summary>The last frame's outcome and counters against the header's, which the last digest may predate.</summary>
    private string? EndedOtherwise()
    {
        var header = Header;
        var outcome = Outcome ?? ReplayOutcome.Left;
        return outcome == header.Outcome && Kills == header.Kills && Shots == header.Shots
            ? null
            : string.Create(
                CultureInfo.InvariantCulture,
                $"The replay ended another way: {outcome} with {Kills} kills and {Shots} shots, where the recording says {header.Outcome} with {header.Kills} kills and {header.Shots} shots.");
    }

    private static PreferenceStore RecordedProfile(ReplayHeader header, DebugLog log)
    {
        var store = PreferenceStore.InMemory(log);
        foreach (var (key, value) in header.Profile)
        {
            store.Set(key, value);
        }

        return store;
    }

    /// <summary>The recorded scene starts as the recorded one did: its random from the recorded seed, the time scale as it stood.</summary>
    private void StartLikeTheRecording(Scene scene)
    {
        if (!_seeded && scene.Name == Header.Scene)
        {
            _seeded = true;
            World.Random.Reseed(Header.Seed);
            World.Clock.TimeScale = Header.TimeScaleAtSwitch;
        }
    }
}
