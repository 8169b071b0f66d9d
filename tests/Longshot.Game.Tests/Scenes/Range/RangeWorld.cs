using Longshot.Engine;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Range;

namespace Longshot.Game.Tests.Scenes.Range;

/// <summary>The practice range alone, with the game's weapons, started on a drill (none opens the drill menu).</summary>
internal static class RangeWorld
{
    public static World Start(RangeDrill? drill, Action<World>? prepare = null)
    {
        var world = TestWorlds.New(seed: 3);
        prepare?.Invoke(world);
        world.Instances.GetOrCreate<RangeSession>().Drill = drill;
        RangeScene.Register(world.Scenes, TestWorld.Content.WeaponOrder());
        world.Scenes.Register(GameSetup.MenuScene, _ => { });
        world.Scenes.Load(RangeScene.Name);
        world.Steps(2);
        return world;
    }
}
