using Longshot.Engine.UI;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>A sprite's pixels seen as a raylib image, for raylib calls that read an image (upload, encode).</summary>
internal static class SpriteImage
{
    /// <summary>Runs <paramref name="use"/> on an image over the sprite's straight-alpha RGBA pixels, pinned for the call only.</summary>
    public static unsafe T With<T>(Sprite sprite, Func<Raylib_cs.Image, T> use)
    {
        fixed (byte* data = sprite.Pixels)
        {
            return use(new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
