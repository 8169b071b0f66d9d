using System.Numerics;
using System.Runtime.InteropServices;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// What every pass draws with: the shaders, the GPU meshes, textures and materials cached by
/// description, and the counts of draw calls and of the triangles those draws hand to the GPU. In the shadow pass the same calls write depth only.
/// </summary>
internal sealed partial class DrawContext : IDisposable
{
    private const int SweepInterval = 60;

    /// <summary>
    /// Lit draws between two hand-offs to the rasterizer. A software renderer (llvmpipe) works out the
    /// vertices on the frame's thread and shades the pixels on its other threads only once the commands
    /// are flushed; flushed only at the swap, the frame thread and the pixel threads took turns. Handed
    /// over in parts, the pixels of the first draws are shaded while the later ones are still being sent.
    /// Each hand-off has a cost of its own (the pixel threads start a new pass over the frame's tiles), so
    /// not after every draw: with the moving meshes in batches a level draws 60 to 150 calls, and every 16
    /// measured best (the city 11.1 to 12.1 ms against 13.5 to 13.8 every 64, and 12.8 to 12.9 every 8).
    /// </summary>
    private const int DrawsPerHandOff = 16;

    private readonly LitShaders _shadowed = new(LitShading.Shadowed);
    private readonly LitShaders _shadowless = new(LitShading.PerPixel);
    private readonly LitShaders _vertexLit = new(LitShading.PerVertex);
    private int _drawsSinceHandOff;
    private bool _trilinear = true;

    private readonly ResourceCaches _caches = new();
    private readonly ResourceCache<Rendering.Material, GpuMaterial> _materials;
    private readonly ResourceCache<Rendering.Material, GpuMaterial> _instancedMaterials;
    private readonly ResourceCache<MeshDescription, GpuMesh> _meshes;
    private readonly ResourceCache<MeshDescription, GpuMesh> _coarseMeshes;
    private readonly ResourceCache<MeshDescription, GpuMesh> _silhouettes;
    private readonly ResourceCache<(MeshDescription Mesh, bool Coarse), GpuMesh> _instancedMeshes;
    private readonly ResourceCache<TextureDescription, GpuTexture> _textures;
    private readonly ResourceCache<TerrainShape, TerrainRenderer> _terrains;
    private readonly ResourceCache<(Rendering.Material Material, int Layer), MeshBatch> _batches;

    public DrawContext()
    {
        _materials = _caches.Add<Rendering.Material, GpuMaterial>(description => new GpuMaterial(description, TextureOf(description)));
        _instancedMaterials = _caches.Add<Rendering.Material, GpuMaterial>(description => new GpuMaterial(description, TextureOf(description)));
        _meshes = _caches.Add<MeshDescription, GpuMesh>(description => new GpuMesh(Geometry.Of(description)));
        _coarseMeshes = _caches.Add<MeshDescription, GpuMesh>(description => new GpuMesh(Geometry.Of(description, coarse: true)));
        _silhouettes = _caches.Add<MeshDescription, GpuMesh>(description => new GpuMesh(Geometry.SilhouetteOf(description)));
        _instancedMeshes = _caches.Add<(MeshDescription Mesh, bool Coarse), GpuMesh>(key => new GpuMesh(Geometry.Of(key.Mesh, key.Coarse)));
        _textures = _caches.Add<TextureDescription, GpuTexture>(description => new GpuTexture(description) { Trilinear = _trilinear }, ResourceCache.KeepTextureFrames);
        _terrains = _caches.Add<TerrainShape, TerrainRenderer>(shape => new TerrainRenderer(shape));
        _batches = _caches.Add<(Rendering.Material Material, int Layer), MeshBatch>(_ => new MeshBatch(normals: true));
        Lit = _shadowed.Plain;
        LitInstanced = _shadowed.Instanced;
    }

    /// <summary>The lit shader of the frame's lighting: with or without the shadow lookup (see <see cref="SetEnvironment"/>).</summary>
    public LitShader Lit { get; private set; }

