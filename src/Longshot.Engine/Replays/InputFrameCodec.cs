/*
 * Packs one input frame as a 16-bit mask of changed parts followed by only those parts,
 * little-endian, and unpacks it again. Write asks Changes which parts differ from the previous
 * frame and appends them in a fixed order; Read takes the mask and lays the listed parts over a
 * copy of the previous frame. Both sides must therefore walk the frames in the same order from the
 * same starting frame, since a frame means nothing without the one before it. The codec keeps no
 * state: the caller holds the previous frame and, when reading, the position.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Longshot.Engine.Replays;

/// <summary>
/// A frame written as what changed since the one before: a mask of the changed parts, then those parts. A
/// player holding still costs two bytes a frame before compression.
/// </summary>
internal static class InputFrameCodec
{
    /// <summary>The most bytes one frame can take: the mask and every part.</summary>
    public const int MaxFrameBytes = 2 + 4 + 32 + 2 + 4 + 8 + 4 + 8 + 16 + 1 + 8;

    /// <summary>
    /// One bit for each group of fields written together. Write and Read test the bits in the same
    /// order, which fixes the byte layout. A new part needs its own bit, a wider All, room in
    /// MaxFrameBytes and a matching step in Changes, Write and Read.
    /// </summary>
    [Flags]
    private enum Part : ushort
    {
        None = 0,
        FrameTime = 1 << 0,
        Keys = 1 << 1,
        MouseButtons = 1 << 2,
        GamepadButtons = 1 << 3,
        MouseDelta = 1 << 4,
        Wheel = 1 << 5,
        Pointer = 1 << 6,
        Sticks = 1 << 7,
        Flags = 1 << 8,
        WindowSize = 1 << 9,
        /// <summary>
        /// The ten bits in use, 0x3FF; Read refuses a mask with a bit outside them.
        /// </summary>
        All = (1 << 10) - 1,
    }

    /// <summary>Writes <paramref name="frame"/> against <paramref name="previous"/>; answers the bytes written.</summary>
    public static int Write(Span<byte> into, in InputFrame previous, in InputFrame frame)
    {
        // The span must have room for the changed parts; MaxFrameBytes (89) is enough for whatever
        // the mask holds. If only the wheel moved, the mask is 0x0020 and the frame takes 2 + 4 =
        // 6 bytes.
        var mask = Changes(previous, frame);
        var at = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(into, (ushort)mask);
        at += 2;
        if ((mask & Part.FrameTime) != 0)
        {
            at += WriteFloat(into[at..], frame.FrameTime);
        }

        if ((mask & Part.Keys) != 0)
        {
            // Held keys and taps share one bit, so both go out even when only one of them changed.
            BinaryPrimitives.WriteUInt128LittleEndian(into[at..], frame.Keys);
            BinaryPrimitives.WriteUInt128LittleEndian(into[(at + 16)..], frame.KeyTaps);
            at += 32;
        }

        if ((mask & Part.MouseButtons) != 0)
        {
            into[at++] = frame.MouseButtons;
            into[at++] = frame.MouseTaps;
        }

        if ((mask & Part.GamepadButtons) != 0)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(into[at..], frame.GamepadButtons);
            BinaryPrimitives.WriteUInt16LittleEndian(into[(at + 2)..], frame.GamepadTaps);
            at += 4;
        }

        if ((mask & Part.MouseDelta) != 0)
        {
            at += WriteVector(into[at..], frame.MouseDelta);
        }

        if ((mask & Part.Wheel) != 0)
        {
            at += WriteFloat(into[at..], frame.Wheel);
        }

        if ((mask & Part.Pointer) != 0)
        {
            at += WriteVector(into[at..], frame.Pointer);
        }

        if ((mask & Part.Sticks) != 0)
        {
            at += WriteVector(into[at..], frame.LeftStick);
            at += WriteVector(into[at..], frame.RightStick);
        }

        if ((mask & Part.Flags) != 0)
        {
            into[at++] = (byte)frame.Flags;
        }

        if ((mask & Part.WindowSize) != 0)
        {
            BinaryPrimitives.WriteInt32LittleEndian(into[at..], frame.WindowWidth);
            BinaryPrimitives.WriteInt32LittleEndian(into[(at + 4)..], frame.WindowHeight);
            at += 8;
        }

        return at;
    }

    /// <summary>Reads the frame at <paramref name="at"/> against <paramref name="previous"/>; a frame that cannot be one is refused.</summary>
    public static InputFrame Read(ReadOnlySpan<byte> from, ref int at, in InputFrame previous)
    {
        // On return the position stands just past this frame, where the next one begins.
        var mask = (Part)BinaryPrimitives.ReadUInt16LittleEndian(Take(from, ref at, 2));
        // The size of an unknown part cannot be known, so everything after it would be misread;
        // 0x0400, for instance, is refused.
        if ((mask & ~Part.All) != 0)
        {
            throw Damaged("a frame names parts no replay has");
        }

        // Parts missing from the mask keep the previous frame's values, the counterpart of Write
        // leaving them out.
        var frame = previous;
        if ((mask & Part.FrameTime) != 0)
        {
            var time = ReadFloat(from, ref at);
            // Zero and the clock's maximum are both accepted; NaN and the infinities have already
            // been refused by ReadFloat.
            if (!(time >= 0f && time <= Clock.MaxFrameTime))
            {
                throw Damaged("a frame's time is out of range");
            }

            frame = frame with { FrameTime = time };
        }

        if ((mask & Part.Keys) != 0)
        {
            // Initialisers run in the order they are written and each one moves the position, so
            // swapping these two lines would swap held keys and taps. The same holds for the other
            // paired reads below.
            frame = frame with
            {
                Keys = BinaryPrimitives.ReadUInt128LittleEndian(Take(from, ref at, 16)),
                KeyTaps = BinaryPrimitives.ReadUInt128LittleEndian(Take(from, ref at, 16)),
            };
        }

        if ((mask & Part.MouseButtons) != 0)
        {
            var bytes = Take(from, ref at, 2);
            frame = frame with { MouseButtons = bytes[0], MouseTaps = bytes[1] };
        }

        if ((mask & Part.GamepadButtons) != 0)
        {
            frame = frame with
            {
                GamepadButtons = BinaryPrimitives.ReadUInt16LittleEndian(Take(from, ref at, 2)),
                GamepadTaps = BinaryPrimitives.ReadUInt16LittleEndian(Take(from, ref at, 2)),
            };
        }

        if ((mask & Part.MouseDelta) != 0)
        {
            frame = frame with { MouseDelta = ReadVector(from, ref at) };
        }

        if ((mask & Part.Wheel) != 0)
        {
            frame = frame with { Wheel = ReadFloat(from, ref at) };
        }

        if ((mask & Part.Pointer) != 0)
        {
            frame = frame with { Pointer = ReadVector(from, ref at) };
        }

        if ((mask & Part.Sticks) != 0)
        {
            frame = frame with { LeftStick = ReadVector(from, ref at), RightStick = ReadVector(from, ref at) };
        }

        if ((mask & Part.Flags) != 0)
        {
            frame = frame with { Flags = (InputFrameFlags)Take(from, ref at, 1)[0] };
        }

        if ((mask & Part.WindowSize) != 0)
        {
            frame = frame with
            {
                WindowWidth = BinaryPrimitives.ReadInt32LittleEndian(Take(from, ref at, 4)),
                WindowHeight = BinaryPrimitives.ReadInt32LittleEndian(Take(from, ref at, 4)),
            };
        }

        return frame;
    }

    /// <summary>
    /// Two fields that share a part are compared together: a change in either sets the bit, and
    /// Write then stores both. Equal frames give an empty mask, which costs two bytes.
    /// </summary>
    private static Part Changes(in InputFrame previous, in InputFrame frame)
    {
        var mask = Part.None;
        mask |= Bits(previous.FrameTime) != Bits(frame.FrameTime) ? Part.FrameTime : 0;
        mask |= previous.Keys != frame.Keys || previous.KeyTaps != frame.KeyTaps ? Part.Keys : 0;
        mask |= previous.MouseButtons != frame.MouseButtons || previous.MouseTaps != frame.MouseTaps ? Part.MouseButtons : 0;
        mask |= previous.GamepadButtons != frame.GamepadButtons || previous.GamepadTaps != frame.GamepadTaps ? Part.GamepadButtons : 0;
        mask |= !Same(previous.MouseDelta, frame.MouseDelta) ? Part.MouseDelta : 0;
        mask |= Bits(previous.Wheel) != Bits(frame.Wheel) ? Part.Wheel : 0;
        mask |= !Same(previous.Pointer, frame.Pointer) ? Part.Pointer : 0;
        mask |= !Same(previous.LeftStick, frame.LeftStick) || !Same(previous.RightStick, frame.RightStick) ? Part.Sticks : 0;
        mask |= previous.Flags != frame.Flags ? Part.Flags : 0;
        mask |= previous.WindowWidth != frame.WindowWidth || previous.WindowHeight != frame.WindowHeight ? Part.WindowSize : 0;
        return mask;
    }

    // Compared by their bits, so that -0 and 0 or two NaNs stay what they were.
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    /// <summary>
    /// Compares both components by bits, where Vector2's own equality would treat -0 and 0 as the
    /// same and lose the difference.
    /// </summary>
    private static bool Same(Vector2 a, Vector2 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y);

    private static int WriteFloat(Span<byte> into, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(into, value);
        return 4;
    }

    private static int WriteVector(Span<byte> into, Vector2 value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(into, value.X);
        BinaryPrimitives.WriteSingleLittleEndian(into[4..], value.Y);
        return 8;
    }

    /// <summary>
    /// Each float in a frame is read through here, so NaN or an infinity in the data ends the
    /// reading instead of reaching the world.
    /// </summary>
    private static float ReadFloat(ReadOnlySpan<byte> from, ref int at)
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(Take(from, ref at, 4));
        return float.IsFinite(value) ? value : throw Damaged("a frame holds a number that is not one");
    }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, as WriteVector stores them.
    /// </summary>
    private static Vector2 ReadVector(ReadOnlySpan<byte> from, ref int at) => new(ReadFloat(from, ref at), ReadFloat(from, ref at));

    /// <summary>
    /// Hands out the next bytes and moves the position past them. When too few are left it throws
    /// before moving, so a frame cut short never yields a partial value.
    /// </summary>
    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> from, ref int at, int count)
    {
        if (at + count > from.Length)
        {
            throw Damaged("its frames end in the middle of one");
        }

        var taken = from.Slice(at, count);
        at += count;
        return taken;
    }

    private static ReplayFormatException Damaged(string why) => new($"The replay is damaged: {why}.");
}
