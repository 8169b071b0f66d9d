using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// Adds to a story scene everything of a level but the place: the player rig "Player" (<see cref="FpsRig"/>),
/// the HUD canvas "LevelHUD" with the head-shot pop-up "HitAnalyser", the screens canvas "LevelScreens"
/// (objective, pause, completion, failure, loading), the action camera rig "ActionCam", the bullet camera rig
/// "BulletCam" and, last, the
/// object "GameController" with its <see cref="GameController"/> wired to all of them.
/// </summary>
/// <remarks>
/// The story's builder makes the place and "AllLevels" first (child l + 1 is catalog level l, child 0 an
/// overlook never played; each level object holds "PlayerPosition" and "LevelEnemy" with one child per
/// enemy), then calls this. Which level is played is read from the preference store when the scene starts.
/// </remarks>
public static class LevelSceneBuilder
{
    /// <param name="scene">The story scene being built.</param>
    /// <param name="weapons">The weapon order the rig is built with, one record per slot.</param>
    public static GameController Build(Scene scene, IReadOnlyList<WeaponData> weapons)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CombatLayers.Name(scene.World);
        var rig = FpsRig.Build(scene, weapons);
        RigSettings.Follow(rig);
        var level = scene.CreateObject(GameController.ObjectName).AddComponent<GameController>();
        LevelHudBuilder.Build(scene, level, rig);
        level.playerHudMarks = rig.Hud.Marks;
        HeadShotPopup.Build(level.gameControllerUi!);
        LevelScreensBuilder.Build(scene, level);
        level.Gun = [rig.WeaponCamera.Object];
        level.ActionCam = BuildActionCam(scene, rig.MainCamera.FarPlane);
        level.BulletCam = BulletCameraBuilder.Build(scene, rig.MainCamera.FarPlane);
        return level;
    }

    private static SceneObject BuildActionCam(Scene scene, float drawDistance)
    {
        var rig = scene.CreateObject(ActionCamera.RigName);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarPlane = drawDistance;
        camera.CullingMask = Camera.AllLayers & ~(1u << CombatLayers.ViewModels);
        camera.Depth = 2;
        rig.AddComponent<CameraMove>();
        rig.Transform.Position = Vector3.Zero;
        rig.SetActive(false);
        return rig;
    }
}
