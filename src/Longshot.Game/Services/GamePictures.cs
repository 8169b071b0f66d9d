/*
 * Paints the landscapes, the splash card, the spinner and the ring, each through a callback given
 * to the world's sprite cache under a string key. A repeated key returns the sprite already held,
 * so a key must carry every input its callback reads: the landscape's holds the colours, the
 * landmark count and the variant, while the others have no such input and use fixed names. Shapes
 * go down back to front in design units, which FitDesign scales to the sprite's pixels.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Content;

namespace Longshot.Game.Services;

/// <summary>The game's pictures, painted at start-up and kept in the world's sprite cache.</summary>
public static class GamePictures
{
    private static readonly Vector2 PictureDesign = new(320f, 180f);

    /// <summary>A landscape from a picture record; <paramref name="variant"/> moves the sun and varies the skyline (one per level).</summary>
    public static Sprite Landscape(World world, PictureContent picture, int variant)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(picture);
        var key = string.Create(CultureInfo.InvariantCulture, $"landscape|{picture.Sky}|{picture.Ground}|{picture.Accent}|{picture.Landmarks}|{variant}");
        return world.Ui.Sprites.GetOrPaint(key, 320, 180, painter =>
        {
            var sky = Color.FromHex(picture.Sky);
            var ground = Color.FromHex(picture.Ground);
            var accent = Color.FromHex(picture.Accent);
            painter.FitDesign(PictureDesign);
            painter.Fill(Paint.Linear(Vector2.Zero, new Vector2(0f, 130f), Color.Lerp(sky, Color.Black, 0.35f), Color.Lerp(sky, Color.White, 0.25f)));
            // The step of 41 wraps at 200, so for a variant of zero or more the sun stays between
            // 60 and 260: variant 5 gives 205 % 200 = 5, hence 65.
            var sunX = 60f + ((variant * 41f) % 200f);
            painter.FillCircle(sunX, 60f + ((variant % 3) * 10f), 40f, Paint.Radial(new Vector2(sunX, 60f), 40f, accent.WithAlpha(0.35f), accent.WithAlpha(0f)));
            painter.FillCircle(sunX, 60f + ((variant % 3) * 10f), 16f, accent);
            var width = PictureDesign.X / picture.Landmarks;
            for (var i = 0; i < picture.Landmarks; i++)
            {
                // Heights look irregular but repeat for the same index and variant, from 30 to 74:
                // index 2 of variant 1 gives (74 + 23) % 45 = 7, so 37. The 10 added below puts
                // each base at 140, under the ground's top edge at 128, so the ground painted
                // afterwards hides the rounded feet.
                var height = 30f + (((i * 37) + (variant * 23)) % 45);
                painter.FillRoundedRect(i * width, 130f - height, width * 0.8f, height + 10f, 3f, Color.Lerp(ground, Color.Black, 0.45f));
            }

            painter.FillRect(0f, 128f, PictureDesign.X, 52f, Paint.Linear(new Vector2(0f, 128f), new Vector2(0f, 180f), ground, Color.Lerp(ground, Color.Black, 0.5f)));
            painter.Line(0f, 128f, PictureDesign.X, 128f, 1.5f, accent.WithAlpha(0.6f));
        });
    }

    /// <summary>The splash background: a dusk sky over a dark ridge, with a scope reticle.</summary>
    public static Sprite TitleCard(World world) => world.Ui.Sprites.GetOrPaint("title-card", 640, 360, painter =>
    {
        painter.FitDesign(PictureDesign);
        painter.Fill(Paint.Linear(Vector2.Zero, new Vector2(0f, 180f), new Color(16, 24, 40), new Color(196, 104, 64)));
        painter.FillPolygon([new(0f, 150f), new(70f, 120f), new(140f, 140f), new(220f, 110f), new(320f, 145f), new(320f, 180f), new(0f, 180f)], new Color(14, 16, 22));
        var reticle = new Color(255, 236, 200, 170);
        // The four arms stop 10 units short of the centre, leaving it open, and reach 54 units
        // out, past the ring's radius of 46.
        painter.Ring(160f, 84f, 46f, 2.5f, reticle);
        painter.Line(160f, 30f, 160f, 74f, 1.5f, reticle);
        painter.Line(160f, 94f, 160f, 138f, 1.5f, reticle);
        painter.Line(106f, 84f, 150f, 84f, 1.5f, reticle);
        painter.Line(170f, 84f, 214f, 84f, 1.5f, reticle);
    });

    /// <summary>A three-quarter arc that reads as turning when rotated.</summary>
    public static Sprite Spinner(World world) => world.Ui.Sprites.GetOrPaint("spinner", 128, 128, painter =>
    {
        painter.FitDesign(new Vector2(128f, 128f));
        painter.Ring(64f, 64f, 50f, 10f, Color.White);
        // The erase must follow the ring: it cuts away the upper right quarter, from the centre to
        // the corner.
        painter.FillPolygon([new(64f, 64f), new(64f, 0f), new(128f, 0f), new(128f, 64f)], Paint.Erase);
    });

    /// <summary>A full ring; a radial fill of it pulses.</summary>
    public static Sprite Ring(World world) => world.Ui.Sprites.GetOrPaint("ring", 160, 160, painter =>
    {
        painter.FitDesign(new Vector2(160f, 160f));
        painter.Ring(80f, 80f, 70f, 8f, Color.White);
    });
}
