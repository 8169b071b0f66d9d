/*
 * Draws small pictures from filled shapes, lines and gradients on a 128-unit square, so one set of
 * coordinates serves every pixel size. Get looks in the sprite cache and, for a new pair of icon
 * and size, fits the design and calls Draw, which picks the painting steps. Draw and PaintStar can
 * also be called directly on a painter that has its design set up, as the menu's emblems do with
 * the star. Later shapes cover earlier ones, so the order of calls within a picture matters:
 * usually a dark, larger shape first, then a smaller one whose uncovered rim reads as an outline.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Services;

/// <summary>The game's small pictures.</summary>
public enum Icon
{
    /// <summary>
    /// Each member needs its own case in Draw, which throws for a value it does not know. The
    /// member's name is also part of the cache key in Get.
    /// </summary>
    Cash,
    Medal,
    Star,
    Lock,
    HealthPack,
    Grenade,
    Armor,
    CheckMark,
    Arrow,
    Warning,
}

/// <summary>Paints the game's icons on a 128-unit square design, at any size.</summary>
public static class Icons
{
    private static readonly Color Gold = Color.FromHex("#FFD54A");
    private static readonly Color DarkGold = Color.FromHex("#B97F12");
    /// <summary>
    /// The last two hex digits are the alpha: CC is 204 of 255, so outlines are 80% opaque and let
    /// a little of what lies beneath show through.
    /// </summary>
    private static readonly Color Outline = Color.FromHex("#1B1F24CC");

    /// <summary>The icon as a square sprite of <paramref name="size"/> pixels, painted once per world.</summary>
    public static Sprite Get(SpriteCache cache, Icon icon, int size = 128)
    {
        ArgumentNullException.ThrowIfNull(cache);
        return cache.GetOrPaint($"icon/{icon}/{size}", size, size, painter =>
        {
            painter.FitDesign(new Vector2(128f));
            Draw(painter, icon);
        });
    }

    /// <summary>Paints an icon into the 128-unit square at the painter's current design origin.</summary>
    public static void Draw(Painter painter, Icon icon)
    {
        ArgumentNullException.ThrowIfNull(painter);
        switch (icon)
        {
            case Icon.Cash:
                PaintCash(painter);
                break;
            case Icon.Medal:
                PaintMedal(painter);
                break;
            case Icon.Star:
                // A star of radius 60 reaches 60 units up but only about 48.5 down, because its
                // lower points lie at an angle; the centre is therefore set 3 units below the
                // middle of the square.
                PaintStar(painter, new Vector2(64f, 67f), 60f, Outline);
                PaintStar(painter, new Vector2(64f, 67f), 52f, VerticalGradient(10f, 120f, Color.FromHex("#FFF3A0"), Color.FromHex("#F2A900")));
                break;
            case Icon.Lock:
                PaintLock(painter);
                break;
            case Icon.HealthPack:
                PaintHealthPack(painter);
                break;
            case Icon.Grenade:
                PaintGrenade(painter);
                break;
            case Icon.Armor:
                PaintArmor(painter);
                break;
            case Icon.CheckMark:
                painter.FillCircle(64f, 64f, 58f, Outline);
                painter.FillCircle(64f, 64f, 54f, Paint.Radial(new Vector2(52f, 44f), 70f, Color.FromHex("#7BE07F"), Color.FromHex("#1E8E3E")));
                // The two strokes share the point (56, 86), which joins them into one tick.
                painter.Line(36f, 66f, 56f, 86f, 14f, Color.White);
                painter.Line(56f, 86f, 94f, 44f, 14f, Color.White);
                break;
            case Icon.Arrow:
                // The shadow is the same outline moved by (3, 4) at 40% opacity, and must be
                // painted before the arrow that covers most of it.
                painter.FillPolygon(ArrowShape(new Vector2(3f, 4f)), Color.FromHex("#00000066"));
                painter.FillPolygon(ArrowShape(Vector2.Zero), VerticalGradient(24f, 104f, Color.White, Color.FromHex("#C9D1D9")));
                break;
            case Icon.Warning:
                PaintWarning(painter);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(icon), icon, "Unknown icon.");
        }
    }

    /// <summary>A five-pointed star centred at <paramref name="center"/>, one point up.</summary>
    public static void PaintStar(Painter painter, Vector2 center, float radius, Paint paint)
    {
        ArgumentNullException.ThrowIfNull(painter);
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            // Corners come every 36 degrees, even ones at the full radius and odd ones at 0.42 of
            // it. Y grows downward, so the negated cosine puts corner 0 at the top. With radius
            // 60, corner 1 lies 25.2 units out, about 14.8 to the right and 20.4 above the centre.
            var angle = i * MathF.PI / 5f;
            var reach = i % 2 == 0 ? radius : radius * 0.42f;
            corners[i] = center + new Vector2(MathF.Sin(angle) * reach, -MathF.Cos(angle) * reach);
        }

        painter.FillPolygon(corners, paint);
    }

    internal static void PaintGrenade(Painter painter)
    {
        painter.Ring(42f, 28f, 11f, 4f, Color.FromHex("#D7DCE1"));
        painter.FillRoundedRect(48f, 24f, 30f, 18f, 4f, Paint.Linear(new Vector2(48f, 0f), new Vector2(78f, 0f), Color.FromHex("#9AA3AD"), Color.FromHex("#5C646D")));
        painter.FillPolygon([new(72f, 26f), new(98f, 36f), new(102f, 74f), new(94f, 76f), new(90f, 42f), new(72f, 36f)], Color.FromHex("#7D868F"));
        // The body comes after the ring, cap and lever, so that it covers their lower ends.
        painter.FillEllipse(62f, 80f, 38f, 42f, Outline);
        painter.FillEllipse(62f, 80f, 34f, 38f, Paint.Radial(new Vector2(50f, 64f), 56f, Color.FromHex("#8FA35A"), Color.FromHex("#3E4D22")));
        // Gives three grooves, at 64, 80 and 96. The body is about 30.8 units wide on either side
        // of x = 62 at the outer two, so strokes from 32 to 92 just stay within it.
        for (var y = 64f; y <= 96f; y += 16f)
        {
            painter.Line(32f, y, 92f, y, 3f, Color.FromHex("#2C3818AA"));
        }

        painter.Line(62f, 44f, 62f, 116f, 3f, Color.FromHex("#2C3818AA"));
    }

    private static void PaintWarning(Painter painter)
    {
        painter.FillPolygon([new(64f, 6f), new(124f, 114f), new(4f, 114f)], Outline);
        painter.FillPolygon([new(64f, 16f), new(114f, 108f), new(14f, 108f)], VerticalGradient(16f, 108f, Gold, DarkGold));
        painter.Line(64f, 44f, 64f, 80f, 12f, Color.FromHex("#1B1F24"));
        painter.FillCircle(64f, 95f, 7f, Color.FromHex("#1B1F24"));
    }

    /// <summary>
    /// The gradient runs in design coordinates, not relative to the shape filled, so callers pass
    /// heights that match the shape: the lock's body spans 55 to 115 and passes just those. Moving
    /// a shape means moving its gradient too.
    /// </summary>
    private static Paint VerticalGradient(float top, float bottom, Color from, Color to) =>
        Paint.Linear(new Vector2(0f, top), new Vector2(0f, bottom), from, to);

    private static void PaintCash(Painter painter)
    {
        painter.FillRoundedRect(20f, 22f, 102f, 60f, 9f, Color.FromHex("#14602A"));
        painter.FillRoundedRect(6f, 40f, 104f, 62f, 9f, Outline);
        painter.FillRoundedRect(8f, 42f, 100f, 58f, 8f, VerticalGradient(42f, 100f, Color.FromHex("#5CCB6A"), Color.FromHex("#23843A")));
        painter.FillRoundedRect(15f, 49f, 86f, 44f, 5f, Color.FromHex("#A8EBB0"));
        painter.FillRoundedRect(18f, 52f, 80f, 38f, 4f, Color.FromHex("#3DAF52"));
        painter.FillCircle(58f, 71f, 17f, Color.FromHex("#A8EBB0"));
        painter.FillCircle(58f, 71f, 14f, Color.FromHex("#2F9A45"));
        ReadOnlySpan<Vector2> dollar = [new(65f, 63f), new(56f, 62f), new(52f, 66f), new(55f, 70f), new(62f, 72f), new(65f, 76f), new(61f, 80f), new(51f, 79f)];
        // Starts at 1 because each stroke joins a point to the one before it: eight points give
        // seven strokes, forming an open curve.
        for (var i = 1; i < dollar.Length; i++)
        {
            painter.Line(dollar[i - 1].X, dollar[i - 1].Y, dollar[i].X, dollar[i].Y, 3.5f, Color.FromHex("#E9FBEA"));
        }

        painter.Line(58f, 58f, 58f, 84f, 2.5f, Color.FromHex("#E9FBEA"));
        // The two dots mirror each other about the front note's centre at (58, 71), 31 units
        // sideways and 11 up or down.
        painter.FillCircle(27f, 60f, 4f, Color.FromHex("#A8EBB0"));
        painter.FillCircle(89f, 82f, 4f, Color.FromHex("#A8EBB0"));
    }

    private static void PaintMedal(Painter painter)
    {
        painter.FillPolygon([new(36f, 6f), new(60f, 6f), new(74f, 58f), new(50f, 58f)], Color.FromHex("#D62F3A"));
        painter.FillPolygon([new(68f, 6f), new(92f, 6f), new(78f, 58f), new(54f, 58f)], Color.FromHex("#2F5FD6"));
        painter.FillPolygon([new(44f, 6f), new(52f, 6f), new(64f, 50f), new(58f, 50f)], Color.FromHex("#FFFFFF55"));
        // The disc hides the ribbons' cut ends at y = 58, since its inner face already begins at
        // 49; painted earlier, it would have the ends lying across it.
        painter.FillCircle(64f, 84f, 38f, Outline);
        painter.FillCircle(64f, 84f, 35f, Paint.Radial(new Vector2(54f, 72f), 44f, Color.FromHex("#FFF1A8"), DarkGold));
        painter.Ring(64f, 84f, 27f, 3f, DarkGold);
        PaintStar(painter, new Vector2(64f, 86f), 19f, Gold);
    }

    private static void PaintLock(Painter painter)
    {
        painter.Ring(64f, 50f, 26f, 14f, Outline);
        painter.Ring(64f, 50f, 26f, 10f, VerticalGradient(20f, 60f, Color.FromHex("#E3E7EB"), Color.FromHex("#8B949E")));
        // The body starts at 52, just below the middle of the shackle's ring at 50, and so hides
        // the ring's lower half and leaves an arch.
        painter.FillRoundedRect(22f, 52f, 84f, 66f, 12f, Outline);
        painter.FillRoundedRect(25f, 55f, 78f, 60f, 10f, VerticalGradient(55f, 115f, Gold, DarkGold));
        painter.FillRect(31f, 60f, 66f, 4f, Color.FromHex("#FFFFFF55"));
        painter.FillCircle(64f, 80f, 9f, Color.FromHex("#3A2A08"));
        painter.FillPolygon([new(60f, 82f), new(68f, 82f), new(71f, 102f), new(57f, 102f)], Color.FromHex("#3A2A08"));
    }

    private static void PaintHealthPack(Painter painter)
    {
        painter.FillRoundedRect(42f, 14f, 44f, 26f, 8f, Color.FromHex("#6E7781"));
        // Opens the handle by clearing pixels from y = 21 to 35. The case starts at 30, so this
        // must come before it, or the erase would bite into its top edge. Anything already on the
        // painter in that spot is cleared as well.
        painter.FillRoundedRect(50f, 21f, 28f, 14f, 4f, Paint.Erase);
        painter.FillRoundedRect(10f, 30f, 108f, 84f, 16f, Outline);
        painter.FillRoundedRect(13f, 33f, 102f, 78f, 14f, VerticalGradient(33f, 111f, Color.White, Color.FromHex("#C9D1D9")));
        // Both bars measure 56 by 24 and share the centre (64, 72), which is also the middle of
        // the case.
        painter.FillRoundedRect(52f, 44f, 24f, 56f, 3f, Color.FromHex("#E5303B"));
        painter.FillRoundedRect(36f, 60f, 56f, 24f, 3f, Color.FromHex("#E5303B"));
    }

    private static void PaintArmor(Painter painter)
    {
        ReadOnlySpan<Vector2> shield = [new(64f, 6f), new(112f, 22f), new(108f, 68f), new(64f, 122f), new(20f, 68f), new(16f, 22f)];
        painter.FillPolygon(shield, Outline);
        painter.FillPolygon([new(64f, 12f), new(106f, 26f), new(102f, 66f), new(64f, 114f), new(26f, 66f), new(22f, 26f)], VerticalGradient(12f, 114f, Color.FromHex("#8EA4BF"), Color.FromHex("#3B4D66")));
        // The pale overlay has its left edge on the centre line x = 64, so only the right half is
        // lightened.
        painter.FillPolygon([new(64f, 24f), new(94f, 34f), new(91f, 64f), new(64f, 98f)], Color.FromHex("#FFFFFF30"));
        painter.Line(64f, 20f, 64f, 106f, 3f, Color.FromHex("#22304288"));
        painter.Line(32f, 46f, 96f, 46f, 3f, Color.FromHex("#22304288"));
    }

    /// <summary>
    /// Seven corners in order round the arrow, mirrored about y = 64, with the tip at (116, 64).
    /// The shift moves them all alike, which lets the shadow and the arrow share one shape.
    /// </summary>
    private static Vector2[] ArrowShape(Vector2 shift) =>
        [new Vector2(14f, 50f) + shift, new Vector2(68f, 50f) + shift, new Vector2(68f, 22f) + shift, new Vector2(116f, 64f) + shift,
            new Vector2(68f, 106f) + shift, new Vector2(68f, 78f) + shift, new Vector2(14f, 78f) + shift];
}
