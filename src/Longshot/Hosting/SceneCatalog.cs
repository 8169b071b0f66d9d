using Longshot.Demo;
using Longshot.Game.Profile.Content;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Range;

namespace Longshot.Hosting;

/// <summary>
/// Every scene the executable can start, registered in build order: the game's own scenes first (the
/// splash scene is index 0, where a plain launch begins), then the built-in demo and the practice range.
/// </summary>
public static class SceneCatalog
{
    /// <summary>Registers the scenes; dispose the result when the run ends (it stops the game's run-wide services).</summary>
    public static IDisposable RegisterAll(World world, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(world);
        var game = GameSetup.RegisterScenes(world, content);
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
        RangeScene.Register(world.Scenes, content.Weapons.WeaponOrder());
        return game;
    }
}
