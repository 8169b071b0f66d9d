namespace Longshot.Engine.UI;

/// <summary>The sprites of one world by their description key, each painted once.</summary>
public sealed class SpriteCache
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Sprite> _painted = [];

    internal SpriteCache()
    {
    }

    public int Count => _sprites.Count;

    /// <summary>Every sprite in the order it was painted, so a renderer can make the new ones' textures ahead of their first showing.</summary>
    public IReadOnlyList<Sprite> Painted => _painted;

    /// <summary>
    /// The sprite painted under <paramref name="key"/>; the first call paints it on a transparent
    /// <paramref name="width"/> by <paramref name="height"/> painter. The key must describe the picture fully.
    /// </summary>
    public Sprite GetOrPaint(string key, int width, int height, Action<Painter> paint, Padding border = default)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(paint);
        if (_sprites.TryGetValue(key, out var sprite))
        {
            return sprite;
        }

        var painter = new Painter(width, height);
        paint(painter);
        sprite = painter.ToSprite(key, border);
        _sprites.Add(key, sprite);
        _painted.Add(sprite);
        return sprite;
    }

    public bool TryGet(string key, out Sprite sprite) => _sprites.TryGetValue(key, out sprite!);
}
