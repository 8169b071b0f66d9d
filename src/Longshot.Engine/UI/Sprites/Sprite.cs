namespace Longshot.Engine.UI;

/// <summary>
/// An immutable RGBA picture (8 bits a channel, straight alpha, rows from the top) made at start-up by a
/// <see cref="Painter"/>. <see cref="Id"/> is unique in the process, so a backend can keep one texture per id.
/// </summary>
public sealed class Sprite
{
    private static int _lastId;
    private readonly byte[] _pixels;

    internal Sprite(string key, int width, int height, byte[] pixels, Padding border)
    {
        Key = key;
        Width = width;
        Height = height;
        _pixels = pixels;
        Border = border;
        Id = Interlocked.Increment(ref _lastId);
    }

    /// <summary>The description it was painted from, and its key in the <see cref="SpriteCache"/>.</summary>
    public string Key { get; }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width times height times 4 bytes: red, green, blue, alpha.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The nine-slice border in pixels, for sliced images.</summary>
    public Padding Border { get; }

    public Color GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var i = ((y * Width) + x) * 4;
        return new Color(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public override string ToString() => $"{Key} ({Width}x{Height}, #{Id})";
}
