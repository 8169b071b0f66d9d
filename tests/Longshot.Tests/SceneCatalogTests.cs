/*
 * Registers the default content's scenes in a fresh world and compares the outcome with what
 * SceneCatalog reports by name and picks as a start. RegisterAll has to run before the build order
 * or a start scene is read, and its result is disposed before the world it was given.
 */
using Longshot.Game.Content;
using Longshot.Hosting;

namespace Longshot.Tests;

public sealed class SceneCatalogTests
{
    [Fact]
    public void The_names_the_content_lint_reads_are_the_scenes_registered_and_include_every_story_scene()
    {
        var content = GameContent.Load(GameContent.DefaultFolder);
        using var world = new World(new WorldOptions { FixedFrameTime = 1f / 60f });
        using var services = SceneCatalog.RegisterAll(world, content);

        // Sequences are compared element by element, so the names must match the build order in
        // order as well as in content.
        Assert.Equal(world.Scenes.BuildOrder, SceneCatalog.Names(content));
        Assert.All(content.Stories.Stories, story => Assert.Contains(story.Scene, world.Scenes.BuildOrder));
    }

    /// <summary>
    /// Without counts the scaled range has 12 soldiers and 2800 props; with 100 and 10,000 both
    /// numbers appear in the scene's name.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "Splash")]
    [InlineData("Range", null, null, "Range")]
    [InlineData("RangeScaled", null, null, "RangeBench 12 soldiers 2800 props")]
    [InlineData("RangeScaled", 100, 10_000, "RangeBench 100 soldiers 10000 props")]
    public void A_launch_starts_in_its_scene_and_the_scaled_range_only_when_asked_for(string? scene, int? soldiers, int? props, string expected)
    {
        var content = GameContent.Load(GameContent.DefaultFolder);
        using var world = new World(new WorldOptions { FixedFrameTime = 1f / 60f });
        using var services = SceneCatalog.RegisterAll(world, content);

        var start = SceneCatalog.StartScene(world, content, new LaunchOptions { Scene = scene, BenchSoldiers = soldiers, BenchProps = props });

        Assert.Equal(expected, start);
        // The scaled range can be loaded under the returned name, yet the last check keeps its
        // general name out of the build order.
        Assert.True(world.Scenes.Contains(start));
        Assert.DoesNotContain(SceneCatalog.ScaledRangeName, world.Scenes.BuildOrder);
    }
}
