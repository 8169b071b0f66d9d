using System.Numerics;
using System.Runtime.CompilerServices;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The scene's drawable contents for one frame and how each kind is drawn, shared by the shadow pass
/// and the cameras: terrain chunks, static batches, moving meshes (coarser as they get smaller on screen),
/// instanced props, water and lines.
/// </summary>
internal sealed class SceneFrame : IDisposable
{
    private const int PropSweepInterval = 600;

    private readonly SceneContents _contents;
    private readonly StaticBatches _static = new();
    private readonly PropRenderer _props = new();
    private readonly WaterShader _water = new();

    // The materials whose batches hold moving meshes in this draw, in the order first met.
    private readonly List<(Rendering.Material Material, MeshBatch Batch)> _gathering = new(32);
    private World? _world;
    private MeshDescription _waterPlane = MeshDescription.Plane(1f, 1f);

    public SceneFrame(DrawContext draw, SceneContents contents)
    {
        Draw = draw;
        _contents = contents;
    }

    public DrawContext Draw { get; }

    public World World => _world ?? throw new InvalidOperationException("No frame is being drawn.");

    public QualityProfile Quality { get; private set; } = QualityProfile.High;

    /// <summary>The screen height the moving meshes' size on screen is measured against.</summary>
    public int ScreenHeight { get; set; } = 720;

    public void Begin(World world, QualityProfile quality)
    {
        _world = world;
        Quality = quality;
        Draw.UseTrilinearTextures(quality.TrilinearTextures);
        _static.Update(_contents);
        if (Draw.Frame % PropSweepInterval == 0)
        {
            _props.ReleaseUnused(Draw.Frame);
        }
    }

    /// <summary>
    /// Changes whenever what the static casters put into a shadow map changes: the static renderers,
    /// the terrains, the prop groups and their copies, the layers the camera sees, the sun or the quality.
    /// </summary>
    public int StaticCasterSignature(Camera camera, Vector3 lightDirection)
    {
        var signature = default(HashCode);
        signature.Add(_contents.StaticSignature);
        signature.Add(camera.CullingMask);
        signature.Add(lightDirection);
        signature.Add(Quality);
        foreach (var terrain in _contents.Terrains)
        {
            signature.Add(RuntimeHelpers.GetHashCode(terrain));
            signature.Add(TerrainShape.Of(terrain));
            signature.Add(terrain.Transform.Position);
        }

        foreach (var props in _contents.Props)
        {
            signature.Add(RuntimeHelpers.GetHashCode(props));
            signature.Add(props.Version);
            signature.Add(props.Layer);
            signature.Add(props.CastsShadows);
        }

        return signature.ToHashCode();
    }

    public void DrawTerrain(Camera camera, in Frustum frustum, Vector3 eye, int minimumLevel)
    {
        var chunk = new ChunkDraw(Draw);
        foreach (var terrain in _contents.Terrains)
        {
            if (camera.Sees(terrain.Layer))
            {
                chunk.Origin = terrain.Transform.Position;
                Draw.Terrain(terrain).Draw(chunk.Origin, eye, frustum, Quality.TerrainDetailDistance, Math.Max(minimumLevel, Quality.TerrainFinestLevel), ref chunk);
            }
        }
    }

