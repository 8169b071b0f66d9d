using System.Collections.Immutable;
using System.Numerics;

namespace Longshot.Engine.Rendering;

public enum PrimitiveShape
{
    /// <summary>A box of <see cref="Primitive.Size"/>, centred.</summary>
    Box,

    /// <summary>A sphere whose diameter is <see cref="Primitive.Size"/>.X.</summary>
    Sphere,

    /// <summary>An upright cylinder: diameter Size.X, height Size.Y, centred.</summary>
    Cylinder,

    /// <summary>An upright capsule: diameter Size.X, total height Size.Y (at least the diameter), centred.</summary>
    Capsule,

    /// <summary>An upright cone: base diameter Size.X, height Size.Y, centred, tip up.</summary>
    Cone,

    /// <summary>A flat square in the XZ plane facing up: Size.X by Size.Z.</summary>
    Plane,
}

/// <summary>One primitive shape placed in the mesh's local space.</summary>
public readonly record struct Primitive(PrimitiveShape Shape, Vector3 Size, Vector3 Offset, Quaternion Rotation)
{
    public Primitive(PrimitiveShape shape, Vector3 size)
        : this(shape, size, Vector3.Zero, Quaternion.Identity)
    {
    }

    public Primitive(PrimitiveShape shape, Vector3 size, Vector3 offset)
        : this(shape, size, offset, Quaternion.Identity)
    {
    }
}

/// <summary>
/// A mesh described by plain data: one primitive or a composite of primitives with local offsets.
/// Two descriptions with the same parts are equal, so the backend keeps one GPU mesh for both.
/// </summary>
public sealed record MeshDescription
{
    private MeshDescription(ImmutableArray<Primitive> parts) => Parts = parts;

    public ImmutableArray<Primitive> Parts { get; }

    public static MeshDescription Box(Vector3 size) => Of(new Primitive(PrimitiveShape.Box, size));

    public static MeshDescription Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    public static MeshDescription Sphere(float diameter) => Of(new Primitive(PrimitiveShape.Sphere, new Vector3(diameter)));

    public static MeshDescription Cylinder(float diameter, float height) => Of(new Primitive(PrimitiveShape.Cylinder, new Vector3(diameter, height, diameter)));

    public static MeshDescription Capsule(float diameter, float height) => Of(new Primitive(PrimitiveShape.Capsule, new Vector3(diameter, Math.Max(height, diameter), diameter)));

    public static MeshDescription Cone(float diameter, float height) => Of(new Primitive(PrimitiveShape.Cone, new Vector3(diameter, height, diameter)));

    public static MeshDescription Plane(float width, float depth) => Of(new Primitive(PrimitiveShape.Plane, new Vector3(width, 0f, depth)));

    /// <summary>A composite: the parts are merged into one mesh.</summary>
    public static MeshDescription Composite(params ReadOnlySpan<Primitive> parts)
    {
        if (parts.IsEmpty)
        {
            throw new ArgumentException("A composite mesh needs at least one part.", nameof(parts));
        }

        return new MeshDescription([.. parts]);
    }

    private static MeshDescription Of(Primitive part) => new([part]);

    public bool Equals(MeshDescription? other) =>
        other is not null && Parts.AsSpan().SequenceEqual(other.Parts.AsSpan());

    public override int GetHashCode()
    {
        var hash = default(HashCode);
        foreach (var part in Parts)
        {
            hash.Add(part);
        }

        return hash.ToHashCode();
    }
}
