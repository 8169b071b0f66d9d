using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Packages.Combat;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Level;

/// <summary>Builds the bullet camera rig, the same in a story level and on the practice range.</summary>
public static class BulletCameraBuilder
{
    /// <summary>Sorted over the HUD (which it hides) and under the screens.</summary>
    private const int BulletCamSortOrder = 15;

    private static readonly Color BrassGlow = new(255, 206, 120);

    /// <summary>The rig "BulletCam" with its camera drawing out to <paramref name="drawDistance"/> until a shot reaches farther, its bullet, lines and read-out canvas.</summary>
    public static SceneObject Build(Scene scene, float drawDistance)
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
}