    public void DrawStatic(Camera camera, in Frustum frustum)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var batches = _static.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (camera.Sees(batch.Layer) && frustum.MayContain(batch.Centre, batch.Radius))
            {
                Draw.DrawMesh(batch.Mesh, batch.Material, Matrix4x4.Identity);
            }
        }
    }

    /// <summary>
    /// Moving meshes in the view, gathered by material into one draw each (<see cref="MeshBatch"/>); parts
    /// that look small on screen take their coarse shape.
    /// </summary>
    public void DrawDynamic(Camera camera, in Frustum frustum, Vector3 eye)
    {
        foreach (var renderer in _contents.Dynamic)
        {
            if (InView(renderer, camera, frustum, out var world, out var radius))
            {
                var batch = Draw.Batch(renderer.Material, renderer.Layer);
                if (batch.VertexCount == 0)
                {
                    _gathering.Add((renderer.Material, batch));
                }

                batch.Add(ShapeFor(renderer, camera, eye, world, radius), world);
            }
        }

        foreach (var (material, batch) in _gathering)
        {
            if (batch.Take(out var gathered))
            {
                Draw.DrawMesh(gathered, material, Matrix4x4.Identity);
            }
        }

        _gathering.Clear();
    }

    /// <summary>
    /// See-through moving meshes (smoke), after everything solid, the sky and the lines, so that they blend
    /// over what is behind them; they test depth but write none, so they never hide each other.
    /// </summary>
    public void DrawTranslucent(Camera camera, in Frustum frustum, Vector3 eye)
    {
        if (_contents.Translucent.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var renderer in _contents.Translucent)
        {
            if (InView(renderer, camera, frustum, out var world, out var radius))
            {
                Draw.DrawMesh(ShapeFor(renderer, camera, eye, world, radius), renderer.Material, world);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The moving meshes' shadows, in their silhouettes, gathered into <paramref name="casters"/> for one draw;
    /// parts narrower than the map's <paramref name="texel"/> cast none (<see cref="MovingMeshLod.CastsShadow"/>).
    /// </summary>
    /// <summary>Adds the moving casters the sun's map sees to <paramref name="casters"/>; returns the texels they may cover.</summary>
    public ShadowTexelRect GatherDynamicCasters(Camera camera, in Frustum frustum, float texel, in Matrix4x4 lightViewProjection, int texels, MeshBatch casters)
    {
        var covered = default(ShadowTexelRect);
        foreach (var renderer in _contents.Dynamic)
        {
            if (InView(renderer, camera, frustum, out var world, out var radius) && MovingMeshLod.CastsShadow(radius, texel))
            {
                casters.Add(Draw.Silhouette(renderer.Mesh), world);
                covered = covered.Union(ShadowTexelRect.Around(world.Translation, radius, lightViewProjection, texels));
            }
        }

        return covered;
    }

    /// <summary>The renderer's shape by its size on screen (<see cref="MovingMeshLod"/>).</summary>
    private GpuMesh ShapeFor(MeshRenderer renderer, Camera camera, Vector3 eye, Matrix4x4 world, float radius) =>
        Draw.Mesh(renderer.Mesh, MovingMeshLod.Select(radius, Vector3.Distance(eye, world.Translation), camera.FieldOfView, ScreenHeight));

    private static bool InView(MeshRenderer renderer, Camera camera, in Frustum frustum, out Matrix4x4 world, out float radius)
    {
        world = renderer.Transform.LocalToWorld;
        var scale = renderer.Transform.LossyScale;
        radius = Geometry.BoundingRadius(renderer.Mesh) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return camera.Sees(renderer.Layer) && frustum.MayContain(world.Translation, radius);
    }

    public void DrawProps(Camera camera, in Frustum frustum, Vector3 eye, bool shadowCasters)
    {
        foreach (var props in _contents.Props)
        {
            if (camera.Sees(props.Layer) && (Quality.DetailProps || !props.IsDetail) && (!shadowCasters || props.CastsShadows))
            {
                _props.Draw(Draw, props, frustum, eye, Quality.PropDrawScale);
            }
        }
    }

    /// <summary>Water last among the solid things: it is see-through and blends over what lies under it.</summary>
    public void DrawWater(Camera camera, in LightingState lighting, SkyColours sky)
    {
        foreach (var water in _contents.Waters)
        {
            if (!camera.Sees(water.Layer))
            {
                continue;
            }

            var terrain = _contents.Terrains.Count > 0 ? Draw.Terrain(_contents.Terrains[0]).HeightsFor(_contents.Terrains[0].Transform.Position) : (TerrainHeights?)null;
            _water.Set(water, lighting, sky, (float)World.Clock.UnscaledTime, terrain);
            // The plane's description is kept while its size holds: making one each frame would allocate.
            if (_waterPlane.Parts[0].Size != new Vector3(water.Size.X, 0f, water.Size.Y))
            {
                _waterPlane = MeshDescription.Plane(water.Size.X, water.Size.Y);
            }

            var surface = Draw.Mesh(_waterPlane);
            Raylib.DrawMesh(surface.Mesh, _water.Material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(water.Transform.Position)));
            Draw.Count(surface.Mesh);
        }
    }

    /// <summary>Camera-facing ribbons through raylib's batch, drawn in one call for all lines.</summary>
    public void DrawLines(Camera camera)
    {
        if (_contents.Lines.Count == 0)
        {
            return;
        }

        var shader = Draw.Lit;
        Rlgl.DrawRenderBatchActive();
        shader.SetIdentityModel();
        shader.SetSurface(Vector3.Zero, 1f, textured: false, unlit: true);
        Raylib.BeginShaderMode(shader.Shader);

        // A ribbon faces the camera from either side; no winding to get right.
        Rlgl.DisableBackfaceCulling();
        var eye = camera.Transform.Position;
        Rlgl.Begin(DrawMode.Quads);
        foreach (var line in _contents.Lines)
        {
            if (camera.Sees(line.Layer))
            {
                AddRibbon(line, eye);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
        Draw.DrawCalls++;
    }

    public void Dispose()
    {
        _static.Dispose();
        _water.Dispose();
    }

    private static void AddRibbon(LineRenderer line, Vector3 eye)
    {
        var points = line.Points;
        var colour = Colors.ToRaylib(line.Color);
        var last = points.Length - 1;
        for (var i = 0; i < last; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            var side = Vector3.Cross(along, eye - a);
            if (side.LengthSquared() < 1e-12f)
            {
                continue;
            }

            side = Vector3.Normalize(side) * 0.5f;
            var wa = side * line.WidthAt(i / (float)last);
            var wb = side * line.WidthAt((i + 1) / (float)last);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            Vertex(a - wa);
            Vertex(b - wb);
            Vertex(b + wb);
            Vertex(a + wa);
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private struct ChunkDraw(DrawContext draw) : IChunkDraw
    {
        public Vector3 Origin;

        public readonly void Draw(GpuMesh mesh) => draw.DrawMesh(mesh, TerrainRenderer.Surface, Matrix4x4.CreateTranslation(Origin));
    }
}
