/*
 * Measures the gap between two convex shapes, which it sees only through their Center and Support.
 * Distance keeps a Simplex of up to four points of the difference A - B, whose distance from the
 * origin equals the gap. Each round adds the support point furthest towards the origin; Solve then
 * weights the vertices to give the simplex's nearest point and drops those without weight. The
 * weights are the state shared between steps, since Witnesses applies the latest ones to the
 * points on A and B. Overlap only compares the distance with a tolerance.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Longshot.Engine.Physics;

/// <summary>
/// Distance and closest points between two convex sets by the Gilbert-Johnson-Keerthi algorithm: a
/// simplex of the sets' difference is walked towards the origin until no support point gets closer.
/// </summary>
internal static class Gjk
{
    private const int MaxIterations = 64;
    private const float RelativeTolerance = 1e-5f;

    /// <summary>
    /// The faces of a tetrahedron as vertex triples, each followed by the vertex opposite it. An array, not
    /// a span literal: unoptimised code builds a span literal's field handle on every call.
    /// </summary>
    private static readonly int[] TetrahedronFaces = [0, 1, 2, 3, 0, 2, 3, 1, 0, 3, 1, 2, 1, 3, 2, 0];

    /// <summary>The distance between the sets (0 when they overlap) and a closest point on each.</summary>
    public static float Distance<TA, TB>(in TA a, in TB b, out Vector3 pointA, out Vector3 pointB)
        where TA : struct, ISupport
        where TB : struct, ISupport
    {
        var simplex = default(Simplex);
        var direction = a.Center - b.Center;
        // Centres within 1e-6 of each other give no usable direction; any non-zero vector can
        // start the search, because later rounds steer by the closest point.
        if (direction.LengthSquared() < 1e-12f)
        {
            direction = Vector3.UnitX;
        }

        simplex.Add(SupportPoint(a, b, -direction));
        var closest = simplex[0].W;
        for (var iteration = 0; iteration < MaxIterations; iteration++)
        {
            var distanceSquared = closest.LengthSquared();
            if (distanceSquared < 1e-12f)
            {
                break;
            }

            var next = SupportPoint(a, b, -closest);
            // The dot product bounds how much nearer the set can come. With closest at length 2,
            // distanceSquared is 4, so a gain of 4e-5 or less ends the search. A vertex already
            // held would add nothing and would flatten the simplex.
            if (distanceSquared - Vector3.Dot(closest, next.W) <= RelativeTolerance * distanceSquared || simplex.Holds(next.W))
            {
                break;
            }

            simplex.Add(next);
            var nearer = simplex.Solve();
            // Solve keeps all four vertices only when the origin is inside them, so the shapes
            // overlap; closest still holds the previous round's point and must be zeroed for the
            // returned distance.
            if (simplex.Count == 4)
            {
                closest = Vector3.Zero;
                break;
            }

            // In exact arithmetic each round gets nearer, so no gain means rounding has taken
            // over; closest keeps the smaller, earlier value.
            if (nearer.LengthSquared() >= distanceSquared)
            {
                break;
            }

            closest = nearer;
        }

        simplex.Witnesses(out pointA, out pointB);
        return closest.Length();
    }

    /// <summary>True when the sets overlap or are closer than <paramref name="tolerance"/>.</summary>
    public static bool Overlap<TA, TB>(in TA a, in TB b, float tolerance = 1e-4f)
        where TA : struct, ISupport
        where TB : struct, ISupport => Distance(a, b, out _, out _) <= tolerance;

    /// <summary>
    /// The furthest point of A - B along a direction is A's furthest point along it minus B's
    /// furthest point the opposite way. Weight starts at 1 so that a lone first vertex works in
    /// Witnesses before any Solve.
    /// </summary>
    private static Vertex SupportPoint<TA, TB>(in TA a, in TB b, Vector3 direction)
        where TA : struct, ISupport
        where TB : struct, ISupport
    {
        var onA = a.Support(direction);
        var onB = b.Support(-direction);
        return new Vertex(onA - onB, onA, onB, 1f);
    }

    private record struct Vertex(Vector3 W, Vector3 A, Vector3 B, float Weight);

    /// <summary>
    /// Stores four vertices inline, so a simplex needs no heap array.
    /// </summary>
    [InlineArray(4)]
    private struct Vertices
    {
        private Vertex _first;
    }

    private struct Simplex
    {
        private Vertices _vertices;

        public int Count { get; private set; }

        public readonly Vertex this[int index] => _vertices[index];

        /// <summary>
        /// Needs Count below 4. Distance ensures this by leaving its loop as soon as Solve keeps
        /// four vertices.
        /// </summary>
        public void Add(Vertex vertex) => _vertices[Count++] = vertex;

        public readonly bool Holds(Vector3 w)
        {
            for (var i = 0; i < Count; i++)
            {
                if (Vector3.DistanceSquared(_vertices[i].W, w) < 1e-12f)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Because each W is A - B, weights that give the nearest point in W also give a point on
        /// each shape, and the two differ by that same vector.
        /// </summary>
        public readonly void Witnesses(out Vector3 onA, out Vector3 onB)
        {
            onA = Vector3.Zero;
            onB = Vector3.Zero;
            for (var i = 0; i < Count; i++)
            {
                onA += _vertices[i].A * _vertices[i].Weight;
                onB += _vertices[i].B * _vertices[i].Weight;
            }
        }

        /// <summary>
        /// Sets the weights of the point of the simplex nearest the origin, drops the vertices it does not
        /// need and returns it. A tetrahedron left with four vertices holds the origin.
        /// </summary>
        public Vector3 Solve()
        {
            switch (Count)
            {
                case 2:
                    SolveSegment(0, 1);
                    break;
                case 3:
                    SolveTriangle(0, 1, 2);
                    break;
                default:
                    if (SolveTetrahedron())
                    {
                        // Returning before Compact leaves Count at 4, which is the signal Distance
                        // checks for.
                        return Vector3.Zero;
                    }

                    break;
            }

            Compact();
            var point = Vector3.Zero;
            for (var i = 0; i < Count; i++)
            {
                point += _vertices[i].W * _vertices[i].Weight;
            }

            return point;
        }

        private void SolveSegment(int i, int j)
        {
            var a = _vertices[i].W;
            var ab = _vertices[j].W - a;
            var lengthSquared = ab.LengthSquared();
            // Projects the origin onto the segment and clamps to its ends. From (1, 1, 0) to (-3,
            // 1, 0), t is 4 / 16 = 0.25, giving weights 0.75 and 0.25 and the point (0, 1, 0). A
            // segment of no length uses its first end.
            var t = lengthSquared > 1e-18f ? Math.Clamp(-Vector3.Dot(a, ab) / lengthSquared, 0f, 1f) : 0f;
            SetWeights(i, 1f - t, j, t);
        }

        /// <summary>The nearest point of a triangle to the origin by its Voronoi regions (Ericson).</summary>
        private void SolveTriangle(int i, int j, int k)
        {
            var a = _vertices[i].W;
            var b = _vertices[j].W;
            var c = _vertices[k].W;
            var ab = b - a;
            var ac = c - a;
            // d1 to d6 project the vector from a vertex to the origin onto ab and ac: d1 and d2
            // from a, d3 and d4 from b, d5 and d6 from c. Their signs pick the region.
            var d1 = -Vector3.Dot(ab, a);
            var d2 = -Vector3.Dot(ac, a);
            if (d1 <= 0f && d2 <= 0f)
            {
                SetWeights(i, 1f);
                return;
            }

            var d3 = -Vector3.Dot(ab, b);
            var d4 = -Vector3.Dot(ac, b);
            if (d3 >= 0f && d4 <= d3)
            {
                SetWeights(j, 1f);
                return;
            }

            var vc = (d1 * d4) - (d3 * d2);
            if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            {
                // d1 - d3 is the squared length of ab, so d1 = 1 and d3 = -3 put the point a
                // quarter of the way from a to b.
                var v = d1 / (d1 - d3);
                SetWeights(i, 1f - v, j, v);
                return;
            }

            var d5 = -Vector3.Dot(ab, c);
            var d6 = -Vector3.Dot(ac, c);
            if (d6 >= 0f && d5 <= d6)
            {
                SetWeights(k, 1f);
                return;
            }

            var vb = (d5 * d2) - (d1 * d6);
            if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            {
                var w = d2 / (d2 - d6);
                SetWeights(i, 1f - w, k, w);
                return;
            }

            var va = (d3 * d6) - (d5 * d4);
            if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            {
                var w = (d4 - d3) / (d4 - d3 + (d5 - d6));
                SetWeights(j, 1f - w, k, w);
                return;
            }

            // Equals the squared length of ab cross ac, so it approaches zero as the vertices line
            // up and cannot then be divided by.
            var sum = va + vb + vc;
            if (sum < 1e-18f)
            {
                // A flat triangle: its nearest point lies on its longest edge.
                SolveSegment(i, Vector3.DistanceSquared(a, b) >= Vector3.DistanceSquared(a, c) ? j : k);
                return;
            }

            var weightB = vb / sum;
            var weightC = vc / sum;
            // Clears the fourth vertex too when a tetrahedron's face is being solved, so the
            // vertex opposite carries no weight.
            ClearWeights();
            _vertices[i].Weight = 1f - weightB - weightC;
            _vertices[j].Weight = weightB;
            _vertices[k].Weight = weightC;
        }

        /// <summary>Returns true when the origin is inside; else leaves the weights of the nearest face.</summary>
        private bool SolveTetrahedron()
        {
            var faces = TetrahedronFaces;
            var best = float.PositiveInfinity;
            Span<float> bestWeights = stackalloc float[4];
            var outside = false;
            for (var f = 0; f < 16; f += 4)
            {
                int i = faces[f], j = faces[f + 1], k = faces[f + 2], opposite = faces[f + 3];
                var a = _vertices[i].W;
                var normal = Vector3.Cross(_vertices[j].W - a, _vertices[k].W - a);
                var originSide = -Vector3.Dot(a, normal);
                var oppositeSide = Vector3.Dot(_vertices[opposite].W - a, normal);
                var flat = MathF.Abs(oppositeSide) < 1e-12f;
                // Skips a face when the origin lies on its plane or on the same side as the
                // opposite vertex. With the face at z = 1, an opposite vertex at z = -1 skips it,
                // while one at z = 3 does not. A flat tetrahedron has no reliable side, so its
                // face is always tried.
                if (!flat && originSide * oppositeSide >= 0f)
                {
                    continue;
                }

                outside = true;
                SolveTriangle(i, j, k);
                var point = (_vertices[i].W * _vertices[i].Weight) + (_vertices[j].W * _vertices[j].Weight) + (_vertices[k].W * _vertices[k].Weight);
                var distance = point.LengthSquared();
                if (distance < best)
                {
                    best = distance;
                    // The next face's SolveTriangle overwrites the weights, so the best set is
                    // copied out here and put back after the loop.
                    for (var v = 0; v < 4; v++)
                    {
                        bestWeights[v] = _vertices[v].Weight;
                    }
                }
            }

            if (!outside)
            {
                return true;
            }

            for (var v = 0; v < 4; v++)
            {
                _vertices[v].Weight = bestWeights[v];
            }

            return false;
        }

        /// <summary>
        /// A negative j gives the weight to vertex i alone.
        /// </summary>
        private void SetWeights(int i, float wi, int j = -1, float wj = 0f)
        {
            ClearWeights();
            _vertices[i].Weight = wi;
            if (j >= 0)
            {
                _vertices[j].Weight = wj;
            }
        }

        private void ClearWeights()
        {
            for (var v = 0; v < Count; v++)
            {
                _vertices[v].Weight = 0f;
            }
        }

        /// <summary>Keeps the vertices that carry weight, in order.</summary>
        private void Compact()
        {
            var kept = 0;
            for (var i = 0; i < Count; i++)
            {
                if (_vertices[i].Weight > 0f)
                {
                    // kept never passes i, so packing in place overwrites only slots already read.
                    _vertices[kept++] = _vertices[i];
                }
            }

            Count = kept;
        }
    }
}
