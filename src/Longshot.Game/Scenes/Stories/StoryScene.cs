using Longshot.Engine;
using Longshot.Game.Actors;
using Longshot.Game.Content;
using Longshot.Game.Level;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Game.Scenes.Stories;

/// <summary>
/// Builds a story scene from its layout (<c>levels/NAME.json</c>):
/// <code>
/// Sky, Dust             the place's light (PlaceLook)
/// Place                 the scenery every level shares
/// AllLevels             child 0 the overlook, child l + 1 catalog level l, each inactive until set-up picks one:
///   (level)             PlayerPosition (the start's position and heading), LevelEnemy (one child per enemy), Props
/// Target                where zombies walk: under the player
/// </code>
/// then the level's player, HUD, screens, action camera and controller (<see cref="LevelSceneBuilder"/>),
/// whose set-up picks the level. (A run that starts in a story scene gets the run-wide services from
/// <c>GameSetup</c>, as every scene after the splash does.)
/// </summary>
public static class StoryScene
{
    public const string PropsName = "Props";
    public const string OverlookName = "Overlook";

    public static void Build(Scene scene, LevelSceneFile layout, IReadOnlyList<WeaponData> weapons)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(layout);
        CombatLayers.Name(scene.World);
        PlaceLook.Light(scene, layout.Look);
        Props.BuildAll(scene, scene.CreateObject("Place"), layout.Scenery);
        var levels = scene.CreateObject(LevelSetup.AllLevelsName);
        var soldiers = PlaceLook.Soldiers(layout.Look);
        BuildLevel(scene, levels, OverlookName, layout.Overlook.Player, [], layout.Overlook.Props, soldiers);
        for (var l = 0; l < layout.Levels.Count; l++)
        {
            var level = layout.Levels[l];
            var built = BuildLevel(scene, levels, $"Level {l + 1} {level.Name}", level.Player, level.Enemies, level.Props, soldiers);
            if (level.Wind is { } wind)
            {
                var air = built.AddComponent<LevelWind>();
                air.Speed = wind.Speed;
                air.FromDegrees = wind.From;
            }
        }

        scene.CreateObject(ZombieAI.TargetName).AddComponent<TargetFollowsPlayer>();
        LevelSceneBuilder.Build(scene, weapons);
    }

    private static SceneObject BuildLevel(Scene scene, SceneObject levels, string name, PlayerStartContent start, IReadOnlyList<EnemyContent> enemies, IReadOnlyList<PropContent> props, SoldierLook soldiers)
    {
        var level = scene.CreateObject(name, levels);
        var position = scene.CreateObject(LevelSetup.PlayerPositionName, level);
        position.Transform.Position = Props.ToVector(start.Position);
        position.Transform.Rotation = PropShape.Turn(start.Heading, System.Numerics.Vector3.UnitY);
        LevelEnemies.Build(scene, scene.CreateObject(LevelSetup.LevelEnemyName, level), enemies, soldiers);
        Props.BuildAll(scene, scene.CreateObject(PropsName, level), props);
        level.SetActive(false);
        return level;
    }
}
