using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Static renderers merged into world-space meshes per material, layer and square cell of the ground, so
/// that a level's fixed geometry costs one draw call per material and cell, and a cell out of the view
/// (or out of the sun's, in the shadow pass) is not drawn at all. Rebuilt when the set of static
/// renderers changes.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>
    /// The cell's side in metres: small enough that a view of 60 degrees leaves most cells of a level out,
    /// large enough that a cell holds many renderers (a draw call costs too).
    /// </summary>
    public const float CellSize = 40f;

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
        var groups = new Dictionary<(Material, int, int, int), Geometry>();
        foreach (var renderer in contents.Static)
        {
            var world = renderer.Transform.LocalToWorld;
            var (cellX, cellZ) = Cell(world.Translation);
            var key = (renderer.Material, renderer.Layer, cellX, cellZ);
            if (!groups.TryGetValue(key, out var geometry))
            {
                geometry = new Geometry();
                groups.Add(key, geometry);
            }

            geometry.Add(renderer.Mesh, world);
        }

        foreach (var ((material, layer, _, _), geometry) in groups)
        {
            if (geometry.VertexCount > 0)
            {
                var (centre, radius) = Bounds(geometry.Positions);
                _batches.Add(new Batch(material, layer, new GpuMesh(geometry), centre, radius));
            }
        }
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

    internal sealed record Batch(Material Material, int Layer, GpuMesh Mesh, Vector3 Centre, float Radius);
}
