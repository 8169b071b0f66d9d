using System.Diagnostics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Makes the GPU resources a scene being loaded will draw with (textures, materials, moving meshes in
/// both shapes, their shadows' silhouettes and their materials' batches, instanced meshes, terrain chunks,
/// its sky's clouds) a slice at a time while the load waits behind its loading bar, so that the scene's
/// first frame finds them made. Every object is looked at, shown or not, since a level's objects are
/// switched on only when the scene starts; what goes unused is released by the caches like anything else.
/// </summary>
internal sealed class ScenePreparation(DrawContext draw, TextureDescription cloudTexture)
{
    /// <summary>Work per frame: the bar keeps moving and the window keeps answering.</summary>
    private static readonly TimeSpan Slice = TimeSpan.FromMilliseconds(8);

    private readonly List<Action> _work = [];
    private readonly HashSet<object> _planned = [];
    private Scene? _scene;
    private int _done;

    /// <summary>One slice of the work for <paramref name="scene"/>; answers how much is done, 0 to 1.</summary>
    public float Prepare(Scene scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _work.Clear();
            _planned.Clear();
            _done = 0;
            Plan(scene.Roots);
        }

        var start = Stopwatch.GetTimestamp();
        while (_done < _work.Count && Stopwatch.GetElapsedTime(start) < Slice)
        {
            _work[_done++]();
        }

        return _work.Count == 0 ? 1f : _done / (float)_work.Count;
    }

    private void Plan(IReadOnlyList<SceneObject> objects)
    {
        foreach (var sceneObject in objects)
        {
            foreach (var component in sceneObject.Components)
            {
                switch (component)
                {
                    case MeshRenderer renderer:
                        PlanMaterial(renderer.Material, instanced: false);

                        // Static meshes are merged into batches when the scene is first drawn, from the
                        // objects it shows then; a moving one is drawn in either shape by its size on screen,
                        // gathered with its material's others if it is solid, and casts its shadow with its
                        // silhouette.
                        if (!renderer.IsStatic && _planned.Add(renderer.Mesh))
                        {
                            var mesh = renderer.Mesh;
                            _work.Add(() => draw.Mesh(mesh));
                            _work.Add(() => draw.Mesh(mesh, coarse: true));
                            _work.Add(() => draw.Silhouette(mesh));
                        }

                        if (!renderer.IsStatic && !renderer.Material.IsSeeThrough && _planned.Add((renderer.Material, renderer.Layer, "batch")))
                        {
                            var material = renderer.Material;
                            var layer = renderer.Layer;
                            _work.Add(() => draw.Batch(material, layer));
                        }

                        break;
                    case InstancedProps props:
                        PlanMaterial(props.Material, instanced: true);
                        PlanInstanced(props.Mesh, coarse: false);
                        PlanInstanced(props.FarMesh ?? props.Mesh, coarse: true);
                        break;
                    case Sky:
                        PlanTexture(cloudTexture);
                        break;
                    case Terrain terrain:
                        PlanTerrain(terrain);
                        break;
                }
            }

            Plan(sceneObject.Children);
        }
    }

    private void PlanMaterial(Rendering.Material material, bool instanced)
    {
        if (material.Texture is { } texture)
        {
            PlanTexture(texture);
        }

        if (_planned.Add((material, instanced)))
        {
            _work.Add(() => draw.Material(material, instanced));
        }
    }

    private void PlanTexture(TextureDescription texture)
    {
        if (!_planned.Add(texture))
        {
            return;
        }

        if (draw.HasTexture(texture))
        {
            _work.Add(() => draw.Texture(texture));
            return;
        }

        // The pixels are the costly part and need no GPU: other cores work them out meanwhile.
        var pixels = Task.Run(() => ProceduralTexture.Pixels(texture));
        _work.Add(() => draw.Texture(texture, pixels.Result));
    }

    /// <summary>Its vertices are worked out on other cores from here on; each step uploads one chunk.</summary>
    private void PlanTerrain(Terrain terrain)
    {
        PlanMaterial(TerrainRenderer.Surface, instanced: false);
        if (!_planned.Add(TerrainShape.Of(terrain)))
        {
            return;
        }

        var chunks = draw.Terrain(terrain).ChunkCount;
        for (var c = 0; c < chunks; c++)
        {
            var chunk = c;
            _work.Add(() => draw.Terrain(terrain).MakeChunk(chunk));
        }
    }

    private void PlanInstanced(MeshDescription mesh, bool coarse)
    {
        if (_planned.Add((mesh, coarse, "instanced")))
        {
            _work.Add(() => draw.InstancedMesh(mesh, coarse));
        }
    }
}
