using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Static renderers merged into one world-space mesh per material and layer, so that a level's fixed
/// geometry costs one draw call per material. Rebuilt when the set of static renderers changes.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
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
        var groups = new Dictionary<(Material, int), Geometry>();
        foreach (var renderer in contents.Static)
        {
            var key = (renderer.Material, renderer.Layer);
            if (!groups.TryGetValue(key, out var geometry))
            {
                geometry = new Geometry();
                groups.Add(key, geometry);
            }

            geometry.Add(renderer.Mesh, renderer.Transform.LocalToWorld);
        }

        foreach (var ((material, layer), geometry) in groups)
        {
            if (geometry.VertexCount > 0)
            {
                _batches.Add(new Batch(material, layer, new GpuMesh(geometry)));
            }
        }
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

    internal sealed record Batch(Material Material, int Layer, GpuMesh Mesh);
}
