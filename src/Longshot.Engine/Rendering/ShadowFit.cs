using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Where the one sun shadow map is spent: on the part of the view that shadows matter in. A normal view
/// covers the first <see cref="WideRange"/> metres; a zoomed view (a scope) covers the stretch around
/// the point it is aimed at, so a soldier 300 m away through the scope still has a shadow.
/// </summary>
public static class ShadowFit
{
    public const float WideRange = 70f;

    /// <summary>Fields of view narrower than this (degrees) count as zoomed.</summary>
    public const float ZoomedBelow = 30f;

    /// <summary>
    /// The sphere around the part of the view to shadow, for a camera at <paramref name="eye"/> looking
    /// along <paramref name="forward"/> with a vertical field of view in degrees and an aspect ratio,
    /// aimed at something <paramref name="focusDistance"/> metres away.
    /// </summary>
    public static (Vector3 Center, float Radius) Region(Vector3 eye, Vector3 forward, float fieldOfView, float aspect, float focusDistance)
    {
        forward = Vector3.Normalize(forward);
        float near, far;
        if (fieldOfView < ZoomedBelow)
        {
            var focus = Math.Clamp(focusDistance, 10f, 2000f);
            near = focus * 0.6f;
            far = focus * 1.3f;
        }
        else
        {
            near = 0f;
            far = WideRange;
        }

        var tanY = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        var spread = tanY * MathF.Sqrt(1f + (aspect * aspect));
        var nearSide = near * spread;
        var farSide = far * spread;

        // The centre along the view that makes the near and far corners equally far from it.
        var along = Math.Clamp(((far * far) - (near * near) + (farSide * farSide) - (nearSide * nearSide)) / (2f * (far - near)), near, far);
        var radius = MathF.Sqrt(MathF.Max(((along - near) * (along - near)) + (nearSide * nearSide), ((far - along) * (far - along)) + (farSide * farSide)));
        return (eye + (forward * along), radius);
    }

    /// <summary>
    /// The sun's view and projection (System.Numerics, depth 0 to 1) over a sphere: an orthographic box
    /// facing along <paramref name="lightDirection"/>, reaching <paramref name="casterReach"/> metres
    /// further towards the sun for casters outside the sphere, with its centre moved to whole texels of
    /// a <paramref name="texels"/>-wide map so that shadow edges hold still while the camera moves.
    /// </summary>
    public static Matrix4x4 LightViewProjection(Vector3 center, float radius, Vector3 lightDirection, int texels, float casterReach)
    {
        var direction = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        var local = Vector3.Transform(center, view);
        var texel = 2f * radius / texels;
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        var projection = Matrix4x4.CreateOrthographicOffCenter(
            local.X - radius,
            local.X + radius,
            local.Y - radius,
            local.Y + radius,
            -local.Z - radius - casterReach,
            -local.Z + radius);
        return view * projection;
    }
}
