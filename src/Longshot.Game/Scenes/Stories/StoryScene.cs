using Longshot.Engine;
using Longshot.Game.Actors;
using Longshot.Game.Profile.Content;
using Longshot.Packages.Combat;

namespace Longshot.Game.Scenes.Stories;

/// <summary>
/// Builds a story scene from its layout (<c>levels/NAME.json</c>):
/// <code>
/// Lighting, Sun, Dust   the place's light (PlaceLook)
/// Place                 the scenery every level shares
/// AllLevels             child 0 the overlook, child l + 1 catalog level l, each inactive until set-up picks one:
///   (level)             PlayerPosition (the start's position and heading), LevelEnemy (one child per enemy), Props
/// Target                where zombies walk: under the player
/// </code>
/// </summary>
public static class StoryScene
{
    public const string AllLevelsName = "AllLevels";
    public const string PlayerPositionName = "PlayerPosition";
    public const string LevelEnemyName = "LevelEnemy";
    public const string PropsName = "Props";
    public const string OverlookName = "Overlook";

    public static void Build(Scene scene, LevelSceneFile layout)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(layout);
        CombatLayers.Name(scene.World);
        PlaceLook.Light(scene, layout.Look);
        Props.BuildAll(scene, scene.CreateObject("Place"), layout.Scenery);
        var levels = scene.CreateObject(AllLevelsName);
        BuildLevel(scene, levels, OverlookName, layout.Overlook.Player, [], layout.Overlook.Props);
        for (var l = 0; l < layout.Levels.Count; l++)
        {
            var level = layout.Levels[l];
            BuildLevel(scene, levels, $"Level {l + 1} {level.Name}", level.Player, level.Enemies, level.Props);
        }

        scene.CreateObject(ZombieAI.TargetName).AddComponent<TargetFollowsPlayer>();
    }

    private static void BuildLevel(Scene scene, SceneObject levels, string name, PlayerStartContent start, IReadOnlyList<EnemyContent> enemies, IReadOnlyList<PropContent> props)
    {
        var level = scene.CreateObject(name, levels);
        var position = scene.CreateObject(PlayerPositionName, level);
        position.Transform.Position = Props.ToVector(start.Position);
        position.Transform.Rotation = PropShape.Turn(start.Heading, System.Numerics.Vector3.UnitY);
        LevelEnemies.Build(scene, scene.CreateObject(LevelEnemyName, level), enemies);
        Props.BuildAll(scene, scene.CreateObject(PropsName, level), props);
        level.SetActive(false);
    }
}
