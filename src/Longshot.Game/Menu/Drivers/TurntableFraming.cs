using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Menu;

/// <summary>
/// Fits a model turning on a turntable inside a camera's view: the camera draws only the frame's rectangle
/// and stands far enough back that the model, at any angle of the turn, stays whole inside it.
/// </summary>
internal static class TurntableFraming
{
    /// <summary>What a model sweeps as it turns: a cylinder about the turntable's axis.</summary>
    public readonly record struct Sweep(float Radius, float Bottom, float Top)
    {
        public float Middle => (Bottom + Top) / 2f;

        public float HalfHeight => (Top - Bottom) / 2f;
    }

    /// <summary>The room left around the model, as a share of the distance.</summary>
    private const float Margin = 1.08f;

    /// <summary>The cylinder, in the turntable's space, that holds every corner of the model's meshes.</summary>
    public static Sweep Measure(SceneObject model, Transform turntable)
    {
        var (radius, bottom, top) = (0f, float.MaxValue, float.MinValue);
        foreach (var point in Corners(model, turntable))
        {
            radius = MathF.Max(radius, MathF.Sqrt((point.X * point.X) + (point.Z * point.Z)));
            (bottom, top) = (MathF.Min(bottom, point.Y), MathF.Max(top, point.Y));
        }

        return bottom > top ? default : new Sweep(radius, bottom, top);
    }

    /// <summary>The middle of the box round the model's meshes, in the space of <paramref name="space"/>.</summary>
    public static Vector3 Centre(SceneObject model, Transform space)
    {
        var (low, high) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var point in Corners(model, space))
        {
            (low, high) = (Vector3.Min(low, point), Vector3.Max(high, point));
        }

        return low.X > high.X ? Vector3.Zero : (low + high) / 2f;
    }

    /// <summary>Every corner of the boxes round the model's mesh parts, in the space of <paramref name="space"/>.</summary>
    private static IEnumerable<Vector3> Corners(SceneObject model, Transform space)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            foreach (var part in renderer.Mesh.Parts)
            {
                for (var corner = 0; corner < 8; corner++)
                {
                    var sign = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    yield return space.InverseTransformPoint(renderer.Transform.TransformPoint(part.Offset + Vector3.Transform(part.Size * sign, part.Rotation)));
                }
            }
        }
    }

    /// <summary>
    /// How far in front of the axis a camera looking at the sweep's middle must stand: the near side of the
    /// cylinder comes closest, so it sets the height; the widest sight line is a tangent to it.
    /// </summary>
    public static float Distance(Sweep sweep, float verticalFieldOfView, float aspect)
    {
        var halfVertical = verticalFieldOfView * (MathF.PI / 360f);
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * aspect);
        var forHeight = sweep.Radius + (sweep.HalfHeight / MathF.Tan(halfVertical));
        var forWidth = sweep.Radius / MathF.Sin(halfHorizontal);
        return MathF.Max(forHeight, forWidth) * Margin;
    }

    /// <summary>The frame's window rectangle as a camera viewport.</summary>
    public static ViewportRect Viewport(UiRect frame, Vector2 window) =>
        window.X <= 0f || window.Y <= 0f
            ? ViewportRect.Full
            : new ViewportRect(frame.X / window.X, frame.Y / window.Y, frame.Width / window.X, frame.Height / window.Y);
}
