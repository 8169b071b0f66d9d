using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public sealed class StaticShadowFitTests
{
    private static readonly Vector3 Eye = new(0f, 1.7f, 0f);

    [Theory]
    [InlineData(0f, 1f, 7, true)] // the same view
    [InlineData(8f, 1f, 7, true)] // a little turn: still inside the margin
    [InlineData(30f, 1f, 7, false)] // turned away: the region leaves the sphere
    [InlineData(0f, 1.3f, 7, false)] // a wider region than the sphere holds
    [InlineData(0f, 0.5f, 7, false)] // zoomed in far: the cached texels would be wasted
    [InlineData(0f, 1f, 8, false)] // a caster came or went, or the sun moved
    public void A_cached_map_serves_while_the_region_stays_inside_it(float shift, float radiusScale, int signature, bool covers)
    {
        var (centre, radius) = ShadowFit.Region(Eye, -Vector3.UnitZ, 65f, 16f / 9f, focusDistance: 300f);
        var fit = StaticShadowFit.Around(centre, radius, signature: 7);

        Assert.Equal(covers, fit.Covers(centre + new Vector3(shift, 0f, 0f), radius * radiusScale, signature));
    }

    [Fact]
    public void The_sphere_is_drawn_larger_than_the_region_by_the_margin()
    {
        var fit = StaticShadowFit.Around(Vector3.One, 50f, signature: 1);

        Assert.Equal(Vector3.One, fit.Centre);
        Assert.Equal(50f * StaticShadowFit.Margin, fit.Radius, 3);
    }
}
