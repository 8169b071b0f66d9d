using Longshot.Engine;
using Longshot.Game.Profile;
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

    /// <summary>
    /// The range as its menu leaves it for <paramref name="drill"/>, with a stand-in main menu to leave to and the
    /// bullet camera set to <paramref name="camera"/>. Its weapons neither spread, sway nor kick, so that every shot
    /// lands where it was aimed.
    /// </summary>
    public static World Steady(RangeDrill? drill, BulletCameraMode camera, RecordingAudio? audio = null)
    {
        var world = TestWorlds.New(seed: 3, audio: audio);
        world.Prefs.SetInt(PlayerSettings.BulletCamera, (int)camera);
        world.Instances.GetOrCreate<RangeSession>().Drill = drill;
        var steady = TestWorld.Content.WeaponOrder().Select(weapon => weapon with { HipSpread = 0f, ZoomedSpread = 0f, ScopeSway = 0f, Recoil = 0f }).ToList();
        RangeScene.Register(world.Scenes, steady);
        world.Scenes.Register(GameSetup.MenuScene, _ => { });
        world.Scenes.Load(RangeScene.Name);
        world.Steps(2);
        return world;
    }
}
