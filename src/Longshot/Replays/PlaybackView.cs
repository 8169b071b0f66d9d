using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Packages.Fps;

namespace Longshot.Replays;

/// <summary>
/// Draws the played world as the watcher chose: the player's own view, or the orbit camera. The orbit is put
/// on the player's camera for the draw alone and everything is put back before the next step, so the played
/// world's scripts never find a trace of it. During fast forward the bullet camera's rig is not shown.
/// </summary>
public sealed class PlaybackView(IFrameRenderer inner) : IFrameRenderer
{
    /// <summary>The root of the bullet camera's rig in a level.</summary>
    public const string BulletCamName = "BulletCam";

    private readonly List<Camera> _cameras = [];
    private readonly List<(Camera Camera, bool Enabled, bool ThroughScope)> _saved = [];

    /// <summary>Null for the player's own view.</summary>
    public OrbitCamera? Orbit { get; set; }

    public bool HideBulletCam { get; set; }

    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var eye = PlayerCamera(world);
        if (eye is null || (Orbit is null && !HideBulletCam))
        {
            inner.Draw(world);
            return;
        }

        var local = (eye.Transform.LocalPosition, eye.Transform.LocalRotation);
        Save(world);
        try
        {
            Dress(world, eye);
            inner.Draw(world);
        }
        finally
        {
            eye.Transform.LocalPosition = local.LocalPosition;
            eye.Transform.LocalRotation = local.LocalRotation;
            Restore();
        }
    }

    /// <summary>
    /// Done at once, as headless: a load in the played world must switch on the frame it did when the replay
    /// was checked, never later because the window was still making its meshes.
    /// </summary>
    public float Prepare(Scene scene) => 1f;

    /// <summary>The player's main camera, or null where the scene has no player (a range's drill menu).</summary>
    public static Camera? PlayerCamera(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Find($"{FpsRig.RootName}/{FpsRig.CameraName}/{FpsRig.MainCameraName}")?.GetComponent<Camera>();
    }

    /// <summary>Where the orbit circles: the player's eyes.</summary>
    public static Vector3 Target(World world) => PlayerCamera(world)?.Transform.Parent?.Position ?? Vector3.Zero;

    private void Dress(World world, Camera eye)
    {
        var bulletCam = world.Find(BulletCamName);
        foreach (var camera in _cameras)
        {
            if (HideBulletCam && bulletCam is not null && Within(camera.Object, bulletCam))
            {
                camera.Enabled = false;
            }
        }

        eye.Enabled = true;
        if (Orbit is null)
        {
            return;
        }

        // The orbit sees the world only: no weapon in the hands, no scope's lens.
        foreach (var camera in _cameras)
        {
            camera.ThroughScope = false;
            if (camera != eye && camera.Object.ActiveInHierarchy)
            {
                camera.Enabled = false;
            }
        }

        var (position, rotation) = Orbit.Pose(Target(world));
        eye.Transform.Position = position;
        eye.Transform.Rotation = rotation;
    }

    private void Save(World world)
    {
        _cameras.Clear();
        world.FindComponents(_cameras);
        _saved.Clear();
        foreach (var camera in _cameras)
        {
            _saved.Add((camera, camera.Enabled, camera.ThroughScope));
        }
    }

    private void Restore()
    {
        foreach (var (camera, enabled, throughScope) in _saved)
        {
            camera.Enabled = enabled;
            camera.ThroughScope = throughScope;
        }
    }

    private static bool Within(SceneObject node, SceneObject root)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }
}
