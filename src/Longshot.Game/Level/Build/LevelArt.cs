using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Level;

/// <summary>The level's painted pictures: the scope's mask, the HUD's small icons, the screens' banners.</summary>
public static class LevelArt
{
    public static readonly Color Ink = new(12, 15, 20, 200);
    public static readonly Color Text = new(240, 240, 232);
    public static readonly Color Muted = new(170, 178, 190);
    public static readonly Color Accent = new(242, 184, 75);
    public static readonly Color Danger = new(214, 64, 52);
    public static readonly Color Good = new(70, 170, 100);
    public static readonly Color Card = new(26, 31, 40, 246);
    public static readonly Color Dim = new(6, 8, 12, 190);
    public static readonly Color ButtonBlue = new(52, 104, 170);
    public static readonly Color ButtonGrey = new(78, 86, 100);

    /// <summary>
    /// Paints now the level art too large to paint while a level loads (the scope's mask is 640 by 640, a
    /// tenth of the first load of a level): the loading scene at start calls it while it waits anyway.
    /// </summary>
    public static void PaintAhead(World world) => ScopeMask(world, Camera.DefaultScopeRadius);

    /// <summary>
    /// The mask round the scope's lens, square so the lens stays round at any window shape: black outside a
    /// hole of <paramref name="radius"/> of its height, a dark rim and a shadow inside the edge of the glass.
    /// The reticle is drawn over it by <see cref="ScopeReticle"/>.
    /// </summary>
    public static Sprite ScopeMask(World world, float radius) => world.Ui.Sprites.GetOrPaint(string.Create(CultureInfo.InvariantCulture, $"level/scope-mask/{radius:0.000}"), 640, 640, painter =>
    {
        var hole = radius * 640f;
        painter.Fill(new Color(0, 0, 0, 255));
        painter.FillCircle(320f, 320f, hole, Paint.Erase);
        painter.Ring(320f, 320f, hole + 4f, 10f, new Color(20, 20, 20, 255));
        painter.FillCircle(320f, 320f, hole, Paint.Radial(new Vector2(320f, 320f), hole, new Color(0, 0, 0, 0), new Color(0, 0, 0, 120)));
    });

    /// <summary>A round dot, tinted by its image: the reticle's centre.</summary>
    public static Sprite Dot(World world) => world.Ui.Sprites.GetOrPaint("level/dot", 32, 32, painter => painter.FillCircle(16f, 16f, 15f, Color.White));

    /// <summary>Enemies left: a red target ring with a cross.</summary>
    public static Sprite Target(World world) => Icon(world, "target", painter =>
    {
        painter.Ring(64f, 64f, 44f, 10f, Danger);
        painter.FillCircle(64f, 64f, 10f, Danger);
        painter.FillRect(60f, 6f, 8f, 28f, Text);
        painter.FillRect(60f, 94f, 8f, 28f, Text);
        painter.FillRect(6f, 60f, 28f, 8f, Text);
        painter.FillRect(94f, 60f, 28f, 8f, Text);
    });

    /// <summary>The level timer: a stopwatch.</summary>
    public static Sprite Stopwatch(World world) => Icon(world, "stopwatch", painter =>
    {
        painter.FillRoundedRect(54f, 6f, 20f, 14f, 3f, Text);
        painter.FillCircle(64f, 72f, 48f, Text);
        painter.FillCircle(64f, 72f, 38f, new Color(30, 36, 46));
        painter.Line(64f, 72f, 64f, 44f, 7f, Accent);
        painter.Line(64f, 72f, 84f, 84f, 7f, Text);
    });

    /// <summary>The ammunition: three rounds side by side.</summary>
    public static Sprite Rounds(World world) => Icon(world, "rounds", painter =>
    {
        for (var i = 0; i < 3; i++)
        {
            var x = 22f + (i * 30f);
            painter.FillRoundedRect(x, 50f, 22f, 66f, 3f, Paint.Linear(new Vector2(x, 0f), new Vector2(x + 22f, 0f), new Color(230, 190, 90), new Color(160, 110, 40)));
            painter.FillEllipse(x + 11f, 42f, 11f, 26f, Paint.Linear(new Vector2(x, 0f), new Vector2(x + 22f, 0f), new Color(220, 140, 90), new Color(150, 80, 50)));
            painter.FillRect(x, 104f, 22f, 5f, new Color(120, 80, 30));
        }
    });

    /// <summary>The pause control: two bars in a ring.</summary>
    public static Sprite Pause(World world) => Icon(world, "pause", painter =>
    {
        painter.FillCircle(64f, 64f, 58f, Ink);
        painter.Ring(64f, 64f, 56f, 5f, Text);
        painter.FillRoundedRect(42f, 36f, 14f, 56f, 3f, Text);
        painter.FillRoundedRect(72f, 36f, 14f, 56f, 3f, Text);
    });

    /// <summary>The alert marker: an eye under a warning triangle, the enemy has not seen the player yet.</summary>
    public static Sprite Unseen(World world) => Icon(world, "unseen", painter =>
    {
        painter.FillPolygon([new(64f, 6f), new(122f, 112f), new(6f, 112f)], Accent);
        painter.FillPolygon([new(64f, 24f), new(106f, 102f), new(22f, 102f)], new Color(40, 34, 20));
        painter.FillEllipse(64f, 74f, 30f, 16f, Text);
        painter.FillCircle(64f, 74f, 10f, new Color(40, 34, 20));
        painter.FillCircle(64f, 74f, 4f, Text);
    });

    /// <summary>A screen's header band: a dark gradient with a thin accent rule under it.</summary>
    public static Sprite Banner(World world, string key, Color tone) => world.Ui.Sprites.GetOrPaint($"level/banner/{key}", 320, 60, painter =>
    {
        painter.Fill(Paint.Linear(Vector2.Zero, new Vector2(320f, 0f), tone, new Color(tone.R, tone.G, tone.B, 60)));
        painter.FillRect(0f, 56f, 320f, 4f, tone);
    });

    private static Sprite Icon(World world, string name, Action<Painter> paint) => world.Ui.Sprites.GetOrPaint($"level/{name}", 64, 64, painter =>
    {
        painter.FitDesign(new Vector2(128f));
        paint(painter);
    });
}
