/*
 * Builds the city's props out of primitives, each method returning a PropShape for the size and
 * colour it is given. Measurements start from the middle of the prop's footprint at ground level,
 * with X and Z going both ways and Y going up. Most parts are fractions of the size, so they scale
 * together, while details such as windows and parapets keep fixed measures in metres. Building
 * hands its four faces to Windows, which carries one running number through them to choose the lit
 * panes.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Stories;

/// <summary>The city's props: blocks with lit windows, the clock tower, the bridge, lamps and roof tanks.</summary>
internal static class CityProps
{
    private static readonly Material LitWindow = Surface.Glow(new Color(255, 206, 120), 1f);
    private static readonly Material DarkWindow = Surface.Plain(new Color(30, 36, 48));

    /// <summary>
    /// A block whose flat roof (behind a low parapet) is at the prop's height, with a window every three
    /// metres on each face; which ones are lit follows from <paramref name="seed"/>, so a layout always looks the same.
    /// </summary>
    public static PropShape Building(Vector3 size, Color colour, int seed)
    {
        var wall = Surface.Textured(colour, TexturePattern.Concrete, 0.6f, 79, 0.82f);
        var shape = new PropShape().Box(wall, size, new Vector3(0f, size.Y / 2f, 0f));
        foreach (var (x, z, w, d) in new[] { (0f, -0.5f, 1f, 0f), (0f, 0.5f, 1f, 0f), (-0.5f, 0f, 0f, 1f), (0.5f, 0f, 0f, 1f) })
        {
            // Each tuple puts one parapet strip on one edge: a zero width or depth becomes 0.3 m
            // through Max, and the position is pulled in so that the outer side is flush with the
            // wall. For a depth of 12 the strip's centre lies at 5.85 and it spans 5.7 to 6.
            shape.Box(wall, new Vector3(Math.Max(w * size.X, 0.3f), 0.9f, Math.Max(d * size.Z, 0.3f)), new Vector3(x * (size.X - 0.3f), size.Y + 0.45f, z * (size.Z - 0.3f)));
        }

        // Relies on uint overflow wrapping around. The multiplication spreads neighbouring seeds
        // far apart, so similar blocks start from different values.
        var lit = (uint)seed * 2654435761u;
        // The same number runs by reference through all four calls, so each face continues the
        // sequence; reordering the calls changes which windows are lit.
        Windows(shape, size.X, size.Y, size.Z / 2f, 0f, ref lit);
        Windows(shape, size.X, size.Y, size.Z / 2f, 180f, ref lit);
        Windows(shape, size.Z, size.Y, size.X / 2f, 90f, ref lit);
        Windows(shape, size.Z, size.Y, size.X / 2f, -90f, ref lit);
        return shape;
    }

    /// <summary>A square shaft, a lit clock face on each side, a belfry gallery at 80 % of the height and a spire.</summary>
    public static PropShape ClockTower(Vector3 size, Color colour)
    {
        var stone = Surface.Textured(colour, TexturePattern.Concrete, 0.7f, 83, 0.8f);
        // The parts stack from here: for a height of 50 the gallery is at 40, its corner posts
        // reach 44, and the spire runs from 44 to 50.
        var gallery = size.Y * 0.8f;
        var shape = new PropShape()
            .Box(stone, new Vector3(size.X * 0.8f, gallery, size.Z * 0.8f), new Vector3(0f, gallery / 2f, 0f))
            .Box(stone, new Vector3(size.X, 0.4f, size.Z), new Vector3(0f, gallery, 0f));
        var face = size.Y * 0.68f;
        var clock = Surface.Glow(new Color(250, 238, 200), 0.95f);
        foreach (var yaw in new[] { 0f, 90f, 180f, 270f })
        {
            var turn = PropShape.Turn(yaw, Vector3.UnitY);
            // The depth sets the distance for all four sides, so the faces sit on the shaft only
            // when X and Z are equal.
            var outward = Vector3.Transform(new Vector3(0f, 0f, -size.Z * 0.4f), turn);
            // The quarter turn about X comes first and stands the disc on edge; the yaw then
            // points its flat side outward.
            shape.Part(clock, PrimitiveShape.Cylinder, new Vector3(size.X * 0.6f, 0.1f, size.X * 0.6f), outward + new Vector3(0f, face, 0f), turn * PropShape.Turn(90f, Vector3.UnitX));
            // The disc reaches 0.05 beyond the shaft and the hands are 0.05 thick, so 0.08 leaves
            // them 0.005 in front of it. With less they would sink into the face.
            var hand = Vector3.Transform(new Vector3(0f, 0f, -size.Z * 0.4f - 0.08f), turn);
            shape.Part(Surface.Dark, PrimitiveShape.Box, new Vector3(0.15f, size.X * 0.25f, 0.05f), hand + new Vector3(0f, face + (size.X * 0.12f), 0f), turn)
                .Part(Surface.Dark, PrimitiveShape.Box, new Vector3(size.X * 0.2f, 0.15f, 0.05f), hand + new Vector3(size.X * 0.1f, face, 0f), turn);
        }

        foreach (var x in new[] { -0.45f, 0.45f })
        {
            foreach (var z in new[] { -0.45f, 0.45f })
            {
                shape.Part(stone, PrimitiveShape.Box, new Vector3(0.5f, size.Y * 0.08f, 0.5f), new Vector3(x * size.X, gallery + (size.Y * 0.04f), z * size.Z));
            }
        }

        return shape
            .Part(stone, PrimitiveShape.Box, new Vector3(size.X, 0.5f, size.Z), new Vector3(0f, size.Y * 0.88f, 0f))
            .Part(Surface.Plain(new Color(60, 80, 74)), PrimitiveShape.Cone, new Vector3(size.X * 0.9f, size.Y * 0.12f, size.Z * 0.9f), new Vector3(0f, size.Y * 0.94f, 0f));
    }

    /// <summary>A deck along Z at the prop's height on piers, with two towers and their cables.</summary>
    public static PropShape Bridge(Vector3 size, Color colour)
    {
        var steel = Surface.Textured(colour, TexturePattern.Noise, 0.8f, 89, 0.82f);
        // The deck is 0.8 thick and hangs below the prop's height, so the road surface lies
        // exactly at size.Y.
        var shape = new PropShape().Box(Surface.Asphalt, new Vector3(size.X, 0.8f, size.Z), new Vector3(0f, size.Y - 0.4f, 0f));
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            shape.Part(steel, PrimitiveShape.Box, new Vector3(0.3f, 1f, size.Z), new Vector3(x * size.X, size.Y + 0.5f, 0f));
        }

        // Five piers, at -0.4 to 0.4 of the length. The limit is 0.41 so that rounding in the
        // repeated addition can't drop the last one.
        for (var z = -size.Z * 0.4f; z <= size.Z * 0.41f; z += size.Z * 0.2f)
        {
            shape.Box(Surface.Concrete, new Vector3(size.X * 0.5f, size.Y - 0.8f, 3f), new Vector3(0f, (size.Y - 0.8f) / 2f, z));
        }

        var tower = size.Y * 2.6f;
        foreach (var z in new[] { -0.25f, 0.25f })
        {
            foreach (var x in new[] { -0.55f, 0.55f })
            {
                shape.Box(steel, new Vector3(1.2f, tower, 1.2f), new Vector3(x * size.X, tower / 2f, z * size.Z));
                var span = size.Z * 0.25f;
                var rise = tower - size.Y - 1f;
                var length = MathF.Sqrt((span * span) + (rise * rise));
                // The cable is a box along Y, so its tilt is measured from the vertical. With a
                // height of 10 and a length of 100, span is 25 and rise is 15, which gives a
                // length of about 29.2 and a tilt of about 59 degrees.
                var tilt = MathF.Atan2(span, rise) * (180f / MathF.PI);
                foreach (var side in new[] { -1f, 1f })
                {
                    shape.Part(Surface.Steel, PrimitiveShape.Box, new Vector3(0.12f, length, 0.12f), new Vector3(x * size.X, size.Y + 1f + (rise / 2f), (z * size.Z) + (side * span / 2f)), PropShape.Turn(side * tilt, Vector3.UnitX));
                }
            }

            shape.Part(steel, PrimitiveShape.Box, new Vector3(size.X * 1.1f, 1f, 1f), new Vector3(0f, tower - 1f, z * size.Z));
        }

        return shape;
    }

    /// <summary>
    /// The colour is that of the light, while pole and arm stay dark. The arm reaches towards -Z,
    /// so a layout must turn the lamp to face its street.
    /// </summary>
    public static PropShape StreetLamp(Vector3 size, Color colour) => new PropShape()
        .Part(Surface.Dark, PrimitiveShape.Cylinder, new Vector3(size.X, size.Y, size.Z), new Vector3(0f, size.Y / 2f, 0f))
        .Part(Surface.Dark, PrimitiveShape.Box, new Vector3(size.X * 0.6f, size.X * 0.6f, 1.2f), new Vector3(0f, size.Y, -0.5f))
        .Part(Surface.Glow(colour, 1.2f), PrimitiveShape.Box, new Vector3(size.X * 1.6f, 0.18f, 0.6f), new Vector3(0f, size.Y - 0.12f, -0.9f));

    /// <summary>
    /// The tank fills 0.35 to 0.95 of the height on four legs that end where it begins. The roof
    /// overlaps its top slightly, which leaves no gap.
    /// </summary>
    public static PropShape WaterTank(Vector3 size, Color colour)
    {
        var wood = Surface.Textured(colour, TexturePattern.Stripes, 3f, 97, 0.8f);
        var shape = new PropShape()
            .Part(wood, PrimitiveShape.Cylinder, new Vector3(size.X, size.Y * 0.6f, size.Z), new Vector3(0f, size.Y * 0.65f, 0f))
            .Solid(new Vector3(size.X * 0.8f, size.Y * 0.6f, size.Z * 0.8f), new Vector3(0f, size.Y * 0.65f, 0f))
            .Part(Surface.Dark, PrimitiveShape.Cone, new Vector3(size.X * 1.05f, size.Y * 0.1f, size.Z * 1.05f), new Vector3(0f, size.Y * 0.99f, 0f));
        foreach (var x in new[] { -0.35f, 0.35f })
        {
            foreach (var z in new[] { -0.35f, 0.35f })
            {
                shape.Part(Surface.Steel, PrimitiveShape.Box, new Vector3(0.15f, size.Y * 0.35f, 0.15f), new Vector3(x * size.X, size.Y * 0.175f, z * size.Z));
            }
        }

        return shape;
    }

    /// <summary>One face's windows: rows every 3.5 m from 2 m up, columns every 3 m, on the face at <paramref name="distance"/> turned by <paramref name="yaw"/>.</summary>
    private static void Windows(PropShape shape, float width, float height, float distance, float yaw, ref uint lit)
    {
        var turn = PropShape.Turn(yaw, Vector3.UnitY);
        var facing = turn * PropShape.Turn(-90f, Vector3.UnitX);
        // Rounded down, then spread evenly over the width less a metre at each side: 14 gives four
        // columns 3 apart, 12 gives three columns 3.33 apart. A face narrower than 5 gets none,
        // and the division by columns below is then never reached.
        var columns = (int)((width - 2f) / 3f);
        // The last row starts more than 1.5 below the roof: a height of 12 gives rows at 2, 5.5
        // and 9.
        for (var y = 2f; y < height - 1.5f; y += 3.5f)
        {
            for (var column = 0; column < columns; column++)
            {
                var x = ((column + 0.5f) * ((width - 2f) / columns)) - ((width - 2f) / 2f);
                lit = (lit * 1664525u) + 1013904223u;
                // The top four bits give 0 to 15, and six of those sixteen values light the
                // window. Seed 0 yields 3 for its first window, which is lit.
                var material = (lit >> 28) < 6 ? LitWindow : DarkWindow;
                // The 0.03 gap keeps the pane from flickering against the wall behind it.
                var at = Vector3.Transform(new Vector3(x, 0f, -distance - 0.03f), turn) + new Vector3(0f, y, 0f);
                shape.Part(material, PrimitiveShape.Plane, new Vector3(1.3f, 0f, 1.7f), at, facing);
            }
        }
    }
}
