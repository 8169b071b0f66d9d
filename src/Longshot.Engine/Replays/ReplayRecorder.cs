namespace Longshot.Engine.Replays;

/// <summary>
/// Records a level as it is played: each step's resolved input, encoded as it comes into a buffer sized ahead
/// (so that a frame allocates nothing; a long level doubles it a few times), and a state digest every second of
/// unscaled time, which the game computes when <see cref="DigestDue"/> says so.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>Seconds of unscaled time between two digests.</summary>
    public const double DigestInterval = 1.0;

    // About two minutes of steady aiming at 60 frames a second before the first growth.
    private const int InitialFrameBytes = 64 * 1024;
    private const int InitialDigests = 256;

    private byte[] _frames = new byte[InitialFrameBytes];
    private int[] _digestFrames = new int[InitialDigests];
    private ulong[] _digestValues = new ulong[InitialDigests];
    private int _length;
    private int _digestCount;
    private double _nextDigestAt;
    private readonly List<ReplayEvent> _events = [];
    private InputFrame _previous;

    public bool IsRecording { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Unscaled seconds recorded so far.</summary>
    public double DurationSeconds { get; private set; }

    /// <summary>The frame just captured ends a second: the game should hand its digest to <see cref="AddDigest"/>.</summary>
    public bool DigestDue => IsRecording && FrameCount > 0 && DurationSeconds >= _nextDigestAt;

    /// <summary>Starts a recording afresh, dropping whatever was recorded before.</summary>
    public void Start()
    {
        _length = 0;
        _digestCount = 0;
        _events.Clear();
        _previous = default;
        _nextDigestAt = DigestInterval;
        FrameCount = 0;
        DurationSeconds = 0;
        IsRecording = true;
    }

    /// <summary>Takes the step the world has just run: its frame time, its resolved input and the UI's window size.</summary>
    public void Capture(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!IsRecording)
        {
            return;
        }

        var frame = world.Input.Capture(world.Clock.UnscaledDeltaTime, world.Ui.WindowSize);
        if (_frames.Length - _length < InputFrameCodec.MaxFrameBytes)
        {
            Array.Resize(ref _frames, _frames.Length * 2);
        }

        _length += InputFrameCodec.Write(_frames.AsSpan(_length), _previous, frame);
        _previous = frame;
        FrameCount++;
        DurationSeconds += frame.FrameTime;
    }

    /// <summary>Keeps the digest of the frame just captured and waits for the next second.</summary>
    public void AddDigest(ulong digest)
    {
        if (!IsRecording || FrameCount == 0)
        {
            return;
        }

        if (_digestCount == _digestFrames.Length)
        {
            Array.Resize(ref _digestFrames, _digestFrames.Length * 2);
            Array.Resize(ref _digestValues, _digestValues.Length * 2);
        }

        _digestFrames[_digestCount] = FrameCount - 1;
        _digestValues[_digestCount] = digest;
        _digestCount++;
        while (_nextDigestAt <= DurationSeconds)
        {
            _nextDigestAt += DigestInterval;
        }
    }

    /// <summary>Keeps something from outside the world that changed it before the next step (rare: no budget for it).</summary>
    public void AddEvent(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (IsRecording)
        {
            _events.Add(new ReplayEvent(FrameCount, text));
        }
    }

    /// <summary>Ends the recording and hands over a copy of it, for writing away from the frame.</summary>
    public ReplayRecording Stop()
    {
        IsRecording = false;
        var digests = new ReplayDigest[_digestCount];
        for (var i = 0; i < digests.Length; i++)
        {
            digests[i] = new ReplayDigest(_digestFrames[i], _digestValues[i]);
        }

        return new ReplayRecording(_frames.AsSpan(0, _length).ToArray(), FrameCount, DurationSeconds, digests, [.. _events]);
    }

    /// <summary>Encodes frames as a recorder would have: for tools and tests that make a replay from frames in hand.</summary>
    public static ReplayRecording Encode(IReadOnlyList<InputFrame> frames, IReadOnlyList<ReplayDigest> digests, IReadOnlyList<ReplayEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentNullException.ThrowIfNull(digests);
        var bytes = new byte[frames.Count * InputFrameCodec.MaxFrameBytes];
        var length = 0;
        var previous = default(InputFrame);
        var duration = 0d;
        foreach (var frame in frames)
        {
            length += InputFrameCodec.Write(bytes.AsSpan(length), previous, frame);
            previous = frame;
            duration += frame.FrameTime;
        }

        return new ReplayRecording(bytes[..length], frames.Count, duration, [.. digests], [.. events]);
    }
}
