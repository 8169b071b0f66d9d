using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The frame's picture on its way through the post passes. When any of them works on this frame the world
/// is drawn into a texture; each post pass then reads the picture the one before it left and draws it into
/// the other texture, the last onto the window. With none, the world goes straight to the window.
/// </summary>
internal sealed class PostChain : IDisposable
{
    private readonly FrameTexture[] _targets = [new(), new()];
    private int _drawing;
    private int _remaining;

    /// <summary>Sets how many post passes work on this frame, before any pass runs.</summary>
    public void Plan(int postPasses) => _remaining = postPasses;

    /// <summary>Sends the world's drawing into the first texture, cleared, when a post pass follows.</summary>
    public void BeginScene(int width, int height)
    {
        if (_remaining == 0)
        {
            return;
        }

        _drawing = 0;
        _targets[0].Begin(width, height);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>
    /// Ends the drawing into the picture so far and returns it, sending what comes next into the other
    /// texture, or onto the window when this is the last post pass of the frame.
    /// </summary>
    public Texture2D Next(int width, int height)
    {
        Raylib.EndTextureMode();
        var picture = _targets[_drawing].Texture;
        if (--_remaining > 0)
        {
            _drawing = 1 - _drawing;
            _targets[_drawing].Begin(width, height);
        }

        return picture;
    }

    public void Dispose()
    {
        foreach (var target in _targets)
        {
            target.Dispose();
        }
    }
}
