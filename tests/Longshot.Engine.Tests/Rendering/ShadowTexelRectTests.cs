using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public sealed class ShadowTexelRectTests
{
    private const int Texels = 1024;

    // The sun straight down over a sphere of 50 m about the origin: 1024 texels over 100 m, about 10 a metre.
    private static readonly Matrix4x4 Sun = ShadowFit.LightViewProjection(Vector3.Zero, 50f, -Vector3.UnitY, Texels, casterReach: 120f);

    // Seen from above with the map's up along +z, world +x runs towards texel 0: x = 512 - 10.24 a metre.
    [Theory]
    [InlineData(0f, 0f, 1f, 499, 499, 26, 26)] // a metre each way (10.24 texels), rounded out, two spare on every side
    [InlineData(-49.5f, 0f, 1f, 1006, 499, 18, 26)] // across the map's edge: cut to it
    [InlineData(30f, 20f, 0.01f, 202, 714, 5, 5)] // a speck still restores its texel's neighbours
    public void A_caster_covers_its_sphere_and_the_spare_texels_around_it(float x, float z, float radius, int left, int bottom, int width, int height)
    {
        Assert.Equal(new ShadowTexelRect(left, bottom, width, height), ShadowTexelRect.Around(new Vector3(x, 1f, z), radius, Sun, Texels));
    }

    [Fact]
    public void Every_texel_the_caster_can_reach_is_inside_its_rectangle()
    {
        var centre = new Vector3(12.3f, 2f, -7.9f);
        var rect = ShadowTexelRect.Around(centre, 0.8f, Sun, Texels);

        foreach (var offset in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, 0f, 1f)) })
        {
            var clip = Vector4.Transform(new Vector4(centre + (offset * 0.8f), 1f), Sun);
            var texelX = (clip.X + 1f) * Texels * 0.5f;
            var texelY = (clip.Y + 1f) * Texels * 0.5f;
            Assert.InRange(texelX, rect.X + 1, rect.X + rect.Width - 1);
            Assert.InRange(texelY, rect.Y + 1, rect.Y + rect.Height - 1);
        }
    }

    [Fact]
    public void A_caster_beyond_the_map_covers_nothing()
    {
        Assert.True(ShadowTexelRect.Around(new Vector3(500f, 0f, 0f), 1f, Sun, Texels).IsEmpty);
        Assert.True(ShadowTexelRect.Around(new Vector3(0f, 0f, -500f), 1f, Sun, Texels).IsEmpty);
    }

    public static TheoryData<ShadowTexelRect, ShadowTexelRect, ShadowTexelRect> Unions => new()
    {
        { new(10, 20, 5, 5), new(40, 2, 10, 3), new(10, 2, 40, 23) }, // apart: the box around both
        { new(10, 10, 20, 20), new(15, 15, 2, 2), new(10, 10, 20, 20) }, // one inside the other
        { default, new(3, 4, 5, 6), new(3, 4, 5, 6) }, // nothing drawn last frame
        { new(3, 4, 5, 6), default, new(3, 4, 5, 6) }, // nothing drawn this frame
        { new(0, 0, 0, 9), new(100, 100, 1, 1), new(100, 100, 1, 1) }, // an empty one anywhere adds nothing
    };

    [Theory]
    [MemberData(nameof(Unions))]
    public void The_union_holds_both_rectangles_and_ignores_an_empty_one(ShadowTexelRect a, ShadowTexelRect b, ShadowTexelRect expected) =>
        Assert.Equal(expected, a.Union(b));
}
