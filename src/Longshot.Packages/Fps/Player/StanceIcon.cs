/*
 * Builds a small backing panel with a figure image inside it and swaps that image's sprite to
 * match the player's stance. Build requests the three sprites by name, handing over a paint method
 * for each, and all three paint methods go through Figure. Afterwards the owner calls Show with
 * the current stance, which may happen every frame because a repeated stance changes nothing.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Packages.Fps;

/// <summary>
/// The stance icon at the bottom left beside the health bar: a figure standing, crouching or lying prone,
/// changed only when the stance does.
/// </summary>
internal sealed class StanceIcon
{
    public const string ObjectName = "Stance";

    private readonly Image _image;
    private readonly Sprite[] _sprites;
    /// <summary>
    /// Null until the first Show, so that call sets a sprite even for Standing, whose enum value is
    /// 0.
    /// </summary>
    private PlayerStance? _shown;

    private StanceIcon(Image image, Sprite[] sprites)
    {
        _image = image;
        _sprites = sprites;
    }

    public static StanceIcon Build(SceneObject canvas)
    {
        var sprites = canvas.World.Ui.Sprites;
        var backing = RectTransform.Create(canvas, ObjectName).Place(new Vector2(0f, 1f), new Vector2(328f, -16f), new Vector2(48f), new Vector2(0f, 1f));
        var panel = backing.Object.AddComponent<Image>();
        panel.Color = new Color(12, 16, 20, 150);
        panel.RaycastTarget = false;
        // The figure must stay a direct child of the backing: PlayerHud.StanceBadge finds the
        // backing as the parent of this image's object.
        var figure = RectTransform.Create(backing.Object, "Figure").Stretch(4f);
        var image = figure.Object.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = new Color(240, 240, 232, 235);
        // The order must follow PlayerStance's values, since Show uses the stance as the index:
        // Prone is 2 and picks the third sprite.
        Sprite[] drawn =
        [
            sprites.GetOrPaint("fps/stance-standing", 64, 64, Standing),
            sprites.GetOrPaint("fps/stance-crouching", 64, 64, Crouching),
            sprites.GetOrPaint("fps/stance-prone", 64, 64, Prone),
        ];
        return new StanceIcon(image, drawn);
    }

    public Image Image => _image;

    public void Show(PlayerStance stance)
    {
        if (_shown != stance)
        {
            _shown = stance;
            _image.Sprite = _sprites[(int)stance];
        }
    }

    // Each figure is a head and strokes (x0, y0, x1, y1, width) on a 64-unit square.
    private static readonly (Vector2 Head, float[] Strokes) StandingFigure = (new Vector2(32f, 10f),
        [32f, 18f, 32f, 38f, 7f, 32f, 21f, 24f, 35f, 4.5f, 32f, 21f, 40f, 35f, 4.5f, 31f, 37f, 26f, 58f, 5.5f, 33f, 37f, 38f, 58f, 5.5f]);

    private static readonly (Vector2 Head, float[] Strokes) CrouchingFigure = (new Vector2(28f, 22f),
        [30f, 29f, 34f, 45f, 7f, 31f, 32f, 44f, 38f, 4.5f, 34f, 45f, 46f, 47f, 5.5f, 46f, 47f, 44f, 58f, 5.5f, 33f, 46f, 26f, 58f, 5.5f]);

    /// <summary>
    /// Y grows downwards; the last stroke is a thin level line under the body, at y 60 from x 2 to
    /// 62.
    /// </summary>
    private static readonly (Vector2 Head, float[] Strokes) ProneFigure = (new Vector2(10f, 42f),
        [17f, 47f, 42f, 50f, 7f, 18f, 47f, 8f, 54f, 4.5f, 42f, 50f, 58f, 52f, 5.5f, 42f, 50f, 57f, 56f, 5.5f, 2f, 60f, 62f, 60f, 1.5f]);

    private static void Standing(Painter painter) => Figure(painter, StandingFigure);

    private static void Crouching(Painter painter) => Figure(painter, CrouchingFigure);

    private static void Prone(Painter painter) => Figure(painter, ProneFigure);

    private static void Figure(Painter painter, (Vector2 Head, float[] Strokes) figure)
    {
        // White lets the image's colour act as the tint.
        var white = new Color(255, 255, 255, 255);
        painter.FillCircle(figure.Head.X, figure.Head.Y, 6f, white);
        var strokes = figure.Strokes;
        // Five numbers make a stroke, so 25 give five strokes, starting at 0, 5, 10, 15 and 20; an
        // incomplete group at the end would be skipped.
        for (var i = 0; i + 4 < strokes.Length; i += 5)
        {
            painter.Line(strokes[i], strokes[i + 1], strokes[i + 2], strokes[i + 3], strokes[i + 4], white);
        }
    }
}
