using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public bool Contains(in Bounds other) =>
        Min.X <= other.Min.X && Min.Y <= other.Min.Y && Min.Z <= other.Min.Z &&
        Max.X >= other.Max.X && Max.Y >= other.Max.Y && Max.Z >= other.Max.Z;

    public Bounds Union(in Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>Half the surface area: the cost a bounding volume tree minimises.</summary>
    internal float HalfArea
    {
        get
        {
            var size = Max - Min;
            return (size.X * size.Y) + (size.Y * size.Z) + (size.Z * size.X);
        }
    }

    /// <summary>
    /// Slab test of a ray against the box, within <paramref name="maxDistance"/>; the entry distance is 0
    /// when the ray starts inside. A zero direction component against a face plane counts as inside.
    /// </summary>
    internal bool IntersectsRay(in Ray ray, float maxDistance, out float entry)
    {
        var near = 0f;
        var far = maxDistance;
        Slab(ray.Origin.X, ray.InverseDirection.X, Min.X, Max.X, ref near, ref far);
        Slab(ray.Origin.Y, ray.InverseDirection.Y, Min.Y, Max.Y, ref near, ref far);
        Slab(ray.Origin.Z, ray.InverseDirection.Z, Min.Z, Max.Z, ref near, ref far);
        entry = near;
        return near <= far;
    }

    private static void Slab(float origin, float inverse, float min, float max, ref float near, ref float far)
    {
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        // Comparisons, not Math.Min/Max, so that the NaN of 0 * infinity leaves the interval as it is.
        if (t1 > near)
        {
            near = t1;
        }

        if (t2 < far)
        {
            far = t2;
        }
    }
}
