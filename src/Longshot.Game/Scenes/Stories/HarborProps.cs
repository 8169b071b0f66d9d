/*
 * Composes harbour scenery as PropShape recipes, which Props later builds into scene objects.
 * Heights are mostly fractions of the prop's size, worked out from the ground up, so a part that
 * rests on another must change along with it. Colliders are boxes turned at most about the
 * vertical; round or tilted parts are therefore drawn with Part and, where they must block, paired
 * with a separate Solid.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Stories;

/// <summary>The harbour's props: containers, cranes, the lighthouse, sheds and ships.</summary>
internal static class HarborProps
{
    /// <summary>A corrugated box, long along x, with dark doors at its +x end.</summary>
    public static PropShape Container(Vector3 size, Color colour) => new PropShape()
        .Box(Surface.Textured(colour, TexturePattern.Stripes, 3f, 31, 0.82f), size, new Vector3(0f, size.Y / 2f, 0f))
        .Part(Surface.Plain(Surface.Shade(colour, 0.55f)), PrimitiveShape.Box, new Vector3(0.04f, size.Y * 0.9f, size.Z * 0.9f), new Vector3((size.X / 2f) + 0.01f, size.Y / 2f, 0f));

    /// <summary>
    /// A portal crane: four legs, a deck across them at 60 % of the height, the machine house on the deck
    /// (its roof, at 75 %, is where a lookout stands), an A-frame and a jib reaching out over -Z.
    /// </summary>
    public static PropShape Crane(Vector3 size, Color colour)
    {
        var paint = Surface.Plain(colour);
        var deck = size.Y * 0.6f;
        var house = size.Y * 0.15f;
        var leg = size.X * 0.06f;
        var shape = new PropShape();
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var z in new[] { -0.5f, 0.5f })
            {
                // Subtracting the leg's thickness before taking half keeps the outer faces on the
                // footprint: at width 14 a leg is 0.84 thick, centred at 6.58, and ends at 7.
                shape.Box(paint, new Vector3(leg, deck, leg), new Vector3(x * (size.X - leg), deck / 2f, z * (size.Z - leg)));
            }

            shape.Part(paint, PrimitiveShape.Box, new Vector3(leg * 0.5f, leg * 0.5f, size.Z), new Vector3(x * (size.X - leg), deck * 0.35f, 0f));
        }

        // The deck slab is centred on the deck height, so the house, which starts at that height,
        // is sunk into its upper half. At height 40 the slab's top is at 24.8 and the house runs
        // from 24 to 30.
        shape.Box(paint, new Vector3(size.X, size.Y * 0.04f, size.Z), new Vector3(0f, deck, 0f))
            .Box(Surface.Textured(Surface.Shade(colour, 0.85f), TexturePattern.Stripes, 2f, 37, 0.85f), new Vector3(size.X * 0.7f, house, size.Z * 0.7f), new Vector3(0f, deck + (house / 2f), 0f))
            .Part(Surface.Glass, PrimitiveShape.Box, new Vector3(size.X * 0.5f, house * 0.3f, 0.05f), new Vector3(0f, deck + (house * 0.6f), -size.Z * 0.35f));
        // What the deck and house leave over, a quarter of the height, goes to the A-frame. Their
        // fractions must add up to less than 1, or this turns zero or negative.
        var apex = size.Y - deck - house;
        foreach (var x in new[] { -0.25f, 0.25f })
        {
            // The sign of x sets the lean as well as the side: 0.25 gives 7.5 degrees and -0.25
            // gives -7.5, so both tops tip inwards.
            shape.Part(paint, PrimitiveShape.Box, new Vector3(leg * 0.6f, apex, leg * 0.6f), new Vector3(x * size.X, deck + house + (apex / 2f), size.Z * 0.2f), PropShape.Turn(x * 30f, Vector3.UnitZ));
        }

        var jib = size.Z * 3.2f;
        // The jib runs from 0.3 of the depth behind the middle to 2.9 in front: at depth 10, from
        // z = 3 to z = -29. It has no collider, so nothing stops at it however far it reaches past
        // the legs.
        return shape.Part(paint, PrimitiveShape.Box, new Vector3(leg * 1.2f, leg * 1.2f, jib), new Vector3(0f, deck + house + (apex * 0.35f), (-jib / 2f) + (size.Z * 0.3f)))
            .Part(Surface.Steel, PrimitiveShape.Box, new Vector3(0.08f, apex * 0.9f, 0.08f), new Vector3(0f, deck + house + (apex * 0.45f), -jib * 0.55f), PropShape.Turn(-55f, Vector3.UnitX))
            .Part(Surface.Glow(new Color(255, 60, 40), 1f), PrimitiveShape.Sphere, new Vector3(0.6f), new Vector3(0f, size.Y, size.Z * 0.2f));
    }

    /// <summary>A striped tower; the gallery at 80 % of the height carries the lantern, lit.</summary>
    public static PropShape Lighthouse(Vector3 size, Color colour)
    {
        var gallery = size.Y * 0.8f;
        var stripes = new Material(colour, new TextureDescription(TexturePattern.Stripes, Color.White, new Color(200, 40, 40), 0.12f, 41));
        // The tower and gallery are cylinders to the eye and slightly narrower boxes to bullets
        // and feet. The footing, railing, lantern and cap have no collider. The railing starts at
        // the gallery disc's top, 0.2 above its centre, and the cap's tip ends exactly at the
        // prop's height (0.955 + 0.045 = 1).
        return new PropShape()
            .Dome(Surface.Concrete, new Vector3(size.X * 1.4f, 3f, size.Z * 1.4f), Vector3.Zero)
            .Part(stripes, PrimitiveShape.Cylinder, new Vector3(size.X * 0.6f, gallery, size.Z * 0.6f), new Vector3(0f, gallery / 2f, 0f))
            .Solid(new Vector3(size.X * 0.55f, gallery, size.Z * 0.55f), new Vector3(0f, gallery / 2f, 0f))
            .Part(Surface.Dark, PrimitiveShape.Cylinder, new Vector3(size.X, 0.4f, size.Z), new Vector3(0f, gallery, 0f))
            .Solid(new Vector3(size.X * 0.9f, 0.4f, size.Z * 0.9f), new Vector3(0f, gallery, 0f))
            .Part(Surface.Steel, PrimitiveShape.Cylinder, new Vector3(size.X * 1.02f, 1f, size.Z * 1.02f), new Vector3(0f, gallery + 0.7f, 0f))
            .Part(Surface.Glow(new Color(255, 236, 170), 1.2f), PrimitiveShape.Cylinder, new Vector3(size.X * 0.4f, size.Y * 0.1f, size.Z * 0.4f), new Vector3(0f, gallery + (size.Y * 0.07f), 0f))
            .Part(new Material(new Color(170, 40, 36)), PrimitiveShape.Cone, new Vector3(size.X * 0.55f, size.Y * 0.09f, size.Z * 0.55f), new Vector3(0f, size.Y * 0.955f, 0f));
    }

    /// <summary>A shed with a pitched roof and a dark loading door on its -Z side.</summary>
    public static PropShape Warehouse(Vector3 size, Color colour)
    {
        var wall = size.Y * 0.7f;
        var roof = Surface.Textured(new Color(92, 96, 102), TexturePattern.Stripes, 1.5f, 43, 0.8f);
        var half = size.X / 2f;
        // Pitch and slope come from the right triangle of half the width and the rise above the
        // wall. At 30 wide and 10 high the rise is 3, so the pitch is about 11.3 degrees and each
        // panel about 15.3 long, just enough to span eaves to ridge.
        var pitch = MathF.Atan2(size.Y - wall, half) * (180f / MathF.PI);
        var slope = MathF.Sqrt((half * half) + ((size.Y - wall) * (size.Y - wall)));
        // A Solid can't be pitched, so one upright box from wall top to ridge blocks for both roof
        // panels. Collision is thus flat at the prop's full height, even over the eaves where the
        // panels lie lower.
        return new PropShape()
            .Box(Surface.Textured(colour, TexturePattern.Stripes, 1f, 47, 0.85f), new Vector3(size.X, wall, size.Z), new Vector3(0f, wall / 2f, 0f))
            .Part(roof, PrimitiveShape.Box, new Vector3(slope, 0.3f, size.Z * 1.04f), new Vector3(-half / 2f, (wall + size.Y) / 2f, 0f), PropShape.Turn(pitch, Vector3.UnitZ))
            .Part(roof, PrimitiveShape.Box, new Vector3(slope, 0.3f, size.Z * 1.04f), new Vector3(half / 2f, (wall + size.Y) / 2f, 0f), PropShape.Turn(-pitch, Vector3.UnitZ))
            .Solid(new Vector3(size.X, size.Y - wall, size.Z), new Vector3(0f, (wall + size.Y) / 2f, 0f))
            .Part(Surface.Dark, PrimitiveShape.Box, new Vector3(size.X * 0.3f, wall * 0.7f, 0.1f), new Vector3(0f, wall * 0.35f, -size.Z / 2f));
    }

    /// <summary>A hull along Z with the bridge and funnel near the stern (+Z); the deck is at 45 % of the height.</summary>
    public static PropShape Ship(Vector3 size, Color colour)
    {
        var deck = size.Y * 0.45f;
        var bridge = size.Y - deck;
        var white = Surface.Plain(new Color(214, 214, 206));
        // The cone's turn lays its height along -Z, so its second size is the bow's length and its
        // third the bow's height. At length 80 the hull box ends at z = -36 and the bow runs on to
        // -44, past half the length and without a collider. The coloured band is 1 % wider than
        // the hull so that their sides don't coincide.
        return new PropShape()
            .Box(Surface.Textured(colour, TexturePattern.Noise, 0.5f, 53, 0.8f), new Vector3(size.X, deck, size.Z * 0.9f), new Vector3(0f, deck / 2f, 0f))
            .Part(Surface.Plain(colour), PrimitiveShape.Cone, new Vector3(size.X, size.Z * 0.1f, deck), new Vector3(0f, deck / 2f, -size.Z * 0.5f), PropShape.Turn(-90f, Vector3.UnitX))
            .Part(Surface.Plain(new Color(120, 36, 30)), PrimitiveShape.Box, new Vector3(size.X * 1.01f, deck * 0.25f, size.Z * 0.9f), new Vector3(0f, deck * 0.1f, 0f))
            .Box(white, new Vector3(size.X * 0.8f, bridge * 0.7f, size.Z * 0.15f), new Vector3(0f, deck + (bridge * 0.35f), size.Z * 0.3f))
            .Part(Surface.Glass, PrimitiveShape.Box, new Vector3(size.X * 0.75f, bridge * 0.12f, 0.05f), new Vector3(0f, deck + (bridge * 0.55f), (size.Z * 0.225f) - 0.03f))
            .Part(Surface.Plain(new Color(40, 40, 44)), PrimitiveShape.Cylinder, new Vector3(size.X * 0.22f, bridge * 0.5f, size.X * 0.22f), new Vector3(0f, deck + (bridge * 0.75f), size.Z * 0.38f));
    }
}