    public LitShader LitInstanced { get; private set; }

    public DepthShader Depth { get; } = new(instanced: false);

    public DepthShader DepthInstanced { get; } = new(instanced: true);

    public long Frame { get; private set; }

    public int DrawCalls { get; set; }

    /// <summary>
    /// Triangles the frame's meshes handed to the GPU, shadow map included: on a software renderer the frame's
    /// own thread works out every one of their vertices, so this, more than the draws, is what a scene costs.
    /// The window-sized quads (sky, post passes), lines and the UI are left out.
    /// </summary>
    public long Triangles { get; private set; }

    /// <summary>Set while drawing into the shadow map: every draw writes depth only.</summary>
    public bool ShadowPass { get; set; }

    public void BeginFrame()
    {
        Frame++;
        DrawCalls = 0;
        Triangles = 0;
    }

    public void EndFrame()
    {
        if (Frame % SweepInterval == 0)
        {
            _caches.ReleaseUnused(Frame);
        }
    }

    public GpuMesh Mesh(MeshDescription description, bool coarse = false) => (coarse ? _coarseMeshes : _meshes).Get(description, Frame);

    /// <summary>A moving mesh's shape at <paramref name="detail"/>; the far shape is its silhouette, shared with the shadow map.</summary>
    public GpuMesh Mesh(MeshDescription description, MovingDetail detail) => detail switch
    {
        MovingDetail.Far => Silhouette(description),
        _ => Mesh(description, coarse: detail == MovingDetail.Coarse),
    };

    /// <summary>
    /// The batch the moving meshes of <paramref name="material"/> on <paramref name="layer"/> are gathered into
    /// for one lit draw. By layer as well, so that two cameras of a frame (the view and the weapon's) never
    /// refill a buffer the other has just drawn from, which would make the renderer wait for that draw.
    /// </summary>
    public MeshBatch Batch(Rendering.Material material, int layer) => _batches.Get((material, layer), Frame);

    /// <summary>A moving mesh's shape for the shadow map (<see cref="Geometry.SilhouetteOf"/>).</summary>
    public GpuMesh Silhouette(MeshDescription description) => _silhouettes.Get(description, Frame);

    /// <summary>
    /// A mesh for instanced drawing only: raylib leaves the instance attributes switched on in the mesh's
    /// vertex array, so these meshes are kept apart from the ones drawn one at a time.
    /// </summary>
    public GpuMesh InstancedMesh(MeshDescription description, bool coarse = false) => _instancedMeshes.Get((description, coarse), Frame);

    public GpuTexture Texture(TextureDescription description) => _textures.Get(description, Frame);

    /// <summary>The renderer of <paramref name="terrain"/>'s chunks, shared by terrains of the same shape.</summary>
    public TerrainRenderer Terrain(Terrain terrain) => _terrains.Get(TerrainShape.Of(terrain), Frame);

    public bool HasTexture(TextureDescription description) => _textures.Contains(description);

    /// <summary>The texture for <paramref name="description"/>, uploaded from <paramref name="pixels"/> made beforehand when it is not there yet.</summary>
    public GpuTexture Texture(TextureDescription description, byte[] pixels) => _textures.Get(description, Frame, _ => new GpuTexture(pixels) { Trilinear = _trilinear });

    /// <summary>Whether every texture, those held and those made later, blends its two nearest mipmaps (the quality's choice).</summary>
    public void UseTrilinearTextures(bool trilinear)
    {
        if (trilinear != _trilinear)
        {
            _trilinear = trilinear;
            RefilterTextures();
        }
    }

    /// <summary>The GPU material for <paramref name="material"/>, for drawing one at a time or instanced; its texture is kept too.</summary>
    public GpuMaterial Material(Rendering.Material material, bool instanced)
    {
        KeepTexture(material);
        return (instanced ? _instancedMaterials : _materials).Get(material, Frame);
    }

