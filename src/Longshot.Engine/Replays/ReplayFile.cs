/*
 * Saves a recording as a single checksummed block and loads it back, checking each count and
 * length against what the file holds. Write builds the whole body in memory, then sends it out
 * followed by its SHA-256. Read goes the other way: size limit, magic, version and checksum first,
 * then header, frames, digests and events in the order written, with one position passed by
 * reference through ReadLength and Slice. InputFrameCodec turns the uncompressed bytes into
 * frames, and ReplayHeaderJson handles the header. ReadHeader is a shortcut that stops after the
 * header.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Longshot.Engine.Replays;

/// <summary>
/// The replay file: the magic "LSRP", a format version, the header (JSON), the frames (each against the one
/// before, then Brotli-compressed), the digests, the outside events, and a SHA-256 of all that, so that a file
/// cut short or damaged is found before anything is played. Numbers are little-endian.
/// </summary>
/// <remarks>Every way a file can be wrong ends in one <see cref="ReplayFormatException"/> with a message a player can read.</remarks>
public static class ReplayFile
{
    public const string Extension = ".lsreplay";
    /// <summary>
    /// CheckVersion accepts only this exact number, so a change to the layout here or in
    /// InputFrameCodec needs a new one, or files of the other layout would be misread.
    /// </summary>
    public const ushort FormatVersion = 1;

    /// <summary>No replay is near this; a bigger file is refused before it is read into memory.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>Hours of play at a high frame rate; frames claiming more are refused before they are uncompressed.</summary>
    private const int MaxFrameBytes = 256 * 1024 * 1024;

    private const int ChecksumBytes = 32;
    /// <summary>
    /// An Int32 frame number and a UInt64 value: 4 + 8.
    /// </summary>
    private const int DigestBytes = 12;
    private static ReadOnlySpan<byte> Magic => "LSRP"u8;

    public static void Write(Stream stream, ReplayHeader header, ReplayRecording recording)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(recording);
        // The checksum covers all that precedes it, so the body is gathered here first. The target
        // stream also gets nothing if encoding fails halfway, and it is left open for the caller.
        using var body = new MemoryStream();
        body.Write(Magic);
        WriteUInt16(body, FormatVersion);
        var headerBytes = ReplayHeaderJson.Write(header);
        WriteInt32(body, headerBytes.Length);
        body.Write(headerBytes);
        var compressed = Compress(recording.EncodedFrames);
        // Three numbers precede the frames: how many there are, their encoded size and their
        // compressed size. Read needs the second to size its buffer and the third to find where
        // the digests begin.
        WriteInt32(body, recording.FrameCount);
        WriteInt32(body, recording.EncodedFrames.Length);
        WriteInt32(body, compressed.Length);
        body.Write(compressed);
        WriteInt32(body, recording.Digests.Count);
        Span<byte> digest = stackalloc byte[DigestBytes];
        foreach (var entry in recording.Digests)
        {
            BinaryPrimitives.WriteInt32LittleEndian(digest, entry.Frame);
            BinaryPrimitives.WriteUInt64LittleEndian(digest[4..], entry.Value);
            body.Write(digest);
        }

        WriteInt32(body, recording.Events.Count);
        foreach (var entry in recording.Events)
        {
            var text = Encoding.UTF8.GetBytes(entry.Text);
            WriteInt32(body, entry.Frame);
            WriteInt32(body, text.Length);
            body.Write(text);
        }

        // GetBuffer returns the stream's whole backing array, which can be longer than what was
        // written, so it is cut to Length before hashing.
        var written = body.GetBuffer().AsSpan(0, (int)body.Length);
        stream.Write(written);
        stream.Write(SHA256.HashData(written));
    }

    /// <summary>Writes frames in hand (a tool, a test) as a recorder would have recorded them.</summary>
    public static void Write(Stream stream, ReplayData replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Write(stream, replay.Header, ReplayRecorder.Encode(replay.Frames, replay.Digests, replay.Events));
    }

    public static ReplayData Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var bytes = ReadAll(stream);
        // The smallest size worth parsing is 4 + 2 + 32 = 38 bytes; from there on the version and
        // the checksum can be read without running off the end.
        if (bytes.Length < Magic.Length + 2 + ChecksumBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw NotAReplay();
        }

        var at = Magic.Length;
        // Checked ahead of the checksum, so that a file of another format is reported as such and
        // not as damaged.
        CheckVersion(BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at)));
        var body = bytes.AsSpan(0, bytes.Length - ChecksumBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length)))
        {
            throw new ReplayFormatException("The replay is damaged or cut short: its checksum does not match.");
        }

        at += 2;
        // The inner ReadLength runs before Slice starts, and Slice takes the position by
        // reference, so it cuts from just after the length. The nested calls below rely on the
        // same order.
        var header = ReplayHeaderJson.Read(Slice(body, ref at, ReadLength(body, ref at)));
        var frameCount = ReadLength(body, ref at);
        // Bounded by what the frames could fill at most: 2 frames allow up to 2 * 89 = 178 bytes.
        // The product is taken as long because a large frame count would overflow an int.
        var rawLength = ReadLength(body, ref at);

        // Checked before anything is allocated: a file claiming more than its frames can hold is damage, not a reason to allocate.
        if ((long)rawLength > (long)frameCount * InputFrameCodec.MaxFrameBytes || rawLength > MaxFrameBytes)
        {
            throw Damaged("its frames claim an impossible size");
        }

        var frames = DecodeFrames(Decompress(Slice(body, ref at, ReadLength(body, ref at)), rawLength), frameCount);
        var digestCount = ReadLength(body, ref at);
        var digests = new ReplayDigest[digestCount];
        var digestBytes = Slice(body, ref at, checked(digestCount * DigestBytes));
        for (var i = 0; i < digestCount; i++)
        {
            var entry = digestBytes.Slice(i * DigestBytes, DigestBytes);
            digests[i] = new ReplayDigest(BinaryPrimitives.ReadInt32LittleEndian(entry), BinaryPrimitives.ReadUInt64LittleEndian(entry[4..]));
            // Digest frames must rise strictly and name a frame that exists: with 100 frames, 0 to
            // 99, none twice.
            if (digests[i].Frame < 0 || digests[i].Frame >= frameCount || (i > 0 && digests[i].Frame <= digests[i - 1].Frame))
            {
                throw Damaged("its digests are not in frame order");
            }
        }

        var events = new ReplayEvent[ReadLength(body, ref at)];
        for (var i = 0; i < events.Length; i++)
        {
            var frame = ReadLength(body, ref at);
            var text = Encoding.UTF8.GetString(Slice(body, ref at, ReadLength(body, ref at)));
            // Looser than for digests: several events may share a frame, and one may stand at
            // frameCount itself, after the last frame. With 100 frames, 100 is accepted and 101
            // refused.
            if (frame > frameCount || (i > 0 && frame < events[i - 1].Frame))
            {
                throw Damaged("its events are not in frame order");
            }

            events[i] = new ReplayEvent(frame, text);
        }

        // Every byte of the body must be accounted for; leftovers mean that the counts and the
        // content disagree.
        if (at != body.Length)
        {
            throw Damaged("it goes on past its events");
        }

        return new ReplayData(header, frames, digests, events);
    }

    public static ReplayData Read(string path)
    {
        using var stream = Open(path);
        return Read(stream);
    }

    /// <summary>The header alone, for a list of replays: no frame is read and the checksum is not checked.</summary>
    public static ReplayHeader ReadHeader(string path)
    {
        using var stream = Open(path);
        // Magic, version and header length: 4 + 2 + 4 = 10 bytes, the fixed start that Write lays
        // down.
        Span<byte> start = stackalloc byte[Magic.Length + 2 + 4];
        if (stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) < start.Length || !start[..Magic.Length].SequenceEqual(Magic))
        {
            throw NotAReplay();
        }

        CheckVersion(BinaryPrimitives.ReadUInt16LittleEndian(start[Magic.Length..]));
        var length = BinaryPrimitives.ReadInt32LittleEndian(start[(Magic.Length + 2)..]);
        // Compared with what is left of the file before the array is allocated, so a wrong length
        // cannot ask for more memory than the file's size.
        if (length < 0 || length > stream.Length - stream.Position)
        {
            throw new ReplayFormatException("The replay is damaged or cut short: its header runs past the end of the file.");
        }

        var header = new byte[length];
        stream.ReadExactly(header);
        return ReplayHeaderJson.Read(header);
    }

    private static FileStream Open(string path)
    {
        // Turns the usual ways of failing to open a file into the replay error, naming only the
        // file and not its folder, with the cause kept as inner exception.
        try
        {
            return File.OpenRead(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"The replay '{Path.GetFileName(path)}' cannot be opened: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Reads in pieces until Read returns 0, without asking the stream for its length, and stops
    /// before the copy would pass MaxFileBytes. A file of exactly that size is still accepted.
    /// </summary>
    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (copy.Length + read > MaxFileBytes)
            {
                throw new ReplayFormatException($"The file is larger than any replay ({MaxFileBytes / (1024 * 1024)} MiB).");
            }

            copy.Write(buffer, 0, read);
        }

        return copy.ToArray();
    }

    private static void CheckVersion(ushort version)
    {
        if (version != FormatVersion)
        {
            throw new ReplayFormatException($"The replay has format {version}; this game plays format {FormatVersion}.");
        }
    }

    private static InputFrame[] DecodeFrames(byte[] raw, int frameCount)
    {
        // Each frame takes at least its two-byte mask.
        if (frameCount > raw.Length / 2)
        {
            throw Damaged("it counts more frames than it holds");
        }

        var frames = new InputFrame[frameCount];
        var at = 0;
        var previous = default(InputFrame);
        // The first frame is read against a default one and each later frame against its
        // predecessor, so the writing side must start from the same default.
        for (var i = 0; i < frameCount; i++)
        {
            previous = frames[i] = InputFrameCodec.Read(raw, ref at, previous);
        }

        // The count and the bytes must run out together.
        return at == raw.Length ? frames : throw Damaged("its frames go on past their count");
    }

    private static byte[] Compress(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner block disposes the Brotli stream before ToArray, because its last data is only
        // flushed then; leaveOpen keeps the output usable afterwards.
        using (var brotli = new BrotliStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            brotli.Write(raw);
        }

        return output.ToArray();
    }

    private static byte[] Decompress(ReadOnlySpan<byte> compressed, int rawLength)
    {
        // The caller has already bounded rawLength, so this allocation is limited by
        // MaxFrameBytes.
        var raw = new byte[rawLength];
        try
        {
            using var input = new MemoryStream(compressed.ToArray());
            using var brotli = new BrotliStream(input, CompressionMode.Decompress);
            // Fails with an end-of-stream error if the data is shorter than promised. The extra
            // ReadByte catches the opposite case, as it returns -1 only at the end.
            brotli.ReadExactly(raw);
            if (brotli.ReadByte() >= 0)
            {
                throw Damaged("its frames are longer than it says");
            }
        }
        catch (Exception exception) when (exception is InvalidDataException or EndOfStreamException or IOException)
        {
            throw new ReplayFormatException("The replay is damaged: its frames cannot be uncompressed.", exception);
        }

        return raw;
    }

    /// <summary>
    /// Reads any count, length or event frame number; negatives are refused here, so callers only
    /// need to check upper limits.
    /// </summary>
    private static int ReadLength(ReadOnlySpan<byte> body, ref int at)
    {
        var length = BinaryPrimitives.ReadInt32LittleEndian(Slice(body, ref at, 4));
        return length >= 0 ? length : throw Damaged("a length is negative");
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> body, ref int at, int count)
    {
        // Written as a subtraction because at + count could overflow for a huge count, while the
        // position never passes the end of the body.
        if (count > body.Length - at)
        {
            throw Damaged("a part runs past the end of the file");
        }

        var slice = body.Slice(at, count);
        at += count;
        return slice;
    }

    private static void WriteUInt16(Stream stream, ushort value)
    {
        Span<byte> bytes = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, value);
        stream.Write(bytes);
    }

    private static void WriteInt32(Stream stream, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        stream.Write(bytes);
    }

    private static ReplayFormatException NotAReplay() => new("The file is not a Longshot replay.");

    private static ReplayFormatException Damaged(string why) => new($"The replay is damaged: {why}.");
}
