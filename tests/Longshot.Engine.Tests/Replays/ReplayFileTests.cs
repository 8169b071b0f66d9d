/*
 * Checks that a replay file returns what was written and that a spoilt one is refused with a
 * short, specific message. Header, Still and Everything supply the contents, and Bytes writes them
 * to memory through ReplayFile.Write. The refusal tests then damage those bytes with Flip, a slice
 * or WithRawLength before reading them back. Tests of the header-only reader need a real path, so
 * they write into a temporary folder that Dispose removes.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Replays;

namespace Longshot.Engine.Tests.Replays;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases don't share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-replay-").FullName;

    /// <summary>
    /// The plain frame the others are varied from using "with", so a case differs from it only in
    /// the parts it names.
    /// </summary>
    private static readonly InputFrame Still = new() { FrameTime = 1f / 60f, Flags = InputFrameFlags.HasFocus, WindowWidth = 1280, WindowHeight = 720 };

    public static TheoryData<string, InputFrame[]> Recordings => new()
    {
        { "no frame", [] },
        { "one still frame", [Still] },
        { "every part changing", [Still, Everything(1), Everything(2), Still] },
        { "a key held over frames of varying length", [Still, Still with { Keys = Bit((int)Key.W), FrameTime = 0.0123f }, Still with { Keys = Bit((int)Key.W), FrameTime = 0.1f }, Still] },
        { "a tap on a held button", [Still with { MouseButtons = 1 }, Still with { MouseButtons = 1, MouseTaps = 1 }] },
        { "negative zero and the last key", [Still with { MouseDelta = new Vector2(-0f, 0f), Keys = UInt128.One << 127 }] },
        { "focus lost and a minimised size", [Still, Still with { Flags = InputFrameFlags.FocusLost, WindowWidth = 0, WindowHeight = 0 }] },
    };

    [Theory]
    [MemberData(nameof(Recordings))]
    public void A_replay_reads_back_as_written(string recording, InputFrame[] frames)
    {
        // A digest names a frame by index, so the empty recording has none; otherwise it sits on
        // the last frame, Length - 1.
        var digests = frames.Length == 0 ? Array.Empty<ReplayDigest>() : [new ReplayDigest(frames.Length - 1, 0xFEEDFACE_0BADF00DUL)];
        // The second event stands at frames.Length, one past the last frame, and must still
        // survive. The texts hold quotes, slashes and letters beyond ASCII to try the text
        // encoding.
        ReplayEvent[] events = [new(0, """{"op":"click","path":"Objective Screen/Card/Play"}"""), new(frames.Length, "après «fin»")];
        var written = new ReplayData(Header(), frames, digests, events);

        var read = ReplayFile.Read(new MemoryStream(Bytes(written)));

        Assert.True(frames.SequenceEqual(read.Frames), recording);
        Assert.Equal(digests, read.Digests);
        Assert.Equal(events, read.Events);
        // Record equality compares the two dictionaries by reference, which would fail for equal
        // contents. The read ones are therefore swapped in here, and their entries are compared
        // separately below.
        Assert.Equal(written.Header with { Profile = read.Header.Profile, Selection = read.Header.Selection }, read.Header);
        Assert.Equal(written.Header.Profile, read.Header.Profile);
        Assert.Equal(written.Header.Selection, read.Header.Selection);
    }

    [Fact]
    public void A_header_alone_reads_without_the_frames()
    {
        var path = Path.Combine(_folder, "a" + ReplayFile.Extension);
        File.WriteAllBytes(path, Bytes(new ReplayData(Header(), [Still, Still], [])));

        Assert.Equal("City · Level 3", ReplayFile.ReadHeader(path).Label);
        Assert.Equal(ReplayOutcome.Failed, ReplayFile.ReadHeader(path).Outcome);
    }

    /// <summary>
    /// Each row holds a name, a way to spoil a good file, and words the refusal must contain.
    /// Flipping byte 5 changes the high byte of the version, turning 1 into 4097, so the file is
    /// refused for its format and not for its checksum. The flip 60 bytes from the end lands ahead
    /// of the 32-byte checksum.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "cut short", bytes => bytes[..(bytes.Length / 2)], "damaged or cut short" },
        { "cut after the magic", bytes => bytes[..6], "not a Longshot replay" },
        { "empty", _ => [], "not a Longshot replay" },
        { "one bit flipped in the frames", bytes => Flip(bytes, bytes.Length - 60), "damaged or cut short" },
        { "one more byte at the end", bytes => [.. bytes, 0], "damaged or cut short" },
        { "another program's file", _ => "{\"prefs\":{}}"u8.ToArray(), "not a Longshot replay" },
        { "a newer format", bytes => Flip(bytes, 5), "this game plays format 1" },
        { "frames claiming a gigabyte under a good checksum", bytes => WithRawLength(bytes, 1 << 30), "frames claim an impossible size" },
        { "frames claiming more than they hold under a good checksum", bytes => WithRawLength(bytes, 1000), "frames claim an impossible size" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_one_message(string file, Func<byte[], byte[]> spoil, string message)
    {
        var bytes = spoil(Bytes(new ReplayData(Header(), [Still, Everything(3), Still], [new ReplayDigest(2, 7)])));

        var refused = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(bytes)));

        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", refused.Message, StringComparison.Ordinal);
        // The name only labels the case in the test output; the discard marks it as used.
        _ = file;
    }

    [Theory]
    [InlineData("", "not a Longshot replay")]
    [InlineData("LSRP\u0001\u0000\u00ff\u00ff\u00ff\u007f", "header runs past the end")]
    [InlineData("LSRP\u0001\u0000\u0002\u0000\u0000\u0000{}", "its header lacks")]
    public void A_bad_header_is_refused_when_only_the_header_is_read(string content, string message)
    {
        var path = Path.Combine(_folder, "bad" + ReplayFile.Extension);
        // Each character becomes exactly one byte. Writing the string as UTF-8 would turn those
        // above 0x7F into two bytes and shift the layout.
        File.WriteAllBytes(path, [.. content.Select(c => (byte)c)]);

        Assert.Contains(message, Assert.Throws<ReplayFormatException>(() => ReplayFile.ReadHeader(path)).Message, StringComparison.Ordinal);
        // A missing file surfaces as the same exception type as a bad one, so a caller has one
        // kind to catch.
        Assert.Contains("cannot be opened", Assert.Throws<ReplayFormatException>(() => ReplayFile.ReadHeader(Path.Combine(_folder, "missing"))).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_frame_out_of_range_is_damage_even_under_a_good_checksum()
    {
        // Write accepts a five-second frame and gives it a valid checksum, so the refusal has to
        // come from the range check made on reading.
        var bytes = Bytes(new ReplayData(Header(), [Still with { FrameTime = 5f }], []));

        Assert.Contains("frame's time is out of range", Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(bytes))).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_still_minute_compresses_to_a_few_hundred_bytes()
    {
        // 3600 frames of 1/60 s make one minute. The 2048-byte limit covers the whole file, header
        // and checksum included.
        var frames = Enumerable.Repeat(Still, 3600).ToArray();

        Assert.InRange(Bytes(new ReplayData(Header(), frames, [])).Length, 1, 2048);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Values chosen to be easily lost: a seed above the signed 64-bit range, a key bit beyond 64,
    /// milliseconds in the date, fractions that need full precision, and a name containing quotes.
    /// </summary>
    private static ReplayHeader Header() => new()
    {
        GameVersion = "1.2.3",
        ContentHash = "abc123",
        Seed = ulong.MaxValue - 5,
        Scene = "City",
        Label = "City · Level 3",
        StartedUtc = new DateTimeOffset(2027, 1, 4, 6, 30, 15, 250, TimeSpan.Zero),
        Outcome = ReplayOutcome.Failed,
        DurationSeconds = 61.25,
        Kills = 4,
        Shots = 9,
        Clock = new ClockReading(123.456789, 130.1, 7000, 1f),
        StartsBetweenFrames = true,
        TimeScaleAtSwitch = 0.5f,
        InputBefore = new InputBefore((UInt128.One << 100) | 6, 5, 0x8001, new Vector2(-0.75f, 1f), 0.123456789f, -1f),
        Selection = new Dictionary<string, string> { ["drill"] = "Soldiers" },
        Profile = new Dictionary<string, PreferenceValue>
        {
            ["Cash"] = PreferenceValue.Of(500),
            ["ShotAccuracy"] = PreferenceValue.Of(0.1f),
            ["Name"] = PreferenceValue.Of("Ana \"Hawk\""),
        },
    };

    /// <summary>
    /// Most parts depend on n, so consecutive values change many of them at once. For n = 2 the
    /// frame time is 0.02, key bits 2 and 60 are set, and the pointer is at (642, 358).
    /// </summary>
    private static InputFrame Everything(int n) => new()
    {
        FrameTime = 0.01f * n,
        Keys = Bit(n) | Bit(60),
        KeyTaps = Bit(n),
        MouseButtons = (byte)n,
        MouseTaps = 1,
        GamepadButtons = (ushort)(n << 3),
        GamepadTaps = (ushort)n,
        MouseDelta = new Vector2(n, -n * 2.5f),
        Wheel = -n,
        Pointer = new Vector2(640 + n, 360 - n),
        LeftStick = new Vector2(0.5f, -0.25f * n),
        RightStick = new Vector2(-1f, 1f),
        Flags = InputFrameFlags.HasFocus | InputFrameFlags.GamepadConnected,
        WindowWidth = 1920,
        WindowHeight = 1080 + n,
    };

    private static UInt128 Bit(int index) => UInt128.One << index;

    private static byte[] Bytes(ReplayData replay)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(stream, replay);
        return stream.ToArray();
    }

    /// <summary>The frames' uncompressed length set to <paramref name="length"/>, the checksum made again, as a crafted file would.</summary>
    private static byte[] WithRawLength(byte[] bytes, int length)
    {
        var copy = bytes.ToArray();
        // The header's own length is an int at byte 6, after 4 bytes of magic and 2 of version.
        // The length to overwrite lies 4 bytes past the header's end: with a 300-byte header, at 4
        // + 2 + 4 + 300 + 4 = 314.
        var at = 4 + 2 + 4 + BitConverter.ToInt32(copy, 6) + 4;
        BitConverter.GetBytes(length).CopyTo(copy, at);
        // The last 32 bytes are the SHA-256 of everything before them. Without renewing it, the
        // file would be refused for its checksum and the size check would go untested.
        System.Security.Cryptography.SHA256.HashData(copy.AsSpan(0, copy.Length - 32)).CopyTo(copy, copy.Length - 32);
        return copy;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy, leaving the caller's array as it was; the exclusive or turns over a
        // single bit.
        var copy = bytes.ToArray();
        copy[at] ^= 0x10;
        return copy;
    }
}
