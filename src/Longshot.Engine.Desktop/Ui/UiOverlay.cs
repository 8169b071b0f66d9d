using System.Numerics;
using System.Text;
using Longshot.Engine.UI;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Draws the UI's draw list over the 3D scene: sprites (simple, filled, nine-sliced, radial), plain
/// rectangles, text in the UI font and the keyboard focus frame, each clipped to its item's clip rectangle.
/// Sprite textures are made once per sprite: the world's painted sprites the frame after they are painted
/// (a scene paints its HUD's when it is built), so that a sprite first shown mid-fight, such as the arc
/// of a hit, costs nothing then; kept for minutes, since they are small and come back.
/// </summary>
public sealed class UiOverlay : IOverlayRenderer, ITextMeasurer, IDisposable
{
    private const int MaxTextBytes = 4096;

    private readonly UiFont _font;
    private readonly ResourceCache<Sprite, SpriteTexture> _sprites = new(sprite => new SpriteTexture(sprite), ResourceCache.KeepTextureFrames);
    private readonly byte[] _utf8 = new byte[MaxTextBytes + 1];
    private readonly Vector2[] _fan = new Vector2[FillGeometry.MaxRadialPoints];
    private long _frame;
    private int _paintedReady;
    private UiRect? _clip;

    public UiOverlay(UiFont font) => _font = font;

    public int Draw(World world, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        _frame++;
        var ui = world.Ui;
        ui.SetWindowSize(width, height);
        ui.UpdateLayout();
        PrepareNewSprites(ui.Sprites.Painted);
        var items = ui.DrawList.Items;
        foreach (ref readonly var item in items)
        {
            SetClip(item.Clip);
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    DrawImage(item);
                    break;
                case UiDrawKind.Text:
                    DrawText(item);
                    break;
                case UiDrawKind.FocusFrame:
                    Raylib.DrawRectangleLinesEx(ToRectangle(item.Rect), item.LineWidth, Colors.ToRaylib(item.Color));
                    break;
            }
        }

        SetClip(UiRect.Unbounded);
        if (_frame % 60 == 0)
        {
            _sprites.ReleaseUnused(_frame);
        }

        return items.Length;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        unsafe
        {
            fixed (byte* bytes = _utf8)
            {
                Encode(text);
                return Raylib.MeasureTextEx(_font.For(fontSize), (sbyte*)bytes, fontSize, Spacing(fontSize)).X;
            }
        }
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public void Dispose() => _sprites.Dispose();

    private void PrepareNewSprites(IReadOnlyList<Sprite> painted)
    {
        for (; _paintedReady < painted.Count; _paintedReady++)
        {
            _sprites.Get(painted[_paintedReady], _frame);
        }
    }

    private float Spacing(float fontSize) => _font.IsTrueType ? 0f : fontSize / 10f;

    private void SetClip(UiRect clip)
    {
        if (_clip == clip)
        {
            return;
        }

        _clip = clip;
        if (clip == UiRect.Unbounded)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, Math.Max(0, (int)MathF.Ceiling(clip.Width)), Math.Max(0, (int)MathF.Ceiling(clip.Height)));
        }
    }

    private void DrawImage(in UiDrawItem item)
    {
        var colour = Colors.ToRaylib(item.Color);
        var destination = ToRectangle(item.Rect);
        var origin = item.Pivot - item.Rect.Position;
        destination.X += origin.X;
        destination.Y += origin.Y;
        if (item.Sprite is null)
        {
            if (item.Radial)
            {
                DrawFan(item, null, colour);
            }
            else
            {
                Raylib.DrawRectanglePro(destination, origin, item.Rotation, colour);
            }

            return;
        }

        var texture = _sprites.Get(item.Sprite, _frame).Texture;
        if (item.Radial)
        {
            DrawFan(item, texture, colour);
        }
        else if (item.Sliced)
        {
            var border = item.Sprite.Border;
            var patch = new NPatchInfo
            {
                Source = new Rectangle(0, 0, item.Sprite.Width, item.Sprite.Height),
                Left = (int)border.Left,
                Top = (int)border.Top,
                Right = (int)border.Right,
                Bottom = (int)border.Bottom,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, patch, destination, origin, item.Rotation, colour);
        }
        else
        {
            var uv = item.Uv;
            var source = new Rectangle(uv.X * item.Sprite.Width, uv.Y * item.Sprite.Height, uv.Width * item.Sprite.Width, uv.Height * item.Sprite.Height);
            Raylib.DrawTexturePro(texture, source, destination, origin, item.Rotation, colour);
        }
    }

    /// <summary>A radial fill: the fan of the filled part, textured with the sprite when there is one.</summary>
    private void DrawFan(in UiDrawItem item, Texture2D? texture, Raylib_cs.Color colour)
    {
        var count = FillGeometry.RadialFan(item.FillOrigin, item.FillClockwise, item.FillAmount, _fan);
        if (count < 3)
        {
            return;
        }

        var rect = item.Rect;
        var turn = Matrix3x2.CreateRotation(item.Rotation * (MathF.PI / 180f), item.Pivot);
        // Each triangle goes in as a quad with its last corner doubled, the way raylib draws its own
        // textured shapes: rlBegin drops the bound texture when the batch's mode changes, and the batch
        // is almost always in quad mode here.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 1; i < count - 1; i++)
        {
            // Counter-clockwise on screen for raylib's 2D batch: centre, next, this.
            FanVertex(_fan[0], rect, turn);
            FanVertex(_fan[i + 1], rect, turn);
            FanVertex(_fan[i], rect, turn);
            FanVertex(_fan[i], rect, turn);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Vector2 fraction, UiRect rect, Matrix3x2 turn)
    {
        var point = Vector2.Transform(rect.PointAt(fraction), turn);
        Rlgl.TexCoord2f(fraction.X, fraction.Y);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private void DrawText(in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text))
        {
            return;
        }

        unsafe
        {
            fixed (byte* bytes = _utf8)
            {
                Encode(item.Text);
                var origin = item.Pivot - item.Rect.Position;
                Raylib.DrawTextPro(_font.For(item.FontSize), (sbyte*)bytes, item.Rect.Position + origin, origin, item.Rotation, item.FontSize, Spacing(item.FontSize), Colors.ToRaylib(item.Color));
            }
        }
    }

    /// <summary>UTF-8 with a terminating zero into the reused buffer; overlong text is cut.</summary>
    private void Encode(ReadOnlySpan<char> text)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length) <= MaxTextBytes
            ? Encoding.UTF8.GetBytes(text, _utf8)
            : Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, MaxTextBytes / 4)], _utf8);
        _utf8[length] = 0;
    }

    private static Rectangle ToRectangle(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private sealed class SpriteTexture : IDisposable
    {
        public SpriteTexture(Sprite sprite)
        {
            Texture = SpriteImage.With(sprite, Raylib.LoadTextureFromImage);
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        }

        public Texture2D Texture { get; }

        public void Dispose() => Raylib.UnloadTexture(Texture);
    }
}
