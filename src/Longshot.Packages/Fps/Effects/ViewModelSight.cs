using System.Numerics;

namespace Longshot.Packages.Fps;

/// <summary>
/// The view models are drawn by their own camera with a narrower field of view than the world's, so a point
/// on the weapon (the muzzle, the ejection port) is not where the world camera would draw it. This finds the
/// world point that the world camera draws on the same pixel, at the same depth: where a tracer, smoke or a
/// casing must start to seem to leave the weapon.
/// </summary>
internal static class ViewModelSight
{
    /// <param name="point">The point on the view model, in world space.</param>
    /// <param name="eye">Where both cameras are.</param>
    /// <param name="facing">Their shared rotation.</param>
    /// <param name="viewModelFieldOfView">The view-model camera's vertical field of view, in degrees.</param>
    /// <param name="worldFieldOfView">The world camera's vertical field of view, in degrees (narrow behind a scope).</param>
    public static Vector3 InWorld(Vector3 point, Vector3 eye, Quaternion facing, float viewModelFieldOfView, float worldFieldOfView)
    {
        var local = Vector3.Transform(point - eye, Quaternion.Inverse(facing));
        var widen = MathF.Tan(worldFieldOfView * (MathF.PI / 360f)) / MathF.Tan(viewModelFieldOfView * (MathF.PI / 360f));
        if (!float.IsFinite(widen) || !(widen > 0f))
        {
            return point;
        }

        return eye + Vector3.Transform(new Vector3(local.X * widen, local.Y * widen, local.Z), facing);
    }
}
