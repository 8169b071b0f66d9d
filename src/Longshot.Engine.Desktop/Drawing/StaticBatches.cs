using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Static renderers merged into world-space meshes per material, layer and square cell of the ground, so
/// that a level's fixed geometry costs one draw call per material and cell, and a cell out of the view
/// (or out of the sun's, in the shadow pass) is not drawn at all. A material's colour goes into its
/// vertices, so materials that differ only in colour share a draw (the lit shader multiplies the two, so the
/// picture is the same). Rebuilt when the set of static renderers changes.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>
    /// The cell's side in metres: small enough that a view of 60 degrees leaves some cells of a level out,
    /// large enough that a cell holds many renderers. A level's static geometry is a few thousand triangles,
    /// so a draw call costs more than the triangles a finer cell would leave out: the open harbour drew 25
    /// more calls at 40 m.
    /// </summary>
    public const float CellSize = 80f;

    private readonly List<Batch> _batches = [];
    private int _signature;
    private bool _built;

    public IReadOnlyList<Batch> Batches => _batches;

    public void Update(SceneContents contents)
    {
        if (_built && contents.StaticSignature == _signature)
        {
            return;
        }

        Dispose();
        _signature = contents.StaticSignature;
        _built = true;
        var groups = new Dictionary<BatchKey, (Geometry Geometry, List<Color> Colours)>();
        foreach (var renderer in contents.Static)
        {
            var world = renderer.Transform.LocalToWorld;
            var key = KeyOf(renderer.Material, renderer.Layer, world.Translation);
            if (!groups.TryGetValue(key, out var group))
            {
                group = (new Geometry(), []);
                groups.Add(key, group);
            }

            group.Geometry.Add(renderer.Mesh, world);
            group.Colours.AddRange(Enumerable.Repeat(renderer.Material.Color, group.Geometry.VertexCount - group.Colours.Count));
        }

        foreach (var (key, (geometry, colours)) in groups)
        {
            if (geometry.VertexCount > 0)
            {
                var (centre, radius) = Bounds(geometry.Positions);
                _batches.Add(new Batch(key.Material, key.Layer, new GpuMesh(geometry, colours), centre, radius));
            }
        }
    }

    /// <summary>The batch a static renderer joins: its material without the colour, its layer and its cell.</summary>
    public static BatchKey KeyOf(Material material, int layer, Vector3 position)
    {
        var (cellX, cellZ) = Cell(position);
        return new BatchKey(material with { Color = Color.White }, layer, cellX, cellZ);
    }

    /// <summary>The cell a renderer's origin lies in; its whole mesh goes with it, so a cell's bounds may reach past its square.</summary>
    public static (int X, int Z) Cell(Vector3 position) => ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));

    /// <summary>The sphere around the box of <paramref name="points"/>.</summary>
    public static (Vector3 Centre, float Radius) Bounds(IReadOnlyList<Vector3> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < points.Count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        return ((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f);
    }

    public void Dispose()
    {
        foreach (var batch in _batches)
        {
            batch.Mesh.Dispose();
        }

        _batches.Clear();
        _built = false;
    }

    internal readonly record struct BatchKey(Material Material, int Layer, int CellX, int CellZ);

    internal sealed record Batch(Material Material, int Layer, GpuMesh Mesh, Vector3 Centre, float Radius);
}
