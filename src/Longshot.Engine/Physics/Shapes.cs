/*
 * Finds where a ray first enters a sphere or capsule, and checks shape dimensions before they are
 * stored. The capsule test takes the smallest parameter among the cylinder side and the two end
 * spheres, so RaycastSphere serves both alone and as a cap. Ray parameters are multiples of the
 * direction passed in, which need not have unit length.
 */
using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>Ray tests of round shapes and the checks shared by the shape setters.</summary>
internal static class Shapes
{
    /// <summary>
    /// A direction too short to normalise becomes the X axis, so a zero vector does not turn into
    /// NaN.
    /// </summary>
    public static Vector3 Unit(Vector3 direction)
    {
        var length = direction.Length();
        return length > 1e-12f ? direction / length : Vector3.UnitX;
    }

    /// <summary>First entry of a ray from outside into a sphere; a ray from inside does not hit.</summary>
    public static bool RaycastSphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var offset = origin - center;
        var c = offset.LengthSquared() - (radius * radius);
        if (c <= 0f)
        {
            return false;
        }

        var a = direction.LengthSquared();
        var b = Vector3.Dot(offset, direction);
        var discriminant = (b * b) - (a * c);
        // The origin is outside here, so b at or above 0 means the ray does not approach the
        // centre. A zero direction also leaves here, before the division by a.
        if (b >= 0f || discriminant < 0f)
        {
            return false;
        }

        // The smaller root is the entry. From 3 units before the centre of a sphere of radius 1,
        // aimed at it with a unit direction, a = 1, b = -3 and c = 8, so t = 3 - 1 = 2.
        t = (-b - MathF.Sqrt(discriminant)) / a;
        return true;
    }

    /// <summary>First entry of a ray from outside into the capsule around segment <paramref name="p"/>-<paramref name="q"/>.</summary>
    public static bool RaycastCapsule(Vector3 origin, Vector3 direction, Vector3 p, Vector3 q, float radius, out float t)
    {
        t = float.PositiveInfinity;
        var segment = q - p;
        var length = segment.Length();
        if (length > 1e-9f)
        {
            var axis = segment / length;
            var along = Math.Clamp(Vector3.Dot(origin - p, axis), 0f, length);
            // Without this test, a ray starting between the ends but outside both end spheres
            // could report entering one of them from within the capsule.
            if (Vector3.DistanceSquared(origin, p + (axis * along)) <= radius * radius)
            {
                return false;
            }

            RaycastCylinderSide(origin, direction, p, axis, length, radius, ref t);
        }

        if (RaycastSphere(origin, direction, p, radius, out var tp) && tp < t)
        {
            t = tp;
        }

        if (RaycastSphere(origin, direction, q, radius, out var tq) && tq < t)
        {
            t = tq;
        }

        return float.IsFinite(t);
    }

    public static Vector3 CheckFinite(Vector3 value, string name) =>
        Ray.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be finite.");

    /// <summary>
    /// NaN fails the comparison with 0, so it throws just as a negative or infinite value does.
    /// </summary>
    public static float CheckLength(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be finite and at least 0.");

    public static Vector3 CheckSize(Vector3 value, string name)
    {
        CheckLength(value.X, name);
        CheckLength(value.Y, name);
        CheckLength(value.Z, name);
        return value;
    }

    private static void RaycastCylinderSide(Vector3 origin, Vector3 direction, Vector3 p, Vector3 axis, float length, float radius, ref float t)
    {
        var offset = origin - p;
        var offsetAcross = offset - (axis * Vector3.Dot(offset, axis));
        var directionAcross = direction - (axis * Vector3.Dot(direction, axis));
        var a = directionAcross.LengthSquared();
        // A ray parallel to the axis never crosses the side; only the end spheres can stop it.
        if (a < 1e-18f)
        {
            return;
        }

        var b = Vector3.Dot(offsetAcross, directionAcross);
        var c = offsetAcross.LengthSquared() - (radius * radius);
        var discriminant = (b * b) - (a * c);
        if (discriminant < 0f)
        {
            return;
        }

        var entry = (-b - MathF.Sqrt(discriminant)) / a;
        if (entry < 0f)
        {
            return;
        }

        var along = Vector3.Dot(offset + (direction * entry), axis);
        // The quadratic is for an endless cylinder, so entries beyond the segment's ends are
        // dropped and left to the end spheres.
        if (along >= 0f && along <= length && entry < t)
        {
            t = entry;
        }
    }
}
