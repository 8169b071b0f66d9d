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

        Assert.Equal(world.Scenes.BuildOrder, SceneCatalog.Names(content));
        Assert.All(content.Stories.Stories, story => Assert.Contains(story.Scene, world.Scenes.BuildOrder));
    }
}
