using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Triangle soup (positions and normals, three vertices a triangle, no index buffer so merged static
/// geometry is never capped at 65,536 vertices) built from mesh descriptions on the CPU.
/// </summary>
internal sealed class Geometry
{
    private const int Slices = 20;
    private const int Rings = 12;

    // Hands, sleeves, heads and other parts this thin are a few pixels across at any distance a level is
    // seen from, so they get half the segments: the soldiers' round parts were most of a frame's triangles.
    private const float SmallDiameter = 0.3f;
    private const int SmallSlices = 10;
    private const int SmallRings = 6;

    // Past a size on screen a soldier's round parts need no more than a hexagon's outline.
    private const int CoarseSlices = 6;
    private const int CoarseRings = 4;

    // In the sun's shadow map a soldier's limb is a texel or two across: a square prism casts the same shadow.
    private const int SilhouetteSlices = 4;
    private const int SilhouetteRings = 2;

    private readonly List<Vector3> _positions = [];
    private Detail _detail;
    private readonly List<Vector3> _normals = [];

    public int VertexCount => _positions.Count;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>The mesh of <paramref name="description"/>; <paramref name="coarse"/> gives round parts the fewest segments.</summary>
    public static Geometry Of(MeshDescription description, bool coarse = false) => Build(description, coarse ? Detail.Coarse : Detail.Full);

    /// <summary>The fewest faces that keep each part's outline (round parts as four-sided prisms), for casting shadows.</summary>
    public static Geometry SilhouetteOf(MeshDescription description) => Build(description, Detail.Silhouette);

    private static Geometry Build(MeshDescription description, Detail detail)
    {
        var geometry = new Geometry { _detail = detail };
        geometry.Add(description, Matrix4x4.Identity);
        return geometry;
    }

    /// <summary>The radius of a sphere around the local origin that holds the whole mesh.</summary>
    public static float BoundingRadius(MeshDescription description)
    {
        var radius = 0f;
        foreach (var part in description.Parts)
        {
            radius = MathF.Max(radius, part.Offset.Length() + (part.Size.Length() * 0.5f));
        }

        return radius;
    }

    /// <summary>Appends every part of <paramref name="description"/>, placed by <paramref name="transform"/>.</summary>
    public void Add(MeshDescription description, Matrix4x4 transform)
    {
        foreach (var part in description.Parts)
        {
            var local = Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Offset);
            AddPrimitive(part.Shape, part.Size, local * transform);
        }
    }

    private void AddPrimitive(PrimitiveShape shape, Vector3 size, Matrix4x4 m)
    {
        var half = size * 0.5f;
        var small = size.X <= SmallDiameter;
        var (slices, rings) = _detail switch
        {
            Detail.Silhouette => (SilhouetteSlices, SilhouetteRings),
            Detail.Coarse => (CoarseSlices, CoarseRings),
            _ => small ? (SmallSlices, SmallRings) : (Slices, Rings),
        };
        switch (shape)
        {
            case PrimitiveShape.Box:
                AddBox(half, m);
                break;
            case PrimitiveShape.Sphere:
                AddSphereBand(half.X, 0f, -MathF.PI / 2f, MathF.PI / 2f, rings, slices, m);
                break;
            case PrimitiveShape.Cylinder:
                AddTube(half.X, half.X, -half.Y, half.Y, slices, m);
                AddDisc(half.X, half.Y, up: true, slices, m);
                AddDisc(half.X, -half.Y, up: false, slices, m);
                break;
            case PrimitiveShape.Capsule:
                var body = MathF.Max(half.Y - half.X, 0f);
                AddTube(half.X, half.X, -body, body, slices, m);
                AddSphereBand(half.X, body, 0f, MathF.PI / 2f, rings / 2, slices, m);
                AddSphereBand(half.X, -body, -MathF.PI / 2f, 0f, rings / 2, slices, m);
                break;
            case PrimitiveShape.Cone:
                AddTube(half.X, 0f, -half.Y, half.Y, slices, m);
                AddDisc(half.X, -half.Y, up: false, slices, m);
                break;
            case PrimitiveShape.Plane:
                AddQuad(new Vector3(-half.X, 0f, -half.Z), new Vector3(half.X, 0f, -half.Z), new Vector3(half.X, 0f, half.Z), new Vector3(-half.X, 0f, half.Z), Vector3.UnitY, m);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape.");
        }
    }

    private void AddBox(Vector3 h, Matrix4x4 m)
    {
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var normal in axes)
        {
            for (var sign = -1f; sign <= 1f; sign += 2f)
            {
                var n = normal * sign;
                var u = normal == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                var centre = n * h;
                var du = u * h;
                var dv = v * h;
                AddQuad(centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv, n, m);
            }
        }
    }

    /// <summary>Latitudes from <paramref name="from"/> to <paramref name="to"/> (radians) of a sphere centred at height <paramref name="y"/>.</summary>
    private void AddSphereBand(float radius, float y, float from, float to, int rings, int slices, Matrix4x4 m)
    {
        for (var ring = 0; ring < rings; ring++)
        {
            var a0 = from + ((to - from) * ring / rings);
            var a1 = from + ((to - from) * (ring + 1) / rings);
            for (var slice = 0; slice < slices; slice++)
            {
                var b0 = MathF.Tau * slice / slices;
                var b1 = MathF.Tau * (slice + 1) / slices;
                var n00 = OnSphere(a0, b0);
                var n01 = OnSphere(a0, b1);
                var n10 = OnSphere(a1, b0);
                var n11 = OnSphere(a1, b1);
                var centre = new Vector3(0f, y, 0f);
                AddTriangle(centre + (n00 * radius), centre + (n10 * radius), centre + (n11 * radius), n00, n10, n11, m);
                AddTriangle(centre + (n00 * radius), centre + (n11 * radius), centre + (n01 * radius), n00, n11, n01, m);
            }
        }
    }

    private static Vector3 OnSphere(float latitude, float longitude) =>
        new(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));

    /// <summary>The side of a cylinder or cone from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private void AddTube(float bottomRadius, float topRadius, float bottom, float top, int slices, Matrix4x4 m)
    {
        var slope = (bottomRadius - topRadius) / MathF.Max(top - bottom, 1e-6f);
        for (var slice = 0; slice < slices; slice++)
        {
            var b0 = MathF.Tau * slice / slices;
            var b1 = MathF.Tau * (slice + 1) / slices;
            var d0 = new Vector3(MathF.Cos(b0), 0f, MathF.Sin(b0));
            var d1 = new Vector3(MathF.Cos(b1), 0f, MathF.Sin(b1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0f, slope, 0f));
            var n1 = Vector3.Normalize(d1 + new Vector3(0f, slope, 0f));
            var p00 = (d0 * bottomRadius) + new Vector3(0f, bottom, 0f);
            var p01 = (d1 * bottomRadius) + new Vector3(0f, bottom, 0f);
            var p10 = (d0 * topRadius) + new Vector3(0f, top, 0f);
            var p11 = (d1 * topRadius) + new Vector3(0f, top, 0f);
            if (topRadius > 0f)
            {
                AddTriangle(p00, p10, p11, n0, n0, n1, m);
            }

            AddTriangle(p00, p11, p01, n0, n1, n1, m);
        }
    }

    private void AddDisc(float radius, float y, bool up, int slices, Matrix4x4 m)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = new Vector3(0f, y, 0f);
        for (var slice = 0; slice < slices; slice++)
        {
            var b0 = MathF.Tau * slice / slices;
            var b1 = MathF.Tau * (slice + 1) / slices;
            var p0 = centre + (new Vector3(MathF.Cos(b0), 0f, MathF.Sin(b0)) * radius);
            var p1 = centre + (new Vector3(MathF.Cos(b1), 0f, MathF.Sin(b1)) * radius);
            AddTriangle(centre, p0, p1, n, n, n, m);
        }
    }

    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Matrix4x4 m)
    {
        AddTriangle(a, b, c, n, n, n, m);
        AddTriangle(a, c, d, n, n, n, m);
    }

    /// <summary>
    /// Adds one triangle, turned so that it winds counter-clockwise seen from the side its normals face
    /// (the front face raylib keeps when culling back faces).
    /// </summary>
    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        a = Vector3.Transform(a, m);
        b = Vector3.Transform(b, m);
        c = Vector3.Transform(c, m);
        na = Vector3.Normalize(Vector3.TransformNormal(na, normalMatrix));
        nb = Vector3.Normalize(Vector3.TransformNormal(nb, normalMatrix));
        nc = Vector3.Normalize(Vector3.TransformNormal(nc, normalMatrix));
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }

        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(na);
        _normals.Add(nb);
        _normals.Add(nc);
    }

    private enum Detail
    {
        Full,
        Coarse,
        Silhouette,
    }
}