    public void SetEnvironment(in LightingState lighting)
    {
        var shaders = lighting.Shadows ? _shadowed : lighting.PerVertex ? _vertexLit : _shadowless;
        Lit = shaders.Plain;
        LitInstanced = shaders.Instanced;
        Lit.SetEnvironment(lighting);
        LitInstanced.SetEnvironment(lighting);
    }

    public void DrawMesh(GpuMesh mesh, Rendering.Material material, Matrix4x4 world) => DrawMesh(mesh.Mesh, material, world);

    public void DrawMesh(in Mesh mesh, Rendering.Material material, Matrix4x4 world)
    {
        if (ShadowPass)
        {
            DrawDepth(mesh, world);
            return;
        }

        var gpu = _materials.Get(material, Frame);
        KeepTexture(material);
        Lit.SetSurface(Colors.ToVector(material.Emission), material.Texture?.Scale ?? 1f, material.Texture is not null, material.Unlit);
        Raylib.DrawMesh(mesh, gpu.With(Lit), Matrix4x4.Transpose(world));
        HandOffNowAndThen();
        Count(mesh);
    }

    /// <summary>Draws <paramref name="mesh"/> into the shadow map being drawn: depth only, whatever its material.</summary>
    public void DrawDepth(in Mesh mesh, Matrix4x4 world)
    {
        Raylib.DrawMesh(mesh, Depth.Material, Matrix4x4.Transpose(world));
        Count(mesh);
    }

    /// <summary>Draws <paramref name="count"/> copies; the matrices are already transposed for raylib.</summary>
    public void DrawInstanced(GpuMesh mesh, Rendering.Material material, Matrix4x4[] transposed, int count)
    {
        if (count == 0)
        {
            return;
        }

        if (ShadowPass)
        {
            Raylib.DrawMeshInstanced(mesh.Mesh, DepthInstanced.Material, transposed, count);
        }
        else
        {
            var gpu = _instancedMaterials.Get(material, Frame);
            KeepTexture(material);
            LitInstanced.SetSurface(Colors.ToVector(material.Emission), material.Texture?.Scale ?? 1f, material.Texture is not null, material.Unlit);
            Raylib.DrawMeshInstanced(mesh.Mesh, gpu.With(LitInstanced), transposed, count);
            HandOffNowAndThen();
        }

        Count(mesh.Mesh, count);
    }

    /// <summary>Counts one draw of <paramref name="copies"/> copies of <paramref name="mesh"/>.</summary>
    public void Count(in Mesh mesh, int copies = 1)
    {
        DrawCalls++;
        // Indexed or not, a mesh carries its triangle count; a gathered batch sets it to what it holds.
        Triangles += (long)mesh.TriangleCount * copies;
    }

    public void Dispose()
    {
        _caches.Dispose();
        _shadowed.Dispose();
        _shadowless.Dispose();
        _vertexLit.Dispose();
        Depth.Dispose();
        DepthInstanced.Dispose();
    }

    private void HandOffNowAndThen()
    {
        if (++_drawsSinceHandOff >= DrawsPerHandOff)
        {
            _drawsSinceHandOff = 0;
            GlFlush();
        }
    }

    // Apart from the check above: a lambda there would capture its parameter, and that closure is made at
    // every call, in every frame.
    private void RefilterTextures() => _textures.ForEach(texture => texture.Trilinear = _trilinear);

    private GpuTexture? TextureOf(Rendering.Material description) => description.Texture is { } texture ? _textures.Get(texture, Frame) : null;

    /// <summary>A material's texture counts as used whenever the material is, so the cache keeps it.</summary>
    private void KeepTexture(Rendering.Material material)
    {
        if (material.Texture is { } texture)
        {
            _textures.Get(texture, Frame);
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();
}

/// <summary>The lit shader for meshes drawn one at a time and for instanced copies, of one variant.</summary>
internal sealed class LitShaders(LitShading shading) : IDisposable
{
    public LitShader Plain { get; } = new(instanced: false, shading);

    public LitShader Instanced { get; } = new(instanced: true, shading);

    public void Dispose()
    {
        Plain.Dispose();
        Instanced.Dispose();
    }
}
