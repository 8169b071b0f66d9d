/*
 * Composes desert scenery from a few primitives scaled to the size asked for. Each method only
 * fills a PropShape, in local space with the ground at y = 0 and the front at -Z; scene objects
 * appear once Props calls Build on the result. Box adds a part that also blocks, while Part adds
 * one that is only seen, so that choice decides where bullets and feet stop.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Stories;

/// <summary>The desert's props: dunes, canyon walls, the outpost and its watchtowers.</summary>
internal static class DesertProps
{
    /// <summary>
    /// The sphere is twice the wanted height and centred on the ground, so only its upper half
    /// shows: a dune 6 high uses a sphere 12 high.
    /// </summary>
    public static PropShape Dune(Vector3 size, Color colour) => new PropShape()
        .Dome(Surface.Textured(colour, TexturePattern.Noise, 0.3f, 59, 0.86f), new Vector3(size.X, size.Y * 2f, size.Z), Vector3.Zero)
        .MoundSolid(size);

    /// <summary>A rock face of three stepped slabs, rough and banded.</summary>
    public static PropShape Cliff(Vector3 size, Color colour)
    {
        var rock = Surface.Textured(colour, TexturePattern.Stripes, 0.4f, 61, 0.78f);
        var shade = Surface.Textured(Surface.Shade(colour, 0.85f), TexturePattern.Noise, 0.5f, 67, 0.75f);
        // Each slab's centre is the sum of the heights below it plus half its own, so they stack
        // without gaps: at height 26 the tops are at 14.3, 22.1 and 26.
        return new PropShape()
            .Box(rock, new Vector3(size.X, size.Y * 0.55f, size.Z), new Vector3(0f, size.Y * 0.275f, 0f))
            .Box(shade, new Vector3(size.X * 0.85f, size.Y * 0.3f, size.Z * 0.8f), new Vector3(size.X * 0.05f, size.Y * 0.7f, size.Z * 0.05f))
            .Box(rock, new Vector3(size.X * 0.6f, size.Y * 0.15f, size.Z * 0.6f), new Vector3(-size.X * 0.1f, size.Y * 0.925f, size.Z * 0.1f));
    }

    /// <summary>A flat-roofed adobe house; its roof, behind a knee-high parapet, is at the prop's height.</summary>
    public static PropShape Outpost(Vector3 size, Color colour)
    {
        var adobe = Surface.Textured(colour, TexturePattern.Concrete, 0.8f, 71, 0.82f);
        var shape = new PropShape().Box(adobe, size, new Vector3(0f, size.Y / 2f, 0f));
        foreach (var (x, z, w, d) in new[] { (0f, -0.5f, 1f, 0f), (0f, 0.5f, 1f, 0f), (-0.5f, 0f, 0f, 1f), (0.5f, 0f, 0f, 1f) })
        {
            // A zero fraction falls back to the 0.3 thickness. The centre is pulled in to match,
            // so the outer face stays flush with the house: at width 10, 4.85 + 0.15 = 5.
            var wall = new Vector3(Math.Max(w * size.X, 0.3f), 0.7f, Math.Max(d * size.Z, 0.3f));
            shape.Box(adobe, wall, new Vector3(x * (size.X - 0.3f), size.Y + 0.35f, z * (size.Z - 0.3f)));
        }

        shape.Part(Surface.Dark, PrimitiveShape.Box, new Vector3(1.2f, 2.1f, 0.06f), new Vector3(size.X * 0.2f, 1.05f, -size.Z / 2f));
        foreach (var x in new[] { -0.3f, 0.35f })
        {
            shape.Part(Surface.Dark, PrimitiveShape.Box, new Vector3(0.9f, 0.7f, 0.06f), new Vector3(x * size.X, size.Y * 0.65f, -size.Z / 2f));
        }

        return shape.Part(Surface.Wood, PrimitiveShape.Cylinder, new Vector3(0.18f, 1.4f, 0.18f), new Vector3(size.X * 0.4f, size.Y * 0.7f, -size.Z / 2f), PropShape.Turn(80f, Vector3.UnitX));
    }

    /// <summary>A wooden tower on four stilts; the platform, with a rail and a roof, is at 75 % of the height.</summary>
    public static PropShape Watchtower(Vector3 size, Color colour)
    {
        var wood = Surface.Textured(colour, TexturePattern.Stripes, 2f, 73, 0.75f);
        var deck = size.Y * 0.75f;
        var shape = new PropShape();
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            foreach (var z in new[] { -0.45f, 0.45f })
            {
                shape.Box(wood, new Vector3(0.22f, size.Y, 0.22f), new Vector3(x * size.X, size.Y / 2f, z * size.Z));
            }

            // The brace is only seen, and its length follows the deck's height, not the tower's
            // depth.
            shape.Part(wood, PrimitiveShape.Box, new Vector3(0.1f, deck * 1.15f, 0.1f), new Vector3(x * size.X, deck / 2f, 0f), PropShape.Turn(38f, Vector3.UnitX));
        }

        shape.Box(wood, new Vector3(size.X, 0.2f, size.Z), new Vector3(0f, deck, 0f));
        foreach (var (x, z, w, d) in new[] { (0f, -0.5f, 1f, 0.05f), (0f, 0.5f, 1f, 0.05f), (-0.5f, 0f, 0.05f, 1f), (0.5f, 0f, 0.05f, 1f) })
        {
            // The rail starts at the floor's top, deck + 0.1, and has no collider, so it stops
            // neither shots nor feet.
            shape.Part(wood, PrimitiveShape.Box, new Vector3(w * size.X, 0.5f, d * size.Z), new Vector3(x * size.X, deck + 0.35f, z * size.Z));
        }

        return shape.Part(Surface.Canvas, PrimitiveShape.Box, new Vector3(size.X * 1.15f, 0.15f, size.Z * 1.15f), new Vector3(0f, size.Y, 0f));
    }
}
