using System.Numerics;
using System.Runtime.CompilerServices;

namespace Longshot.Engine.UI;

/// <summary>
/// Paints anti-aliased shapes into an RGBA picture, for sprites made at start-up. Coordinates are design
/// units (y down) mapped to pixels by <see cref="Scale"/> and <see cref="Offset"/>, so one drawing serves
/// every size. Each shape is a signed distance (negative inside) turned into pixel coverage, then laid over
/// what is there. Shapes are structs and the pixel loop is compiled fully optimised at its first call: a
/// sprite is painted once per run, at start or while a level loads, too soon for the tiered compiler to help.
/// </summary>
public sealed class Painter
{
    /// <summary>The largest side a painter accepts.</summary>
    public const int MaxSize = 4096;

    private readonly float[] _premultiplied;

    public Painter(int width, int height)
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A painter is 1 to {MaxSize} pixels a side, not {width}x{height}.");
        }

        Width = width;
        Height = height;
        _premultiplied = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Where the design origin lands, in pixels.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Fits a design area of <paramref name="size"/> units into the picture, centred, keeping its aspect.</summary>
    public void FitDesign(Vector2 size)
    {
        Scale = MathF.Min(Width / size.X, Height / size.Y);
        Offset = (new Vector2(Width, Height) - (size * Scale)) / 2f;
    }

    public void FillRect(float x, float y, float width, float height, Paint paint) => FillRoundedRect(x, y, width, height, 0f, paint);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        var center = new Vector2(x + (width / 2f), y + (height / 2f));
        var half = new Vector2(width / 2f, height / 2f);
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Shade(x, y, x + width, y + height, paint, new RoundedRectShape(center, half, radius));
    }

    public void FillCircle(float centerX, float centerY, float radius, Paint paint) =>
        FillEllipse(centerX, centerY, radius, radius, paint);

    public void FillEllipse(float centerX, float centerY, float radiusX, float radiusY, Paint paint)
    {
        var center = new Vector2(centerX, centerY);
        var radii = new Vector2(radiusX, radiusY);
        var smaller = MathF.Min(radiusX, radiusY);
        Shade(centerX - radiusX, centerY - radiusY, centerX + radiusX, centerY + radiusY, paint, new EllipseShape(center, radii, smaller));
    }

    /// <summary>A ring whose middle line has <paramref name="radius"/>, <paramref name="thickness"/> wide.</summary>
    public void Ring(float centerX, float centerY, float radius, float thickness, Paint paint)
    {
        var center = new Vector2(centerX, centerY);
        var outer = radius + (thickness / 2f);
        Shade(centerX - outer, centerY - outer, centerX + outer, centerY + outer, paint, new RingShape(center, radius, thickness / 2f));
    }

    /// <summary>A line <paramref name="width"/> wide with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Paint paint)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var half = width / 2f;
        Shade(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half, paint, new LineShape(a, b, half));
    }

    /// <summary>A polygon given by its corners in order (even-odd fill, so it may cross itself).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> corners, Paint paint)
    {
        if (corners.Length < 3)
        {
            return;
        }

        var points = corners.ToArray();
        var min = points[0];
        var max = points[0];
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        Shade(min.X, min.Y, max.X, max.Y, paint, new PolygonShape(points));
    }

    /// <summary>Paints the whole picture.</summary>
    public void Fill(Paint paint) =>
        Shade((-Offset.X / Scale) - 1f, (-Offset.Y / Scale) - 1f, ((Width - Offset.X) / Scale) + 1f, ((Height - Offset.Y) / Scale) + 1f, paint, default(EverywhereShape));

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Unpremultiply(i);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sprite ToSprite(string key, Padding border = default)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var color = Unpremultiply(i);
            bytes[i] = color.R;
            bytes[i + 1] = color.G;
            bytes[i + 2] = color.B;
            bytes[i + 3] = color.A;
        }

        return new Sprite(key, Width, Height, bytes, border);
    }

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(point, a + (ab * t));
    }

    private Color Unpremultiply(int i)
    {
        var alpha = _premultiplied[i + 3];
        return alpha <= 0f
            ? Color.Transparent
            : Color.FromFloats(_premultiplied[i] / alpha, _premultiplied[i + 1] / alpha, _premultiplied[i + 2] / alpha, alpha);
    }

    /// <summary>Lays the paint over every pixel of the design box by the coverage the shape's distance gives.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Shade<TShape>(float left, float top, float right, float bottom, Paint paint, TShape shape)
        where TShape : struct, IShape
    {
        var x0 = Math.Max(0, (int)MathF.Floor((left * Scale) + Offset.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor((top * Scale) + Offset.Y) - 1);
        var x1 = Math.Min(Width, (int)MathF.Ceiling((right * Scale) + Offset.X) + 1);
        var y1 = Math.Min(Height, (int)MathF.Ceiling((bottom * Scale) + Offset.Y) + 1);
        var erase = paint.Kind == PaintKind.Erase;
        var solid = paint.Kind == PaintKind.Solid;
        var pixels = _premultiplied;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var design = (new Vector2(x + 0.5f, y + 0.5f) - Offset) / Scale;
                var coverage = Math.Clamp(0.5f - (shape.Distance(design) * Scale), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var i = ((y * Width) + x) * 4;
                if (erase)
                {
                    var keep = 1f - coverage;
                    pixels[i] *= keep;
                    pixels[i + 1] *= keep;
                    pixels[i + 2] *= keep;
                    pixels[i + 3] *= keep;
                }
                else
                {
                    Blend(pixels, i, solid ? paint.From : paint.At(design), coverage);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(float[] pixels, int i, Color color, float coverage)
    {
        var alpha = color.A / 255f * coverage;
        pixels[i] = (color.R / 255f * alpha) + (pixels[i] * (1f - alpha));
        pixels[i + 1] = (color.G / 255f * alpha) + (pixels[i + 1] * (1f - alpha));
        pixels[i + 2] = (color.B / 255f * alpha) + (pixels[i + 2] * (1f - alpha));
        pixels[i + 3] = alpha + (pixels[i + 3] * (1f - alpha));
    }

    /// <summary>A shape as a signed distance in design units, negative inside.</summary>
    private interface IShape
    {
        float Distance(Vector2 point);
    }

    private readonly struct EverywhereShape : IShape
    {
        public float Distance(Vector2 point) => -1e6f;
    }

    private readonly struct RoundedRectShape(Vector2 center, Vector2 half, float radius) : IShape
    {
        public float Distance(Vector2 point)
        {
            var q = Vector2.Abs(point - center) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }
    }

    private readonly struct EllipseShape(Vector2 center, Vector2 radii, float smaller) : IShape
    {
        public float Distance(Vector2 point) => (((point - center) / radii).Length() - 1f) * smaller;
    }

    private readonly struct RingShape(Vector2 center, float radius, float halfThickness) : IShape
    {
        public float Distance(Vector2 point) => MathF.Abs(Vector2.Distance(point, center) - radius) - halfThickness;
    }

    private readonly struct LineShape(Vector2 a, Vector2 b, float half) : IShape
    {
        public float Distance(Vector2 point) => DistanceToSegment(point, a, b) - half;
    }

    /// <summary>Even-odd fill, so the polygon may cross itself.</summary>
    private readonly struct PolygonShape(Vector2[] points) : IShape
    {
        public float Distance(Vector2 point)
        {
            var distance = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                distance = MathF.Min(distance, DistanceToSegment(point, points[j], points[i]));
                if ((points[i].Y > point.Y) != (points[j].Y > point.Y)
                    && point.X < points[j].X + ((points[i].X - points[j].X) * (point.Y - points[j].Y) / (points[i].Y - points[j].Y)))
                {
                    inside = !inside;
                }
            }

            return inside ? -distance : distance;
        }
    }
}
