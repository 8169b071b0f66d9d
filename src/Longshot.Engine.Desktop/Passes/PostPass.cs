using System.Numerics;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// An effect over the whole picture of the world, drawn through a shader of its own (in <c>Shaders/</c>)
/// before the UI. A new effect is a subclass and one line in <see cref="SceneRenderer"/>'s list of passes;
/// the <see cref="PostChain"/> hands the picture from one to the next, at the world's size until the last
/// draws onto the window.
/// </summary>
internal abstract class PostPass : IRenderPass
{
    /// <summary>Whether the effect works on this frame; asked before the world is drawn, and again when the pass runs.</summary>
    public abstract bool Applies(RenderFrame frame);

    public void Render(RenderFrame frame)
    {
        if (!Applies(frame))
        {
            return;
        }

        var picture = frame.Post.Next(frame.WorldWidth, frame.WorldHeight);
        var shader = Shade(frame, picture);
        if (shader is { } own)
        {
            Raylib.BeginShaderMode(own);
        }

        // Render textures come out upside down: a negative source height turns them back.
        var (width, height) = DrawnSize(frame, picture);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (shader is not null)
        {
            Raylib.EndShaderMode();
        }

        frame.Draw.DrawCalls++;
    }

    /// <summary>Sets the effect's shader for drawing <paramref name="picture"/> and returns it; none draws it plainly.</summary>
    protected abstract Shader? Shade(RenderFrame frame, Texture2D picture);

    /// <summary>The size the picture is drawn at: its own, unless the pass stretches it.</summary>
    protected virtual (int Width, int Height) DrawnSize(RenderFrame frame, Texture2D picture) => (picture.Width, picture.Height);
}
