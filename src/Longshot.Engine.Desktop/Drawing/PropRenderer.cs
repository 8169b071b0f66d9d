using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Draws groups of <see cref="InstancedProps"/>: each copy is tested against the view (or the sun's
/// view in the shadow pass) and sorted by distance into the near or far mesh, then each mesh is drawn
/// in one instanced call. The buffers are kept from frame to frame, so drawing allocates nothing.
/// </summary>
internal sealed class PropRenderer
{
    private Matrix4x4[] _near = new Matrix4x4[256];
    private Matrix4x4[] _far = new Matrix4x4[256];

    /// <summary>
    /// Draws the copies of <paramref name="props"/> that <paramref name="frustum"/> may contain, with
    /// distances measured from <paramref name="eye"/> and scaled by <paramref name="reachScale"/>.
    /// </summary>
    public void Draw(DrawContext context, InstancedProps props, in Frustum frustum, Vector3 eye, float reachScale)
    {
        var transforms = props.Transforms;
        Grow(ref _near, transforms.Length);
        Grow(ref _far, transforms.Length);
        var radius = Geometry.BoundingRadius(props.Mesh);
        var drawDistance = props.DrawDistance * reachScale;
        var lodDistance = props.LodDistance * reachScale;
        var near = 0;
        var far = 0;
        for (var i = 0; i < transforms.Length; i++)
        {
            ref readonly var transform = ref transforms[i];
            var position = transform.Translation;
            var scale = new Vector3(transform.M11, transform.M12, transform.M13).Length();
            if (!frustum.MayContain(position, radius * scale))
            {
                continue;
            }

            switch (PropLod.Select(Vector3.Distance(position, eye), lodDistance, drawDistance))
            {
                case PropDetail.Near:
                    _near[near++] = Matrix4x4.Transpose(transform);
                    break;
                case PropDetail.Far:
                    _far[far++] = Matrix4x4.Transpose(transform);
                    break;
            }
        }

        if (near > 0)
        {
            context.DrawInstanced(context.InstancedMesh(props.Mesh), props.Material, _near, near);
        }
        if (far > 0)
        {
            context.DrawInstanced(context.InstancedMesh(props.FarMesh ?? props.Mesh, coarse: true), props.Material, _far, far);
        }
    }

    private static void Grow(ref Matrix4x4[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
        }
    }
}
