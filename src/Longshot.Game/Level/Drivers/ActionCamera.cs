using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// Starts the action camera: the player's cameras go off, the scope view ends, and the rig "ActionCam"
/// starts from the main camera's pose facing the aim target, then flies to it (<see cref="CameraMove"/>).
/// </summary>
internal static class ActionCamera
{
    public const string RigName = "ActionCam";

    public static void Run(World world, SceneObject? actionCam, SceneObject? player, WeaponManager? weapons)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (actionCam is not { } rig || player is null)
        {
            return;
        }

        var main = player.FindChild($"{FpsRig.CameraName}/{FpsRig.MainCameraName}");
        var target = weapons?.CurrentWeapon?.Target;
        SetCameras(player, enabled: false);
        ScopeView.Set(world, false);
        if (main is not null)
        {
            rig.Transform.Position = main.Transform.Position;
            rig.Transform.Rotation = main.Transform.Rotation;
            if (target is { Object.IsDestroyed: false })
            {
                rig.Transform.LookAt(target.Position);
            }
        }

        // A second start flies anew: the rig switches off and on, so its move starts again from here.
        rig.SetActive(false);
        rig.SetActive(true);
    }

    /// <summary>Switches the camera components of "Main Camera" and "Weapon Camera".</summary>
    public static void SetCameras(SceneObject? player, bool enabled)
    {
        if (player?.FindChild(FpsRig.CameraName) is not { } eyes)
        {
            return;
        }

        foreach (var name in (ReadOnlySpan<string>)[FpsRig.MainCameraName, FpsRig.WeaponCameraName])
        {
            if (eyes.FindChild(name)?.GetComponent<Camera>() is { } camera)
            {
                camera.Enabled = enabled;
            }
        }
    }
}
