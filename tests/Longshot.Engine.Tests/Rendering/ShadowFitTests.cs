/*
 * Checks how ShadowFit chooses the sphere of the scene that gets shadows and builds the light's
 * projection around it. A wide view keeps the sphere near the eye, while a narrow scope view moves
 * it out to the focus distance. The last test passes the sphere from Region on to
 * LightViewProjection and checks that points inside it land on the map.
 */
using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public sealed class ShadowFitTests
{
    private static readonly Vector3 Eye = new(0f, 1.7f, 0f);
    private static readonly Vector3 Ahead = -Vector3.UnitZ;

    [Fact]
    public void A_normal_view_shadows_the_ground_near_the_player()
    {
        // At 65 degrees the focus distance of 300 m must not pull the sphere away from the player.
        var (centre, radius) = ShadowFit.Region(Eye, Ahead, 65f, 16f / 9f, focusDistance: 300f);

        InSphere(true, Eye + (Ahead * 5f), centre, radius);
        InSphere(true, Eye + (Ahead * ShadowFit.WideRange), centre, radius);
        InSphere(false, Eye + (Ahead * 200f), centre, radius);
    }

    [Theory]
    [InlineData(300f)]
    [InlineData(120f)]
    public void Through_a_scope_the_shadows_follow_the_point_aimed_at(float focus)
    {
        var (centre, radius) = ShadowFit.Region(Eye, Ahead, 4f, 16f / 9f, focus);

        InSphere(true, Eye + (Ahead * focus), centre, radius);
        // The ground at the shooter's feet is given up, which leaves the map's texels for the
        // target.
        InSphere(false, Eye + (Ahead * 5f), centre, radius);

        // Small enough that a 2048-texel map gives a soldier there a few texels.
        Assert.True(radius < focus * 0.5f, $"radius {radius} at {focus} m");
    }

    [Fact]
    public void The_light_projection_puts_the_region_inside_the_map()
    {
        var (centre, radius) = ShadowFit.Region(Eye, Ahead, 4f, 16f / 9f, 300f);
        var lightViewProjection = ShadowFit.LightViewProjection(centre, radius, Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)), 2048, 120f);

        // The centre and two points at 0.7 of the radius, along X and against Z, stand in for the
        // sphere. Each must fall within -1 to 1 across the map and 0 to 1 in depth.
        foreach (var offset in new[] { Vector3.Zero, new Vector3(radius * 0.7f, 0f, 0f), new Vector3(0f, 0f, -radius * 0.7f) })
        {
            var clip = Vector4.Transform(new Vector4(centre + offset, 1f), lightViewProjection);
            Assert.InRange(clip.X / clip.W, -1f, 1f);
            Assert.InRange(clip.Y / clip.W, -1f, 1f);
            Assert.InRange(clip.Z / clip.W, 0f, 1f);
        }
    }

    /// <summary>
    /// The comparison with the radius binds tighter than ==, so its result is matched against the
    /// wanted side. The message names the opposite side because it is shown only on failure.
    /// </summary>
    private static void InSphere(bool inside, Vector3 point, Vector3 centre, float radius) =>
        Assert.True(Vector3.Distance(point, centre) <= radius == inside, $"{point} {(inside ? "outside" : "inside")} the sphere at {centre} of radius {radius}");
}
