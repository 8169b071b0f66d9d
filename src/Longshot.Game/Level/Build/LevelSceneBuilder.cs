using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Packages.Combat;
using Longshot.Packages.Fps;
using Longshot.Packages.UiKit;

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
        level.BulletCam = BuildBulletCam(scene, rig.MainCamera.FarPlane);
        return level;
    }

    /// <summary>Sorted over the HUD (which it hides) and under the screens.</summary>
    private const int BulletCamSortOrder = 15;

    private static readonly Color BrassGlow = new(255, 206, 120);

    private static SceneObject BuildBulletCam(Scene scene, float drawDistance)
    {
        var rig = scene.CreateObject(BulletCamera.RigName);
        var follow = rig.AddComponent<BulletCamera>();
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.NearPlane = 0.1f;
        camera.FarPlane = drawDistance;
        // The tracer streaks are sized for the player's eye; the rig draws its own path.
        camera.CullingMask = Camera.AllLayers & ~(1u << CombatLayers.ViewModels) & ~(1u << CombatLayers.Tracers);
        camera.Depth = 3;
        follow.View = camera;
        follow.BaseFarPlane = drawDistance;

        // Three times a rifle bullet's size, so that it reads from behind at a glance.
        var bullet = scene.CreateObject("Bullet", rig).AddComponent<MeshRenderer>();
        bullet.Mesh = MeshDescription.Composite(
            new Primitive(PrimitiveShape.Cylinder, new Vector3(0.024f, 0.06f, 0.024f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            new Primitive(PrimitiveShape.Cone, new Vector3(0.024f, 0.05f, 0.024f), new Vector3(0f, 0f, -0.055f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f)));
        bullet.Material = new Material(BrassGlow, Emission: new Color(150, 110, 50));
        follow.Bullet = bullet;
        follow.Path = Line(scene, rig, "Bullet Path", new Color(255, 196, 96, 230));
        var aimed = new Color(235, 240, 255, 150);
        follow.Sight = Line(scene, rig, "Aim Line", aimed);
        follow.SightAhead = Line(scene, rig, "Aim Line Ahead", aimed);

        var overlay = scene.CreateObject("BulletCamHUD");
        UiParts.MakeCanvas(overlay, BulletCamSortOrder);
        var band = UiParts.Box(overlay, "Readout Band", new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(700f, 56f), LevelArt.Ink);
        band.RaycastTarget = false;
        band.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        follow.Readout = UiParts.Text(band.Object, "Readout", "", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(680f, 36f), 26f, LevelArt.Text);
        UiParts.Text(overlay, "Skip Hint", "Any key: skip", new Vector2(1f, 0f), new Vector2(-170f, 24f), new Vector2(300f, 30f), 20f, LevelArt.Muted, Alignment.Right);
        follow.Overlay = overlay;
        return rig;
    }

    private static LineRenderer Line(Scene scene, SceneObject rig, string name, Color colour)
    {
        var line = scene.CreateObject(name, rig).AddComponent<LineRenderer>();
        line.Color = colour;
        line.Enabled = false;
        return line;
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
