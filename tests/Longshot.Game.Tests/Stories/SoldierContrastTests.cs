using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Content;
using Longshot.Game.Scenes.Stories;
using Longshot.Packages.EnemyAi;

namespace Longshot.Game.Tests.Stories;

/// <summary>
/// Each place dresses its soldiers to stand out: the uniform against the place's ground, where they stand,
/// and against its horizon, the haze every distant thing fades towards.
/// </summary>
public sealed class SoldierContrastTests
{
    /// <summary>A luminance ratio a player tells apart at a glance; olive on the harbour's grey quays was 1.1.</summary>
    private const double LeastContrast = 1.5;

    public static TheoryData<string> StoryScenes => new(TestWorld.Content.Stories.Stories.Select(story => story.Scene));

    [Theory]
    [MemberData(nameof(StoryScenes))]
    public void The_soldiers_wear_the_places_uniform_and_it_stands_out_from_its_ground_and_horizon(string sceneName)
    {
        var look = TestWorld.Content.LevelScenes[sceneName].Look;
        var uniform = Color.FromHex(look.Uniform ?? throw new Xunit.Sdk.XunitException($"{sceneName} names no uniform"));
        var grounds = TestWorld.Content.LevelScenes[sceneName].Scenery.Where(prop => prop.Kind == PropKind.Ground && prop.Colour is not null).Select(prop => prop.Colour!).ToList();
        Assert.NotEmpty(grounds);

        foreach (var against in grounds.Append(look.Horizon))
        {
            var contrast = Contrast(uniform, Color.FromHex(against));
            Assert.True(contrast >= LeastContrast, $"{sceneName}: the uniform {look.Uniform} against {against} has a contrast of {contrast:0.00}");
        }

        using var game = TestWorld.Game();
        game.World.Scenes.Load(sceneName);
        game.Step();
        var renderers = new List<MeshRenderer>();
        game.World.FindComponents(renderers, includeInactive: true);
        var torsos = renderers.Where(renderer => renderer.Object.Name == "Torso" && renderer.Object.Parent?.Name == "Chest").ToList();
        Assert.NotEmpty(torsos);
        Assert.All(torsos, torso => Assert.Equal(uniform, torso.Material.Color));
    }

    [Fact]
    public void A_place_that_names_no_uniform_dresses_its_soldiers_in_olive()
    {
        var look = TestWorld.Content.LevelScenes.Values.First().Look with { Uniform = null };

        Assert.Same(SoldierLook.Olive, PlaceLook.Soldiers(look));
    }

    /// <summary>The ratio of the lighter colour's relative luminance to the darker's, each with 0.05 of flare.</summary>
    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color colour) => (0.2126 * Linear(colour.R)) + (0.7152 * Linear(colour.G)) + (0.0722 * Linear(colour.B));

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
