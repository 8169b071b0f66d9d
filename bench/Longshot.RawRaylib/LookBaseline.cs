/*
 * Takes the scene apart once, in the constructor, into two lists of GPU meshes: single ones, and
 * instanced ones with an array of placements. DrawFrame then replays those lists: the casters into
 * the shadow map, the seen entries through the lit shaders, and a full-window sky quad. The world
 * is read only while freezing, so camera, light and levels of detail stay fixed from frame to
 * frame. Run times the replay and formats the result. The window must be open before construction,
 * because the shaders are made by field initialisers, and Dispose must run before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Desktop;
using Longshot.Engine.Rendering;
using Longshot.Game.Content;
using Longshot.Game.Scenes.Range;
using Raylib_cs;
using Color = Longshot.Engine.Color;

namespace Longshot.RawRaylib;

/// <summary>
/// The baseline for the look's overhead figure: the twelve-soldier range (terrain, every prop group, the
/// soldiers and the level's geometry) built once by the engine, then frozen: the terrain chunks at the level
/// of detail, the props in view sorted near and far, the moving meshes at the shape, that the renderer picks
/// from the player's place. Each frame raylib alone draws exactly those meshes through the same shaders:
/// the sun's shadow map, the lit pass (ground nearest first), the sky last. No engine step, no scene walk,
/// no culling, no UI.
/// </summary>
internal sealed class LookBaseline : IDisposable
{
    /// <summary>
    /// Drawn in list order: terrain chunks, moving meshes, then the merged static geometry.
    /// Matrices are stored transposed because raylib expects the translation in the last column,
    /// where System.Numerics keeps it in the last row. Casts and Drawn are separate, so that one
    /// shape can be seen and another can throw its shadow.
    /// </summary>
    private readonly List<(GpuMesh Mesh, Engine.Rendering.Material Material, Matrix4x4 Transposed, bool Casts, bool Drawn)> _meshes = [];
    private readonly List<(GpuMesh Mesh, Engine.Rendering.Material Material, Matrix4x4[] Transposed, bool Casts)> _instanced = [];
    /// <summary>
    /// Holds the meshes, the GPU materials and the cloud texture. Textures made for materials live
    /// in _textures instead, and Dispose walks both, so nothing should be put in the two at once.
    /// </summary>
    private readonly List<IDisposable> _owned = [];
    /// <summary>
    /// Raylib materials carry their shader, so an engine material used by both single and instanced
    /// meshes needs an entry here and another in _instancedMaterials.
    /// </summary>
    private readonly Dictionary<Engine.Rendering.Material, Raylib_cs.Material> _materials = [];
    private readonly Dictionary<Engine.Rendering.Material, Raylib_cs.Material> _instancedMaterials = [];
    private readonly Dictionary<TextureDescription, GpuTexture> _textures = [];
    private readonly LitShader _lit = new(instanced: false, LitShading.Shadowed);
    private readonly LitShader _litInstanced = new(instanced: true, LitShading.Shadowed);
    private readonly DepthShader _depth = new(instanced: false);
    private readonly DepthShader _depthInstanced = new(instanced: true);
    private readonly SkyShader _sky = new();
    private readonly ShadowMap _shadowMap;
    private readonly Texture2D _clouds;
    private readonly SkySettings _skySettings;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly Matrix4x4 _lightView;
    private readonly Matrix4x4 _lightProjection;
    private readonly LightingState _lighting;

    /// <summary>
    /// Expects a scene that has already been loaded and stepped: the player's camera, a Sky and a
    /// Terrain must exist. The freezing calls at the end rely on the view, the frustum and the
    /// shaders being ready.
    /// </summary>
    public LookBaseline(World world)
    {
        var quality = QualityProfile.High;
        var camera = world.Find("Player/FPS Camera/Main Camera")!.GetComponent<Camera>()!;
        var eye = camera.Transform.Position;
        _view = camera.ViewMatrix();
        _projection = camera.ProjectionMatrix(1280f / 720f);
        var frustum = Frustum.FromViewProjection(_view * _projection);
        _skySettings = world.FindComponent<Sky>()!.Settings;
        var cloudTexture = new GpuTexture(new TextureDescription(TexturePattern.Noise, Color.Black, Color.White, 1f, 3));
        _owned.Add(cloudTexture);
        _clouds = cloudTexture.Texture;

        // The settings give the direction towards the light; negated, it is the direction in which
        // the light travels.
        var light = -_skySettings.LightSource;
        // The shadow region is fitted around what the camera looks at: the distance to the first
        // hit within 2,000 units, or 300 when the ray hits nothing.
        var focus = world.Physics.Raycast(eye, camera.Transform.Forward, 2000f, out var hit) ? hit.Distance : 300f;
        var (centre, radius) = ShadowFit.Region(eye, camera.Transform.Forward, camera.FieldOfView, 1280f / 720f, focus);
        var lightViewProjection = ShadowFit.LightViewProjection(centre, radius, light, quality.ShadowMapSize, 120f);
        // The shadow pass wants view and projection apart, but ShadowFit returns their product.
        // With row vectors the product is view * projection, so multiplying it by the inverse of a
        // view from the origin along the light leaves the matching projection. Both passes
        // therefore use the same combined matrix.
        _lightView = Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.Normalize(light), Vector3.UnitY);
        Matrix4x4.Invert(_lightView, out var inverse);
        _lightProjection = inverse * lightViewProjection;
        _shadowMap = new ShadowMap(quality.ShadowMapSize);
        // World size of one shadow texel: the region is 2 * radius wide. For example, a radius of
        // 64 on a 2,048 map gives 128 / 2048 = 0.0625. The lighting then receives 1.5 texels as a
        // length (0.094) and one texel as a fraction of the depth 2 * radius + 120 (0.0625 / 248),
        // whose 120 must match the one passed to ShadowFit.
        var texel = 2f * radius / quality.ShadowMapSize;
        _lighting = new LightingState(eye, light, _skySettings.LightColor, ToVector(_skySettings.AmbientColor), ToVector(_skySettings.HorizonColor), _skySettings.FogDensity, true, lightViewProjection, texel * 1.5f, texel / ((2f * radius) + 120f));

        FreezeTerrain(world.FindComponent<Terrain>()!, eye, frustum, quality);
        FreezeMeshes(world, camera, eye, frustum);
        FreezeProps(world, eye, frustum, quality);
    }

    /// <summary>
    /// The leading 1 is the sky. A mesh that casts and is drawn counts twice, and an instanced
    /// group counts once per pass however many placements it has. Three terrain chunks, two moving
    /// meshes and one casting prop group give 1 + 5 + 5 + 1 + 1 = 13.
    /// </summary>
    public int DrawsPerFrame => 1 + _meshes.Count(mesh => mesh.Casts) + _meshes.Count(mesh => mesh.Drawn) + _instanced.Count(props => props.Casts) + _instanced.Count;

    /// <summary>Runs <paramref name="frames"/> measured frames after a warm-up and prints the same JSON line as <c>longshot --bench</c>.</summary>
    public string Run(int frames, int warmUp)
    {
        var times = new double[frames];
        long allocated = 0;
        // Negative frame numbers are the warm-up: they draw the same picture but store no time.
        for (var frame = -warmUp; frame < frames; frame++)
        {
            if (frame == 0)
            {
                // Read at frame 0, so that allocations of the warm-up stay out of the figure.
                allocated = GC.GetAllocatedBytesForCurrentThread();
            }

            // The span covers all of DrawFrame, including EndDrawing and its buffer swap.
            var start = Stopwatch.GetTimestamp();
            DrawFrame();
            if (frame >= 0)
            {
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        // Taken before the sort and the formatting, so that their allocations are not counted.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        // Nearest rank on the sorted times: with 10 frames the median is index 4 and p95 is
        // ceil(9.5) - 1 = 9. Frames must be at least 1, as Math.Clamp throws when its upper bound
        // is -1.
        double Percentile(double fraction) => times[Math.Clamp((int)Math.Ceiling(fraction * frames) - 1, 0, frames - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"scene\":\"raw raylib, RangeBench's meshes\",\"frames\":{frames},\"medianMs\":{Percentile(0.5):0.###},\"p95Ms\":{Percentile(0.95):0.###},\"p99Ms\":{Percentile(0.99):0.###},\"drawsPerFrame\":{DrawsPerFrame},\"allocatedBytesPerFrame\":{allocated / (double)frames:0.#}}}");
    }

    /// <summary>
    /// Frees GPU resources only; the world stays with the caller.
    /// </summary>
    public void Dispose()
    {
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }

        foreach (var texture in _textures.Values)
        {
            texture.Dispose();
        }

        _shadowMap.Dispose();
        _sky.Dispose();
        _lit.Dispose();
        _litInstanced.Dispose();
        _depth.Dispose();
        _depthInstanced.Dispose();
    }

    /// <summary>
    /// Maps channels from 0–255 to 0–1 and drops alpha: 51 becomes 0.2.
    /// </summary>
    private static Vector3 ToVector(Color colour) => new Vector3(colour.R, colour.G, colour.B) / 255f;

    private void DrawFrame()
    {
        _shadowMap.Begin(_lightView, _lightProjection);
        foreach (var (mesh, _, transposed, casts, _) in _meshes)
        {
            if (casts)
            {
                Raylib.DrawMesh(mesh.Mesh, _depth.Material, transposed);
            }
        }

        foreach (var (mesh, _, transposed, casts) in _instanced)
        {
            if (casts)
            {
                Raylib.DrawMeshInstanced(mesh.Mesh, _depthInstanced.Material, transposed, transposed.Length);
            }
        }

        _shadowMap.End(1280, 720);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Raylib batches its 2D drawing, so the batch is flushed before the matrices under it
        // change. The current 2D projection is kept for the sky.
        Rlgl.DrawRenderBatchActive();
        var saved = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        // Raylib leaves the depth test off outside its 3D mode, which is not entered here.
        Rlgl.EnableDepthTest();
        _lit.SetEnvironment(_lighting);
        _litInstanced.SetEnvironment(_lighting);
        _shadowMap.Bind();
        foreach (var (mesh, material, transposed, _, drawn) in _meshes)
        {
            // Skips the coarse ground, which exists only for the shadow pass.
            if (!drawn)
            {
                continue;
            }

            // One shader serves all these meshes, so its surface values are set before each draw;
            // otherwise a mesh would keep those of the one before.
            _lit.SetSurface(ToVector(material.Emission), material.Texture?.Scale ?? 1f, material.Texture is not null, material.Unlit);
            Raylib.DrawMesh(mesh.Mesh, _materials[material], transposed);
        }

        foreach (var (mesh, material, transposed, _) in _instanced)
        {
            _litInstanced.SetSurface(ToVector(material.Emission), material.Texture?.Scale ?? 1f, material.Texture is not null, material.Unlit);
            Raylib.DrawMeshInstanced(mesh.Mesh, _instancedMaterials[material], transposed, transposed.Length);
        }

        // The sky last, at the far plane of the 2D projection, as the renderer draws it.
        Rlgl.DrawRenderBatchActive();
        // Back in the 2D projection, the quad's corners are window pixels. The sky shader still
        // gets the 3D view and projection.
        Rlgl.SetMatrixProjection(saved);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        _sky.Set(_skySettings, _view * _projection, Raylib.GetTime());
        Raylib.BeginShaderMode(_sky.Shader);
        Rlgl.SetTexture(_clouds.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // A depth of -0.9999 lies just inside the far plane, so the depth test keeps the sky only
        // where no mesh was drawn. The corners run counter-clockwise on screen, or back-face
        // culling would drop the quad.
        Rlgl.Vertex3f(0f, 0f, -0.9999f);
        Rlgl.Vertex3f(0f, 720f, -0.9999f);
        Rlgl.Vertex3f(1280f, 720f, -0.9999f);
        Rlgl.Vertex3f(1280f, 0f, -0.9999f);
        Rlgl.End();
        // The quad must leave the batch while the sky shader and the cloud texture are still set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    private void FreezeTerrain(Terrain terrain, Vector3 eye, Frustum frustum, QualityProfile quality)
    {
        var origin = terrain.Transform.Position;
        var transposed = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(origin));
        var heights = terrain.Heights;
        // Nearest first, as the renderer draws them.
        var chunks = TerrainChunk.Tile(heights, terrain.ChunkCells)
            .OrderBy(chunk => Vector3.Distance(eye, Vector3.Clamp(eye, heights.SamplePosition(chunk.Column, chunk.Row) + origin, heights.SamplePosition(chunk.Column + chunk.Columns, chunk.Row + chunk.Rows) + origin)));
        foreach (var chunk in chunks)
        {
            var low = heights.SamplePosition(chunk.Column, chunk.Row) + origin;
            var high = heights.SamplePosition(chunk.Column + chunk.Columns, chunk.Row + chunk.Rows) + origin;
            // The box takes the lowest and highest point of the whole terrain, so it surely
            // encloses the chunk. Its bounding sphere is tested: a box of 40 by 20 by 40 has a
            // diagonal of 60 and so a radius of 30.
            var min = new Vector3(low.X, heights.MinHeight + origin.Y, low.Z);
            var max = new Vector3(high.X, heights.MaxHeight + origin.Y, high.Z);
            if (!frustum.MayContain((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f))
            {
                continue;
            }

            // Measured to the nearest point of the box, so the distance is 0 when the eye is
            // inside it.
            var level = TerrainLod.LevelFor(Vector3.Distance(eye, Vector3.Clamp(eye, min, max)), quality.TerrainDetailDistance);
            // Each chunk in view makes two entries: this one is seen but casts nothing, the next
            // casts but is not seen. The caster's level is at least 2, so level 0 becomes 2 and
            // level 3 stays 3.
            Add(Own(new GpuMesh(TerrainMesh.Build(heights, terrain.Palette, chunk, level))), TerrainRenderer.Surface, transposed, casts: false);

            // The renderer casts the ground's shadow with a coarse cut of it, as here.
            Add(Own(new GpuMesh(TerrainMesh.Build(heights, terrain.Palette, chunk, Math.Max(level, 2)))), TerrainRenderer.Surface, transposed, casts: true, drawn: false);
        }
    }

    /// <summary>
    /// Static meshes are merged into one mesh per material and not culled; moving ones are culled
    /// and added one by one.
    /// </summary>
    private void FreezeMeshes(World world, Camera camera, Vector3 eye, Frustum frustum)
    {
        var renderers = new List<MeshRenderer>();
        world.FindComponents(renderers);
        var merged = new Dictionary<Engine.Rendering.Material, Geometry>();
        foreach (var renderer in renderers.Where(renderer => renderer.IsVisible && camera.Sees(renderer.Layer)))
        {
            var transform = renderer.Transform.LocalToWorld;
            if (renderer.IsStatic)
            {
                if (!merged.TryGetValue(renderer.Material, out var geometry))
                {
                    merged[renderer.Material] = geometry = new Geometry();
                }

                // The placement is baked into the vertices here, which is why the merged mesh is
                // later drawn with the identity matrix.
                geometry.Add(renderer.Mesh, transform);
                continue;
            }

            var radius = Geometry.BoundingRadius(renderer.Mesh);
            if (frustum.MayContain(transform.Translation, radius))
            {
                var coarse = MovingMeshLod.Select(radius, Vector3.Distance(eye, transform.Translation), camera.FieldOfView, 720) != MovingDetail.Full;
                Add(Own(new GpuMesh(Geometry.Of(renderer.Mesh, coarse))), renderer.Material, Matrix4x4.Transpose(transform), casts: true);
            }
        }

        foreach (var (material, geometry) in merged)
        {
            Add(Own(new GpuMesh(geometry)), material, Matrix4x4.Identity, casts: true);
        }
    }

    /// <summary>
    /// Splits each group's placements in view into near and far, giving at most two instanced draws
    /// per group.
    /// </summary>
    private void FreezeProps(World world, Vector3 eye, Frustum frustum, QualityProfile quality)
    {
        var groups = new List<InstancedProps>();
        world.FindComponents(groups);
        foreach (var props in groups.Where(group => group.IsVisible))
        {
            var radius = Geometry.BoundingRadius(props.Mesh);
            var near = new List<Matrix4x4>();
            var far = new List<Matrix4x4>();
            foreach (var transform in props.Transforms)
            {
                // The length of the matrix's first row is the scale along X, whatever the
                // rotation: (0, 0, -2) gives 2. It stands for the whole scale, so it is exact for
                // uniform scaling.
                var scale = new Vector3(transform.M11, transform.M12, transform.M13).Length();
                if (!frustum.MayContain(transform.Translation, radius * scale))
                {
                    continue;
                }

                // The quality stretches both limits alike. A detail that is neither near nor far
                // selects null, and the placement is left out.
                var detail = PropLod.Select(Vector3.Distance(eye, transform.Translation), props.LodDistance * quality.PropDrawScale, props.DrawDistance * quality.PropDrawScale);
                (detail == PropDetail.Near ? near : detail == PropDetail.Far ? far : null)?.Add(Matrix4x4.Transpose(transform));
            }

            if (near.Count > 0)
            {
                AddInstanced(Own(new GpuMesh(Geometry.Of(props.Mesh))), props.Material, [.. near], props.CastsShadows);
            }

            if (far.Count > 0)
            {
                AddInstanced(Own(new GpuMesh(Geometry.Of(props.FarMesh ?? props.Mesh, coarse: true))), props.Material, [.. far], props.CastsShadows);
            }
        }
    }

    private GpuMesh Own(GpuMesh mesh)
    {
        _owned.Add(mesh);
        return mesh;
    }

    private void Add(GpuMesh mesh, Engine.Rendering.Material material, Matrix4x4 transposed, bool casts, bool drawn = true)
    {
        // Registering the material with each mesh guarantees that DrawFrame's lookup finds it.
        _materials.TryAdd(material, MaterialFor(material, _lit));
        _meshes.Add((mesh, material, transposed, casts, drawn));
    }

    private void AddInstanced(GpuMesh mesh, Engine.Rendering.Material material, Matrix4x4[] transposed, bool casts)
    {
        _instancedMaterials.TryAdd(material, MaterialFor(material, _litInstanced));
        _instanced.Add((mesh, material, transposed, casts));
    }

    private Raylib_cs.Material MaterialFor(Engine.Rendering.Material material, LitShader shader)
    {
        GpuTexture? texture = null;
        // Materials with equal texture descriptions share one GPU texture; a material without a
        // texture passes null on.
        if (material.Texture is { } description && !_textures.TryGetValue(description, out texture))
        {
            _textures[description] = texture = new GpuTexture(description);
        }

        var gpu = new GpuMaterial(material, texture);
        _owned.Add(gpu);
        return gpu.With(shader);
    }

    /// <summary>Builds the twelve-soldier range headless and freezes it for drawing.</summary>
    public static LookBaseline FromRangeBench(out World world)
    {
        // The caller must dispose the world. The fixed frame time and seed keep the frozen scene
        // the same from run to run.
        world = new World(new WorldOptions { FixedFrameTime = 1f / 60f, Seed = 1 });
        RangeScene.Register(world.Scenes, GameContent.Load(GameContent.DefaultFolder).WeaponOrder());
        world.Scenes.Load(RangeScene.BenchName);
        world.Step();
        world.Step();
        return new LookBaseline(world);
    }
}
