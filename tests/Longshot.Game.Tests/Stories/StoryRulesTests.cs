/*
 * Checks how the content numbers of a story turn into soldier settings and sky settings. The
 * soldier tests let LevelEnemies.Build place enemies in a small headless world and then read the
 * SoldierAi components back, so they cover what the game builds and not a formula alone. The sun
 * test calls PlaceLook directly and needs no world; the day and night test uses its direction to
 * check the finished sky settings.
 */
using System.Numerics;
using Longshot.Game.Content;
using Longshot.Game.Scenes.Stories;
using Longshot.Packages.EnemyAi;

namespace Longshot.Game.Tests.Stories;

/// <summary>The small rules of the story scenes: how alertness tunes a soldier, and where the sun or the moon stands.</summary>
public sealed class StoryRulesTests
{
    /// <summary>
    /// The rows hold the two ends and the middle of the alertness range. The middle row pins a
    /// straight line between the ends: sight at 0.5 is 80 + 0.5 * (250 - 80) = 165, and reaction
    /// falls from 2.4 to 1 by way of 1.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f, 90f, 2.4f, 0.2f, 4f, 5f)]
    [InlineData(0.5f, 165f, 120f, 1.7f, 0.35f, 5.5f, 10f)]
    [InlineData(1f, 250f, 150f, 1f, 0.5f, 7f, 15f)]
    public void Alertness_tunes_a_soldiers_sight_reaction_aim_hits_and_patience(float alertness, float sight, float cone, float reaction, float hitChance, float damage, float patience)
    {
        using var world = TestWorlds.WithScene(
            scene => LevelEnemies.Build(scene, scene.CreateObject("LevelEnemy"), [Soldier(alertness, [])], SoldierLook.Olive),
            TestWorld.FrameTime);
        var soldier = world.FindComponent<SoldierAi>()!;

        Assert.Equal(sight, soldier.SightRange, 3);
        Assert.Equal(cone, soldier.ViewAngle, 3);
        Assert.Equal(reaction, soldier.ReactionTime, 3);
        Assert.Equal(hitChance, soldier.HitChance, 3);
        Assert.Equal(damage, soldier.Damage, 3);
        Assert.Equal(patience, soldier.GiveUpSeconds, 3);
        // Alertness must leave this distance alone, so it is the same for each row.
        Assert.Equal(25f, soldier.HalfChanceDistance);
    }

    [Fact]
    public void A_soldiers_round_starts_where_it_stands_and_one_without_a_route_stands_guard()
    {
        using var world = TestWorlds.WithScene(
            scene => LevelEnemies.Build(scene, scene.CreateObject("LevelEnemy"), [Soldier(0.5f, [new PointContent { X = 10f, Y = 0f, Z = -50f }]), Soldier(0.5f, [])], SoldierLook.Olive),
            TestWorld.FrameTime);
        var soldiers = new List<SoldierAi>();
        world.FindComponents(soldiers);

        // The soldier's own position is put before the one point of its route, which gives two
        // points. Names count from 1 in the order of the list.
        Assert.Equal([new Vector3(1f, 0f, -40f), new Vector3(10f, 0f, -50f)], soldiers.Single(s => s.Object.Name == "Soldier 1").PatrolPoints);
        // Without a route the soldier's own position is not added either, so the list stays empty.
        Assert.Empty(soldiers.Single(s => s.Object.Name == "Soldier 2").PatrolPoints);
    }

    /// <summary>
    /// Azimuth 0 looks along -Z, 90 along +X and 180 along +Z; the height is the sine of the
    /// elevation, as in 30 degrees giving 0.5. In the last row the sun is overhead, so its azimuth
    /// no longer matters.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f, 0f, 0.7071f, -0.7071f)]
    [InlineData(45f, 90f, 0.7071f, 0.7071f, 0f)]
    [InlineData(30f, 180f, 0f, 0.5f, 0.866f)]
    [InlineData(90f, 270f, 0f, 1f, 0f)]
    public void The_sun_stands_at_its_compass_direction_and_height(float elevation, float azimuth, float x, float y, float z)
    {
        var towards = PlaceLook.TowardsSun(elevation, azimuth);
        Assert.Equal(x, towards.X, 3);
        Assert.Equal(y, towards.Y, 3);
        Assert.Equal(z, towards.Z, 3);
    }

    /// <summary>
    /// The last two rows differ only in their stars, which shows that the stars, not the elevation,
    /// decide between day and night.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f, false)]
    [InlineData(0f, 40f, false)]
    [InlineData(1f, 40f, true)]
    public void By_day_the_sun_lights_the_place_and_at_night_the_moon_does_from_the_same_place(float stars, float elevation, bool night)
    {
        var look = new PlaceLookContent
        {
            SkyTop = "#102040",
            Horizon = "#d08050",
            Ambient = "#404040",
            FogDensity = 0.003f,
            Sun = "#ffc080",
            SunIntensity = 0.4f,
            SunElevation = elevation,
            SunAzimuth = 90f,
            Clouds = 0.3f,
            Stars = stars,
            Dust = 0,
        };
        var sky = PlaceLook.Settings(look);
        var towards = PlaceLook.TowardsSun(elevation, 90f);

        Assert.Equal(towards.X, sky.LightSource.X, 3);
        Assert.Equal(towards.Y, sky.LightSource.Y, 3);
        Assert.Equal(night, sky.Stars > 0f);
        Assert.Equal(night ? 0f : 0.4f, sky.SunIntensity);
        Assert.Equal(0.3f, sky.CloudCover);
        if (night)
        {
            // The moon's light is half its colour times its alpha: the look's 0.4 of its colour.
            Assert.Equal(0.4f * (0xff / 255f), sky.LightColor.X, 2);
            // The sun and the light source part at night: the sun points below the horizon while
            // the light keeps the height checked above.
            Assert.True(sky.SunDirection.Y < 0f, "the sun is down at night");
        }
    }

    /// <summary>
    /// The fixed position is also the first patrol point expected above, so the two must change
    /// together.
    /// </summary>
    private static EnemyContent Soldier(float alertness, IReadOnlyList<PointContent> patrol) => new()
    {
        Kind = EnemyKind.Soldier,
        Position = new PointContent { X = 1f, Y = 0f, Z = -40f },
        Heading = 0f,
        Patrol = patrol,
        Alertness = alertness,
    };
}
