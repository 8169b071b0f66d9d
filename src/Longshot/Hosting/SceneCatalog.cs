using Longshot.Demo;
using Longshot.Game.Scenes.Range;

namespace Longshot.Hosting;

/// <summary>
/// Every scene the executable can start, registered in build order. The game's scenes are registered
/// here too, ahead of the built-in demo, once the game provides them.
/// </summary>
public static class SceneCatalog
{
    public static void RegisterAll(Scenes scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(DemoScene.Name, DemoScene.Build);
        RangeScene.Register(scenes);
    }
}
