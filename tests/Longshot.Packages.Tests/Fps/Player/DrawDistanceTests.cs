/*
 * Checks how FpsRig picks its draw distance, first as a plain calculation over weapon ranges and
 * then on the camera of a rig built with the test weapons.
 */
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

/// <summary>How far the player's view draws the world: from the weapons it carries, never short of the longest.</summary>
public sealed class DrawDistanceTests
{
    [Theory]
    [InlineData(new float[] { 900f, 60f, 2f }, 1000f, 1800f)]
    [InlineData(new float[] { 60f, 750f }, 1000f, 1500f)]
    [InlineData(new float[] { 2f }, 1000f, 1000f)]
    [InlineData(new float[] { }, 1000f, 1000f)]
    public void The_view_reaches_twice_the_longest_range_and_never_less_than_the_least(float[] ranges, float least, float expected)
    {
        // Only Range differs between these copies. A longest range of 900 gives 1800, while 2
        // gives just 4 and so falls back to the least, 1000, as does an empty list.
        var weapons = ranges.Select(range => TestWeapons.Order[0] with { Range = range }).ToList();

        Assert.Equal(expected, FpsRig.DrawDistance(weapons, least));
    }

    [Fact]
    public void The_rigs_world_view_reaches_past_every_weapon_of_the_game()
    {
        FpsRig? rig = null;
        using var world = TestWorlds.WithScene(scene => rig = FpsRig.Build(scene, TestWeapons.Order), TestWorlds.FrameTime);

        Assert.True(rig!.MainCamera.FarPlane > TestWeapons.Order.Max(weapon => weapon.Range), $"the view ends at {rig.MainCamera.FarPlane} m");
    }
}
