using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Services;

/// <summary>
/// The game's application icon, a rifle scope's view at dusk: a reticle over a hill line with a target on
/// it, on a rounded square. Painted on a 128-unit design, so the release can make it at any size.
/// </summary>
public static class AppIcon
{
    private const float Design = 128f;

    /// <summary>The icon as a painter of <paramref name="size"/> pixels square.</summary>
    public static Painter Paint(int size)
    {
        var painter = new Painter(size, size);
        painter.FitDesign(new Vector2(Design));
        Draw(painter);
        return painter;
    }

    private static void Draw(Painter painter)
    {
        var center = new Vector2(64f, 64f);
        painter.FillRoundedRect(4f, 4f, 120f, 120f, 24f, Engine.UI.Paint.Linear(new Vector2(0f, 4f), new Vector2(0f, 124f), Color.FromHex("#2B3A4A"), Color.FromHex("#10161D")));

        // The view through the glass: an evening sky over a dark hill with a figure on its crest.
        painter.FillCircle(center.X, center.Y, 48f, Engine.UI.Paint.Linear(new Vector2(0f, 14f), new Vector2(0f, 114f), Color.FromHex("#F7B267"), Color.FromHex("#C8553D")));
        painter.FillPolygon(Hill(center, 47.5f), Color.FromHex("#3B2A2A"));
        painter.FillRoundedRect(58.5f, 58f, 11f, 16f, 3f, Color.FromHex("#1E1414"));
        painter.FillCircle(64f, 53f, 5.5f, Color.FromHex("#1E1414"));
        // The scope's tube round the glass.
        painter.Ring(center.X, center.Y, 52f, 9f, Color.FromHex("#10161D"));
        painter.Ring(center.X, center.Y, 48.5f, 3.5f, Engine.UI.Paint.Linear(new Vector2(0f, 14f), new Vector2(0f, 114f), Color.FromHex("#D5DBE1"), Color.FromHex("#59636E")));

        // The reticle: thick posts from the edge, a thin cross in the middle, a red dot on the target.
        var ink = Color.FromHex("#101010E6");
        painter.Line(18f, 64f, 40f, 64f, 5f, ink);
        painter.Line(88f, 64f, 110f, 64f, 5f, ink);
        painter.Line(64f, 88f, 64f, 110f, 5f, ink);
        painter.Line(64f, 18f, 64f, 40f, 5f, ink);
        painter.Line(40f, 64f, 88f, 64f, 1.6f, ink);
        painter.Line(64f, 40f, 64f, 88f, 1.6f, ink);
        painter.Ring(center.X, center.Y, 14f, 1.6f, ink);
        painter.FillCircle(center.X, center.Y, 3.2f, Color.FromHex("#FF2D2D"));
    }

    /// <summary>The hill inside the glass: a crest line meeting the glass's edge, closed along its lower arc.</summary>
    private static Vector2[] Hill(Vector2 center, float radius)
    {
        const int Points = 24;
        const float HorizonDrop = 20f; // the hill meets the edge this far below the centre
        const float CrestRise = 14f;
        var start = MathF.Asin(HorizonDrop / radius);
        var half = radius * MathF.Cos(start);
        var corners = new Vector2[Points * 2];
        for (var i = 0; i < Points; i++)
        {
            var x = -half + (2f * half * i / (Points - 1));
            var along = x / half;
            corners[i] = center + new Vector2(x, HorizonDrop - (CrestRise * (1f - (along * along))));
            var angle = start + ((MathF.PI - (2f * start)) * i / (Points - 1));
            corners[Points + i] = center + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        return corners;
    }
}
