/*
 * Answers ray, overlap and capsule queries against a height field's grid, two triangles to a cell.
 * Rays stay in local space: ClipToBox trims the ray to the terrain's box, then RaycastLocal walks
 * the cells under it in order and RaycastCell tests each one's triangles. Overlap and contact
 * queries run in world space: ForEachTriangle turns a box into a range of cells and passes their
 * triangles to a visitor, which measures with Gjk and says when to stop. Those queries read
 * Placement, so the collider must be synchronised first. Until Heights is set, queries find
 * nothing.
 */
using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Physics;

/// <summary>
/// The solid ground under a <see cref="HeightField"/>: the same triangles the terrain is drawn with, seen
/// from above. Rays hit the surface from above only (a ray from under the ground passes out of it, as a
/// ray from inside any collider does); capsules and spheres meet the triangles near them, and a capsule
/// that ended up under the surface (up to <see cref="BuriedDepth"/> under its lowest point) is lifted back
/// onto it.
/// </summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>How far under its lowest point a capsule is still found and lifted back up.</summary>
    public const float BuriedDepth = 100f;

    private HeightField? _heights;

    public HeightField Heights
    {
        get => _heights ?? throw new InvalidOperationException("The terrain collider has no height field yet.");
        set
        {
            _heights = value ?? throw new ArgumentNullException(nameof(value));
            MarkChanged();
        }
    }

    /// <summary>
    /// Makes PhysicsWorld.Touches call Overlaps on the terrain with the trigger as the convex side,
    /// since SupportLocal here gives just one point and can't describe the ground.
    /// </summary>
    internal override bool IsConvex => false;

    /// <summary>
    /// The parameter t is in multiples of the direction, and the normal is a raw cross product in
    /// local space, not unit length. Both have meaning only when the result is true.
    /// </summary>
    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        if (_heights is null || !ClipToBox(_heights, origin, direction, maxT, out var enter, out var leave))
        {
            return false;
        }

        var spacing = _heights.Spacing;
        var halfWidth = _heights.Width * 0.5f;
        var halfDepth = _heights.Depth * 0.5f;
        var start = origin + (direction * enter);
        // Cells lie between samples, so the last cell index is Columns - 2. The clamp keeps a
        // start on the far border, or just outside through rounding, in a real cell.
        var column = Math.Clamp((int)MathF.Floor((start.X + halfWidth) / spacing), 0, _heights.Columns - 2);
        var row = Math.Clamp((int)MathF.Floor((start.Z + halfDepth) / spacing), 0, _heights.Rows - 2);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;

        // The ray's parameter at the next cell border along each axis, and between borders.
        var nextX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity : ((((column + (stepX > 0 ? 1 : 0)) * spacing) - halfWidth - origin.X) / direction.X);
        // Measured from the ray's origin, not from the clipped start, so it compares directly with
        // leave. With spacing 2, half depth 4, origin Z -3 and direction Z 1, the row is 0 and the
        // next border is at (2 - 4 + 3) / 1 = 1.
        var nextZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity : ((((row + (stepZ > 0 ? 1 : 0)) * spacing) - halfDepth - origin.Z) / direction.Z);
        var deltaX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity : spacing / MathF.Abs(direction.X);
        var deltaZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity : spacing / MathF.Abs(direction.Z);
        // A straight ray enters at most Columns + Rows - 3 cells, so this bound never cuts a walk
        // short.
        var limit = _heights.Columns + _heights.Rows;
        for (var visited = 0; visited < limit; visited++)
        {
            // Cells come in the order the ray crosses them, so the first cell with a hit holds the
            // nearest one.
            if (RaycastCell(_heights, column, row, origin, direction, leave, out t, out normal))
            {
                return true;
            }

            if (MathF.Min(nextX, nextZ) > leave)
            {
                return false;
            }

            // Crosses whichever border comes first. An axis the ray doesn't move along has an
            // infinite next border, so its step is never taken.
            if (nextX < nextZ)
            {
                column += stepX;
                nextX += deltaX;
            }
            else
            {
                row += stepZ;
                nextZ += deltaZ;
            }

            if (column < 0 || row < 0 || column > _heights.Columns - 2 || row > _heights.Rows - 2)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>A terrain has no support function: the queries that need one go through its triangles.</summary>
    internal override Vector3 SupportLocal(Vector3 direction) => Vector3.Zero;

    internal override void LocalBounds(out Vector3 center, out Vector3 extents)
    {
        if (_heights is null)
        {
            center = Vector3.Zero;
            extents = Vector3.Zero;
            return;
        }

        // The box reaches well under the lowest point, so that something sunk into the ground still meets it.
        var bottom = _heights.MinHeight - BuriedDepth;
        // With heights from 2 to 10, the bottom is -98, the centre -44 and the half height 54, so
        // the box spans -98 to 10.
        center = new Vector3(0f, (bottom + _heights.MaxHeight) * 0.5f, 0f);
        extents = new Vector3(_heights.Width * 0.5f, (_heights.MaxHeight - bottom) * 0.5f, _heights.Depth * 0.5f);
    }

    internal override bool Overlaps<T>(in T other, float tolerance)
    {
        if (_heights is null)
        {
            return false;
        }

        // The floor on the tolerance matters for a sphere query, which passes a point with its
        // radius as the tolerance: a radius of 0 still gets 0.0001 of slack.
        var visitor = new OverlapVisitor<T>(other, MathF.Max(tolerance, 1e-4f));
        ForEachTriangle(SupportBounds(other).Expanded(tolerance), ref visitor);
        return visitor.Found;
    }

    /// <summary>
    /// Distances are from the core segment, so the capsule's radius is not subtracted. A negative
    /// result is the depth of the core's lower end under the surface; infinity means no triangle
    /// was near enough to look at.
    /// </summary>
    internal override float CapsuleContact(in SegmentSupport core, float reach, out Vector3 onShape, out Vector3 normal)
    {
        onShape = core.Center;
        normal = Vector3.UnitY;
        if (_heights is null)
        {
            return float.PositiveInfinity;
        }

        // Under the surface: straight back up, however deep, so nothing falls through the ground.
        var bottom = core.Low;
        var local = Vector3.Transform(bottom, Placement.ToLocal);
        if (_heights.Contains(local.X, local.Z))
        {
            var surface = Vector3.Transform(local with { Y = _heights.HeightAt(local.X, local.Z) }, Placement.ToWorld);
            // With the lower end at height 1 and the surface above it at 3, the result is -2 and
            // the normal stays straight up. Triangle distances alone could not tell above from
            // below.
            if (surface.Y > bottom.Y)
            {
                onShape = surface;
                return bottom.Y - surface.Y;
            }
        }

        var nearest = new NearestVisitor(core);
        ForEachTriangle(Bounds.FromCenter(core.Center, core.HalfExtents + new Vector3(reach)), ref nearest);
        onShape = nearest.OnShape;
        normal = nearest.Normal;
        return nearest.Distance;
    }

    /// <summary>
    /// The farthest points along the six axis directions give the tight box of any convex set,
    /// without knowing its shape.
    /// </summary>
    private static Bounds SupportBounds<T>(in T support)
        where T : struct, ISupport
    {
        var max = new Vector3(Vector3.Dot(support.Support(Vector3.UnitX), Vector3.UnitX), Vector3.Dot(support.Support(Vector3.UnitY), Vector3.UnitY), Vector3.Dot(support.Support(Vector3.UnitZ), Vector3.UnitZ));
        var min = new Vector3(Vector3.Dot(support.Support(-Vector3.UnitX), Vector3.UnitX), Vector3.Dot(support.Support(-Vector3.UnitY), Vector3.UnitY), Vector3.Dot(support.Support(-Vector3.UnitZ), Vector3.UnitZ));
        return new Bounds(min, max);
    }

    /// <summary>Calls <paramref name="visit"/> with the world-space triangles of the cells under <paramref name="box"/> until it returns false.</summary>
    private void ForEachTriangle<TVisitor>(in Bounds box, ref TVisitor visit)
        where TVisitor : struct, ITriangleVisitor
    {
        var heights = _heights!;
        var min = Vector3.Transform(box.Min, Placement.ToLocal);
        var max = Vector3.Transform(box.Max, Placement.ToLocal);
        // The transform can swap which corner is lower, as a half turn about Y does, so the
        // corners are sorted again. Height plays no part in choosing cells.
        heights.Locate(MathF.Min(min.X, max.X), MathF.Min(min.Z, max.Z), out var firstColumn, out var firstRow, out _, out _);
        heights.Locate(MathF.Max(min.X, max.X), MathF.Max(min.Z, max.Z), out var lastColumn, out var lastRow, out _, out _);
        for (var row = firstRow; row <= lastRow; row++)
        {
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                var p00 = Vector3.Transform(heights.SamplePosition(column, row), Placement.ToWorld);
                var p10 = Vector3.Transform(heights.SamplePosition(column + 1, row), Placement.ToWorld);
                var p01 = Vector3.Transform(heights.SamplePosition(column, row + 1), Placement.ToWorld);
                var p11 = Vector3.Transform(heights.SamplePosition(column + 1, row + 1), Placement.ToWorld);
                // Both triangles share the diagonal p00-p11, as in RaycastCell, but are wound the
                // other way, so here Cross(c - a, b - a) is the upward normal.
                if (!visit.Visit(p00, p10, p11) || !visit.Visit(p00, p11, p01))
                {
                    return;
                }
            }
        }
    }

    private static bool ClipToBox(HeightField heights, Vector3 origin, Vector3 direction, float maxT, out float enter, out float leave)
    {
        enter = 0f;
        leave = maxT;
        // The small margin in height gives flat ground a box with some thickness and keeps
        // rounding from clipping off hits at the highest and lowest points.
        var min = new Vector3(-heights.Width * 0.5f, heights.MinHeight - 0.01f, -heights.Depth * 0.5f);
        var max = new Vector3(heights.Width * 0.5f, heights.MaxHeight + 0.01f, heights.Depth * 0.5f);
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t0 = (min[axis] - o) / d;
            var t1 = (max[axis] - o) / d;
            // A negative direction makes t0 the larger, hence the Min and Max. From -10 with
            // direction 2 and a box from -4 to 4, the ray is inside from 3 to 7.
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }

        return enter <= leave;
    }

    /// <summary>The two triangles of one cell, front faces only; the nearer hit within <paramref name="maxT"/>.</summary>
    private static bool RaycastCell(HeightField heights, int column, int row, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        var p00 = heights.SamplePosition(column, row);
        var p10 = heights.SamplePosition(column + 1, row);
        var p01 = heights.SamplePosition(column, row + 1);
        var p11 = heights.SamplePosition(column + 1, row + 1);
        t = maxT;
        normal = Vector3.UnitY;
        var hit = RaycastTriangle(p00, p11, p10, origin, direction, ref t, ref normal);
        // The first triangle's hit has already lowered t, so this one wins only if it is no
        // farther. The non-short-circuit operator makes sure it is tested.
        hit |= RaycastTriangle(p00, p01, p11, origin, direction, ref t, ref normal);
        return hit;
    }

    /// <summary>Möller-Trumbore, counting only rays that meet the upward face.</summary>
    private static bool RaycastTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Vector3 direction, ref float t, ref Vector3 normal)
    {
        var ab = b - a;
        var ac = c - a;
        var face = Vector3.Cross(ab, ac);
        // Rejects rays from below and along the face. The determinant below equals minus this dot
        // product, so it is positive from here on.
        if (Vector3.Dot(face, direction) >= 0f)
        {
            return false;
        }

        var p = Vector3.Cross(direction, ac);
        var determinant = Vector3.Dot(ab, p);
        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        // The slack lets a ray down an edge shared by two triangles hit at least one of them
        // instead of slipping between through rounding.
        if (u is < -1e-6f or > 1.000001f)
        {
            return false;
        }

        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < -1e-6f || u + v > 1.000001f)
        {
            return false;
        }

        var distance = Vector3.Dot(ac, q) * inverse;
        if (distance < 0f || distance > t)
        {
            return false;
        }

        t = distance;
        normal = face;
        return true;
    }

    private interface ITriangleVisitor
    {
        /// <summary>Looks at one triangle; false stops the walk.</summary>
        bool Visit(Vector3 a, Vector3 b, Vector3 c);
    }

    private struct OverlapVisitor<T>(T other, float tolerance) : ITriangleVisitor
        where T : struct, ISupport
    {
        public bool Found;

        public bool Visit(Vector3 a, Vector3 b, Vector3 c)
        {
            // Overwriting is enough, because the walk ends at the first triangle that overlaps.
            Found = Gjk.Overlap(new TriangleSupport(a, b, c), other, tolerance);
            return !Found;
        }
    }

    private struct NearestVisitor(SegmentSupport core) : ITriangleVisitor
    {
        /// <summary>
        /// Must be created through the constructor: a default value would start at distance 0, and
        /// no triangle could ever be nearer.
        /// </summary>
        public float Distance = float.PositiveInfinity;
        public Vector3 OnShape = core.Center;
        public Vector3 Normal = Vector3.UnitY;

        public bool Visit(Vector3 a, Vector3 b, Vector3 c)
        {
            var distance = Gjk.Distance(new TriangleSupport(a, b, c), core, out var onTriangle, out var onSegment);
            if (distance < Distance)
            {
                Distance = distance;
                OnShape = onTriangle;
                // Points from the ground towards the core. When they touch, that difference has no
                // dependable direction, so the triangle's own upward normal is used.
                Normal = distance > 1e-5f ? (onSegment - onTriangle) / distance : Vector3.Normalize(Vector3.Cross(c - a, b - a));
            }

            return true;
        }
    }
}

/// <summary>A triangle in world space, for distance and overlap tests against terrain.</summary>
internal readonly struct TriangleSupport(Vector3 a, Vector3 b, Vector3 c) : ISupport
{
    public Vector3 Center => (a + b + c) / 3f;

    public Vector3 Support(Vector3 direction)
    {
        var da = Vector3.Dot(a, direction);
        var db = Vector3.Dot(b, direction);
        var dc = Vector3.Dot(c, direction);
        // Ties go to the earlier corner, so a zero direction gives a. For corner heights 1, 3 and
        // 2 and direction up, the first test fails, 3 >= 2 holds and b is returned.
        return da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
    }
}
