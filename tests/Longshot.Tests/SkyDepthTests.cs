using System.Numerics;
using Longshot.Engine.Desktop;

namespace Longshot.Tests;

/// <summary>The sky is drawn behind everything a camera sees up to its far plane, and nothing nearer trades places.</summary>
public sealed class SkyDepthTests
{
    private const float Near = 0.05f;
    private const float Far = 1800f;

    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f)]
    [InlineData(212.8f)]
    [InlineData(214.9f)]
    [InlineData(280f)]
    [InlineData(900f)]
    [InlineData(1799f)]
    public void Whatever_lies_within_the_far_plane_is_drawn_in_front_of_the_sky(float distance)
    {
        var depth = Depth(distance);

        Assert.InRange(depth, -1f - 1e-5f, QuadDepth());
        Assert.True(depth < QuadDepth(), $"at {distance} m the depth {depth} is not in front of the sky's {QuadDepth()}");
    }

    [Fact]
    public void The_near_plane_starts_the_depth_range_and_nearer_stays_nearer()
    {
        Assert.Equal(-1f, Depth(Near), 4);
        float[] distances = [0.5f, 5f, 50f, 214f, 500f, 900f, 1500f];
        for (var i = 1; i < distances.Length; i++)
        {
            Assert.True(Depth(distances[i - 1]) < Depth(distances[i]), $"{distances[i - 1]} m is not in front of {distances[i]} m");
        }
    }

    /// <summary>The normalized depth OpenGL is given for a point straight ahead at <paramref name="distance"/>.</summary>
    private static float Depth(float distance)
    {
        var projection = SkyDepth.InFrontOfSky(Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, Near, Far));
        var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), projection);
        return clip.Z / clip.W;
    }

    /// <summary>The sky's quad through raylib's 2D projection (an orthographic one from depth 0 to 1).</summary>
    private static float QuadDepth() => Vector4.Transform(new Vector4(0f, 0f, SkyDepth.Quad, 1f), Matrix4x4.CreateOrthographicOffCenter(0f, 1f, 1f, 0f, 0f, 1f) * GlDepth()).Z;

    // System.Numerics' orthographic projection maps depth to 0..1; OpenGL's glOrtho, which raylib uses, to -1..1.
    private static Matrix4x4 GlDepth()
    {
        var remap = Matrix4x4.Identity;
        remap.M33 = 2f;
        remap.M43 = -1f;
        return remap;
    }
}
