using System.Numerics;
using Longshot.Engine;

namespace Longshot.Packages.Fps;

/// <summary>
/// Mouse look on "FPS Camera": the body turns with the heading, the camera tilts with the pitch, within
/// limits. While zoomed the sensitivity is scaled by the zoom ratio (the ratio of the tangents of the half
/// fields of view), so that a mouse movement sweeps the same share of the screen at every zoom.
/// </summary>
public sealed class MouseLook : Script
{
    /// <summary>Degrees of turn per pixel of mouse movement at a sensitivity of 1.</summary>
    public const float DegreesPerPixel = 0.03f;

    /// <summary>The level sets this from the aiming-sensitivity setting times 10; 5 by default.</summary>
    public float Sensitivity { get; set; } = 5f;

    /// <summary>Mouse up looks down.</summary>
    public bool Invert { get; set; }

    /// <summary>Sensitivity multiplier while the view is zoomed (behind a scope), on top of the zoom's own slowing.</summary>
    public float ZoomedSensitivityScale { get; set; } = 1f;

    /// <summary>
    /// How far the zoom ratio slows the look behind a scope: the ratio is raised to this power, so 1 (the
    /// default) moves the picture by the same angle on screen per count at every zoom and 0 turns the same
    /// angle in the world.
    /// </summary>
    public float ZoomSensitivityExponent { get; set; } = 1f;

    public float MinimumPitch { get; set; } = -85f;

    public float MaximumPitch { get; set; } = 85f;

    /// <summary>Heading in degrees, turning the body about the vertical axis (positive is to the left).</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees up (positive) or down from level.</summary>
    public float Pitch { get; set; }

    /// <summary>The body that turns with the heading: the rig's root.</summary>
    public Transform? Body { get; set; }

    /// <summary>Where the zoom comes from; none looks unzoomed.</summary>
    public WeaponManager? Weapons { get; set; }

    /// <summary>tan(fov/2) / tan(base fov/2): 1 unzoomed, smaller the deeper the zoom.</summary>
    public float ZoomRatio => Weapons is { } weapons ? ZoomRatioOf(weapons.FieldOfView, weapons.BaseFieldOfView) : 1f;

    public static float ZoomRatioOf(float fieldOfView, float baseFieldOfView) =>
        MathF.Tan(fieldOfView * (MathF.PI / 360f)) / MathF.Tan(baseFieldOfView * (MathF.PI / 360f));

    /// <summary>Turns by a mouse movement in pixels (x right, y up).</summary>
    public void Look(Vector2 mouseDelta)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var zoom = ZoomRatio;
        var scale = Sensitivity * DegreesPerPixel * MathF.Pow(zoom, ZoomSensitivityExponent) * (zoom < 1f ? ZoomedSensitivityScale : 1f);
        Yaw = EulerAngles.Wrap(Yaw - (mouseDelta.X * scale));
        Pitch = Math.Clamp(Pitch + ((Invert ? -mouseDelta.Y : mouseDelta.Y) * scale), MinimumPitch, MaximumPitch);
        Apply();
    }

    /// <summary>Turns at once to face <paramref name="point"/> (the pitch within its limits).</summary>
    public void LookAt(Vector3 point)
    {
        var direction = point - Transform.Position;
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        direction = Vector3.Normalize(direction);
        Yaw = EulerAngles.Wrap(MathF.Atan2(-direction.X, -direction.Z) * (180f / MathF.PI));
        Pitch = Math.Clamp(MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * (180f / MathF.PI), MinimumPitch, MaximumPitch);
        Apply();
    }

    /// <summary>Automation form of <see cref="LookAt(Vector3)"/>.</summary>
    public void LookAt(float x, float y, float z) => LookAt(new Vector3(x, y, z));

    /// <summary>Turns to face the object at <paramref name="path"/> (names separated by '/'); false when there is none.</summary>
    public bool AimAt(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (World.Find(path) is not { } target)
        {
            return false;
        }

        LookAt(target.Transform.Position);
        return true;
    }

    protected override void OnStart()
    {
        if (Body is { } body)
        {
            Yaw = EulerAngles.FromQuaternion(body.Rotation).Y;
        }

        Apply();
    }

    private void Apply()
    {
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * (MathF.PI / 180f));
        if (Body is { } body)
        {
            body.Rotation = heading;
            Transform.LocalRotation = tilt;
        }
        else
        {
            Transform.LocalRotation = heading * tilt;
        }
    }
}
