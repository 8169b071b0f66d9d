using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Packages.Fps;

/// <summary>The shape of the unscoped crosshair.</summary>
public enum CrosshairStyle
{
    /// <summary>Four arms round an open centre.</summary>
    Cross,

    /// <summary>A dot on the aim point.</summary>
    Dot,

    /// <summary>A ring round the aim point with a fine dot in it.</summary>
    Circle,
}

/// <summary>The colour of the crosshair and of the hit markers; all but white and green are from the Okabe-Ito palette, which reads the same to most colour-blind eyes.</summary>
public enum CrosshairColour
{
    White,
    Green,
    Orange,
    SkyBlue,
    Yellow,
}

/// <summary>How large the unscoped crosshair is drawn.</summary>
public enum CrosshairSize
{
    Small,
    Medium,
    Large,
}

/// <summary>How the player chose to see the crosshair: its shape, its colour (which the hit markers share) and its size.</summary>
public readonly record struct CrosshairLook(CrosshairStyle Style, CrosshairColour Colour, CrosshairSize Size)
{
    /// <summary>The crosshair the game always had: a white cross of 40 units.</summary>
    public static readonly CrosshairLook Default = new(CrosshairStyle.Cross, CrosshairColour.White, CrosshairSize.Medium);

    /// <summary>Lets a little of the picture through the crosshair.</summary>
    public const float Opacity = 0.9f;

    /// <summary>The chosen colour at full strength; the hit markers show it so.</summary>
    public Color Tint => Colour switch
    {
        CrosshairColour.Green => new Color(90, 230, 90, 255),
        CrosshairColour.Orange => new Color(230, 159, 0, 255),
        CrosshairColour.SkyBlue => new Color(86, 180, 233, 255),
        CrosshairColour.Yellow => new Color(240, 228, 66, 255),
        _ => new Color(255, 255, 255, 255),
    };

    /// <summary>The side of the crosshair's square, in canvas units.</summary>
    public int Extent => Size switch
    {
        CrosshairSize.Small => 28,
        CrosshairSize.Large => 56,
        _ => 40,
    };

    /// <summary>Dresses <paramref name="image"/> as this crosshair: the shape painted at its size, the colour as the image's tint.</summary>
    public void Dress(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var extent = Extent;
        var style = Style;
        image.Sprite = image.Object.World.Ui.Sprites.GetOrPaint($"fps/crosshair-{style}-{extent}".ToLowerInvariant(), extent, extent, painter => Paint(painter, style, extent));
        image.Color = Tint.WithAlpha(Opacity);
        image.RectTransform?.SizeDelta = new Vector2(extent);
    }

    /// <summary>
    /// Paints the shape in white over a dark edge, so the image's tint colours the shape and the edge keeps it
    /// readable against a bright sky.
    /// </summary>
    private static void Paint(Painter painter, CrosshairStyle style, int extent)
    {
        var width = MathF.Max(2f, extent / 20f);
        var edge = new Color(0, 0, 0, 150);
        var white = new Color(255, 255, 255, 255);
        Shape(painter, style, extent, width + 2f, edge);
        Shape(painter, style, extent, width, white);
    }

    private static void Shape(Painter painter, CrosshairStyle style, float extent, float width, Color colour)
    {
        var centre = extent / 2f;
        switch (style)
        {
            case CrosshairStyle.Dot:
                painter.FillCircle(centre, centre, (extent * 0.03f) + (width / 2f), colour);
                break;
            case CrosshairStyle.Circle:
                painter.Ring(centre, centre, extent * 0.36f, width, colour);
                painter.FillCircle(centre, centre, width * 0.6f, colour);
                break;
            default:
                // The arms stop short of the centre, so the cross never hides what it points at.
                var outer = extent * 0.05f;
                var inner = centre - (extent * 0.15f);
                painter.Line(centre, outer, centre, inner, width, colour);
                painter.Line(centre, extent - outer, centre, extent - inner, width, colour);
                painter.Line(outer, centre, inner, centre, width, colour);
                painter.Line(extent - outer, centre, extent - inner, centre, width, colour);
                break;
        }
    }
}
