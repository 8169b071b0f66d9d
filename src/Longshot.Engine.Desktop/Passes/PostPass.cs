using System.Numerics;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// An effect over the whole picture of the world, drawn through a shader of its own (in <c>Shaders/</c>)
/// before the UI. A new effect is a subclass and one line in <see cref="SceneRenderer"/>'s list of passes;
/// the <see cref="PostChain"/> hands the picture from one to the next.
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

        var picture = frame.Post.Next(frame.Width, frame.Height);
        Raylib.BeginShaderMode(Shade(frame, picture));

        // Render textures come out upside down: a negative source height turns them back.
        Raylib.DrawTextureRec(picture, new Rectangle(0, 0, picture.Width, -picture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        frame.Draw.DrawCalls++;
    }

    /// <summary>Sets the effect's shader for drawing <paramref name="picture"/> and returns it.</summary>
    protected abstract Shader Shade(RenderFrame frame, Texture2D picture);
}
