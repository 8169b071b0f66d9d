/*
 * Builds the general props from primitives, each method turning a size and mostly a colour into a
 * new PropShape. The origin is the middle of the footprint at ground level, so a part of height h
 * resting on the ground is centred at h / 2; Ground and WaterBed go downward instead. Where drawn
 * parts are too fine or round to collide with, a plain Solid stands in for them, and its numbers
 * have to follow those of the parts.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Stories;

/// <summary>Props every place can use: ground, water, blocks, cover, crates, drums, rocks, roads and trucks.</summary>
internal static class CommonProps
{
    /// <summary>
    /// Centred half its height down, so the top surface lies at the prop's own height and other
    /// props can stand on it.
    /// </summary>
    public static PropShape Ground(Vector3 size, Color colour) =>
        new PropShape().Box(Surface.Textured(colour, TexturePattern.Noise, 0.25f, 3, 0.78f), size, new Vector3(0f, -size.Y / 2f, 0f));

    /// <summary>The sea's bed two metres down, hidden: a fall into the water is short. The surface is the engine's water (see <see cref="Props"/>).</summary>
    public static PropShape WaterBed(Vector3 size) => new PropShape().Solid(new Vector3(size.X, 1f, size.Z), new Vector3(0f, -2.5f, 0f));

    public static PropShape Block(Vector3 size, Color colour) =>
        new PropShape().Box(Surface.Textured(colour, TexturePattern.Concrete, 1f, 5), size, new Vector3(0f, size.Y / 2f, 0f));

    /// <summary>
    /// The lower 80 % has the full depth and the upper 20 % half of it. The upper Part and Solid
    /// repeat the same numbers and must change together.
    /// </summary>
    public static PropShape Barrier(Vector3 size, Color colour)
    {
        var concrete = Surface.Textured(colour, TexturePattern.Concrete, 1f, 5);
        return new PropShape()
            .Box(concrete, new Vector3(size.X, size.Y * 0.8f, size.Z), new Vector3(0f, size.Y * 0.4f, 0f))
            .Part(concrete, PrimitiveShape.Box, new Vector3(size.X, size.Y * 0.2f, size.Z * 0.5f), new Vector3(0f, size.Y * 0.9f, 0f))
            .Solid(new Vector3(size.X, size.Y * 0.2f, size.Z * 0.5f), new Vector3(0f, size.Y * 0.9f, 0f));
    }

    /// <summary>Two rows of bags, the upper row set back.</summary>
    public static PropShape Sandbags(Vector3 size, Color colour)
    {
        var sack = Surface.Textured(colour, TexturePattern.Noise, 4f, 23, 0.8f);
        var shape = new PropShape();
        // Bags are about 0.6 long and stretched to fill the width: 3 gives five of 0.6, 2 gives
        // three of 0.67. At least two are made, so the upper row has one.
        var bags = Math.Max(2, (int)MathF.Round(size.X / 0.6f));
        var length = size.X / bags;
        for (var i = 0; i < bags; i++)
        {
            var x = (-size.X / 2f) + ((i + 0.5f) * length);
            // A capsule stands along Y, so it is turned to lie along X. The extra 5 % of length
            // makes neighbours overlap and closes the seams.
            shape.Part(sack, PrimitiveShape.Capsule, new Vector3(size.Y * 0.55f, length * 1.05f, size.Y * 0.55f), new Vector3(x, size.Y * 0.27f, 0f), PropShape.Turn(90f, Vector3.UnitZ));
            if (i < bags - 1)
            {
                // Shifted by half a bag to rest over the joint below, which is why this row has
                // one bag fewer.
                shape.Part(sack, PrimitiveShape.Capsule, new Vector3(size.Y * 0.5f, length * 1.05f, size.Y * 0.5f), new Vector3(x + (length / 2f), size.Y * 0.72f, size.Z * 0.1f), PropShape.Turn(90f, Vector3.UnitZ));
            }
        }

        return shape.Solid(size, new Vector3(0f, size.Y / 2f, 0f));
    }

    /// <summary>
    /// The wooden body is 4 % smaller than the frame bands at top and bottom, so the bands stand
    /// out and no two surfaces coincide.
    /// </summary>
    public static PropShape Crate(Vector3 size, Color colour)
    {
        var wood = Surface.Textured(colour, TexturePattern.Stripes, 3f, 7, 0.75f);
        var frame = Surface.Plain(Surface.Shade(colour, 0.6f));
        var shape = new PropShape().Box(wood, size * 0.96f, new Vector3(0f, size.Y / 2f, 0f));
        foreach (var y in new[] { 0.04f, 0.96f })
        {
            shape.Part(frame, PrimitiveShape.Box, new Vector3(size.X, size.Y * 0.08f, size.Z), new Vector3(0f, size.Y * y, 0f));
        }

        return shape;
    }

    /// <summary>
    /// The hoops are 3 % wider than the drum, or they would vanish inside it.
    /// </summary>
    public static PropShape Barrel(Vector3 size, Color colour) => new PropShape()
        .Part(Surface.Plain(colour), PrimitiveShape.Cylinder, size, new Vector3(0f, size.Y / 2f, 0f))
        .Part(Surface.Steel, PrimitiveShape.Cylinder, new Vector3(size.X * 1.03f, size.Y * 0.06f, size.Z * 1.03f), new Vector3(0f, size.Y * 0.3f, 0f))
        .Part(Surface.Steel, PrimitiveShape.Cylinder, new Vector3(size.X * 1.03f, size.Y * 0.06f, size.Z * 1.03f), new Vector3(0f, size.Y * 0.7f, 0f))
        .Solid(size * 0.9f, new Vector3(0f, size.Y / 2f, 0f));

    /// <summary>
    /// The dome is centred at ground level, so its height is doubled to bring the top to size.Y;
    /// MoundSolid takes the plain size.
    /// </summary>
    public static PropShape Rock(Vector3 size, Color colour) => new PropShape()
        .Dome(Surface.Textured(colour, TexturePattern.Noise, 0.8f, 29, 0.7f), new Vector3(size.X, size.Y * 2f, size.Z), Vector3.Zero)
        .MoundSolid(size);

    /// <summary>An asphalt strip along its depth with a dashed centre line.</summary>
    public static PropShape Road(Vector3 size, Color colour)
    {
        var shape = new PropShape().Part(Surface.Textured(colour, TexturePattern.Noise, 2f, 13, 0.85f), PrimitiveShape.Box, new Vector3(size.X, 0.06f, size.Z), new Vector3(0f, 0.03f, 0f));
        // Dashes are 3 long and start every 9, leaving gaps of 6. A road of 40 gets four, starting
        // at -18, -9, 0 and 9. The paint lies just above the asphalt, whose thickness is fixed
        // whatever size.Y says.
        for (var z = (-size.Z / 2f) + 2f; z < (size.Z / 2f) - 2f; z += 9f)
        {
            shape.Part(Surface.Paint, PrimitiveShape.Box, new Vector3(0.18f, 0.02f, 3f), new Vector3(0f, 0.07f, z + 1.5f));
        }

        return shape;
    }

    /// <summary>A truck facing -Z: cab in front, a covered load behind.</summary>
    public static PropShape Truck(Vector3 size, Color colour)
    {
        var paint = Surface.Plain(colour);
        // The load takes the rest less a 0.2 gap. For a length of 8 the cab covers -4 to -1.6 and
        // the load -1.4 to 4.
        var cab = size.Z * 0.3f;
        var shape = new PropShape()
            .Box(paint, new Vector3(size.X, size.Y * 0.62f, cab), new Vector3(0f, size.Y * 0.55f, (-size.Z / 2f) + (cab / 2f)))
            .Part(Surface.Glass, PrimitiveShape.Box, new Vector3(size.X * 0.9f, size.Y * 0.2f, 0.05f), new Vector3(0f, size.Y * 0.7f, -size.Z / 2f))
            .Box(Surface.Canvas, new Vector3(size.X, size.Y * 0.8f, size.Z - cab - 0.2f), new Vector3(0f, size.Y * 0.62f, (cab + 0.2f) / 2f))
            .Part(Surface.Steel, PrimitiveShape.Box, new Vector3(size.X * 0.9f, 0.3f, size.Z), new Vector3(0f, size.Y * 0.2f, 0f));
        foreach (var z in new[] { -0.33f, 0.2f, 0.38f })
        {
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                // The wheel's centre is at half its diameter, so it touches the ground; the turn
                // lays its axle along X.
                shape.Part(Surface.Rubber, PrimitiveShape.Cylinder, new Vector3(size.Y * 0.32f, 0.35f, size.Y * 0.32f), new Vector3(x * size.X, size.Y * 0.16f, z * size.Z), PropShape.Turn(90f, Vector3.UnitZ));
            }
        }

        return shape;
    }
}
