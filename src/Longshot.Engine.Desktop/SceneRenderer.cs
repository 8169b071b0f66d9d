/*
 * Turns a world into one finished window frame per call of Draw. It gathers the scene's contents,
 * brings the static batches up to date, runs a pass for each camera, then draws the overlay and
 * serves any requested capture. Meshes, textures and materials come from caches stamped with one
 * shared frame counter, and a periodic sweep uses those stamps to release what has gone unused.
 * Each camera pass swaps raylib's 2D matrices for its own and puts them back, so queued geometry
 * has to be flushed at both switches.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Draws a frame: every enabled camera in depth order (sky gradient, or only a depth clear for an
/// overlay camera), static batches, mesh renderers and line renderers through the lit shader, then the
/// overlay (the UI) on top. GPU meshes, textures and materials are cached by description.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    /// <summary>
    /// Sweeps run only on multiples of this, so a resource can outlive its limit a little: a mesh
    /// last used in frame 60 has an age of exactly 3600 at frame 3660, is kept, and goes at 3720.
    /// </summary>
    private const int SweepInterval = 60;

    private readonly LitShader _shader = new();
    private readonly SceneContents _contents = new();
    private readonly StaticBatches _static = new();
    private readonly ResourceCache<MeshDescription, GpuMesh> _meshes;
    private readonly ResourceCache<TextureDescription, GpuTexture> _textures;
    private readonly ResourceCache<Rendering.Material, GpuMaterial> _materials;
    private readonly ScreenCapture _capture;
    private long _frame;

    public SceneRenderer(ScreenCapture capture)
    {
        _capture = capture;
        _meshes = new(description => new GpuMesh(Geometry.Of(description)));
        _textures = new(description => new GpuTexture(description));
        // The lambda reads the frame counter when a material is made, not here, so the texture is
        // stamped with the frame that first needs it.
        _materials = new(description => new GpuMaterial(description, _shader, description.Texture is { } texture ? _textures.Get(texture, _frame) : null));
    }

    /// <summary>Drawn over the 3D scene, after every camera; returns its draw calls.</summary>
    public IOverlayRenderer? Overlay { get; set; }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _frame++;
        DrawCalls = 0;
        _contents.Gather(world);
        _static.Update(_contents);
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // ClearBackground has just cleared depth as well as colour, so the first camera needs no
        // depth clear of its own.
        var first = true;
        foreach (var camera in _contents.Cameras)
        {
            DrawCamera(camera, width, height, first);
            first = false;
        }

        if (Overlay is { } overlay)
        {
            DrawCalls += overlay.Draw(world, width, height);
        }

        _capture.CaptureIfRequested();
        Raylib.EndDrawing();

        if (_frame % SweepInterval == 0)
        {
            // Materials go before the textures they were made with. DrawMesh stamps both together
            // and both caches keep for the same time, so a texture is not released while a cached
            // material still refers to it.
            _materials.ReleaseUnused(_frame);
            _meshes.ReleaseUnused(_frame);
            _textures.ReleaseUnused(_frame);
        }
    }

    public void Dispose()
    {
        _static.Dispose();
        _materials.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }

    private void DrawCamera(Camera camera, int screenWidth, int screenHeight, bool first)
    {
        var viewport = camera.Viewport;
        var x = (int)(viewport.X * screenWidth);
        var y = (int)(viewport.Y * screenHeight);
        // At least one pixel, so that a tiny viewport cannot make the aspect ratio below divide by
        // zero.
        var w = Math.Max(1, (int)(viewport.Width * screenWidth));
        var h = Math.Max(1, (int)(viewport.Height * screenHeight));
        var view = camera.ViewMatrix();
        var projection = camera.ProjectionMatrix(w / (float)h);

        if (!camera.ClearDepthOnly)
        {
            DrawSky(camera, x, y, w, h);
        }
        else if (!first)
        {
            DepthBuffer.Clear();
        }

        // The sky is still queued in raylib's batch, which is drawn with the matrices in force at
        // the flush; it must go out before they are replaced.
        Rlgl.DrawRenderBatchActive();
        var saved2DProjection = Rlgl.GetMatrixProjection();
        var saved2DView = Rlgl.GetMatrixModelview();
        // OpenGL counts y from the bottom: the top half of a 1080-pixel screen (y 0, h 540) starts
        // at 540.
        Rlgl.Viewport(x, screenHeight - (y + h), w, h);
        // System.Numerics matrices are for row vectors, hence the transposes for rlgl and the
        // view-times-projection order for the frustum.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        SetEnvironment(camera);
        var frustum = Frustum.FromViewProjection(view * projection);
        DrawStatic(camera);
        DrawDynamic(camera, frustum);
        DrawLines(camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(saved2DProjection);
        Rlgl.SetMatrixModelView(saved2DView);
    }

    /// <summary>A gradient from the sky's top colour to the horizon, which follows the camera's pitch.</summary>
    private void DrawSky(Camera camera, int x, int y, int w, int h)
    {
        var forward = camera.Transform.Forward;
        // Rounding can push the component just past 1, where Asin would return NaN.
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        // The field of view is vertical and in degrees; the divisor 360 halves it and converts it
        // in one step. For h 1080 and 60 degrees, focal is about 935, and a camera pitched up 10
        // degrees has its horizon at 540 + 165, row 704. The clamp bounds the tangent's huge
        // values near vertical.
        var focal = (h * 0.5f) / MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        var horizon = (int)Math.Clamp((h * 0.5f) + (MathF.Tan(pitch) * focal), -h, 2 * h);
        var top = Colors.ToRaylib(camera.SkyTopColor);
        var horizonColour = Colors.ToRaylib(camera.SkyHorizonColor);
        Raylib.BeginScissorMode(x, y, w, h);
        if (horizon > 0)
        {
            // With the horizon below the viewport the whole gradient is squeezed into its height,
            // so the horizon colour still lands on the bottom edge.
            Raylib.DrawRectangleGradientV(x, y, w, Math.Min(horizon, h), top, horizonColour);
        }

        if (horizon < h)
        {
            var from = Math.Max(horizon, 0);
            Raylib.DrawRectangleGradientV(x, y + from, w, h - from, horizonColour, Colors.ToRaylib(camera.GroundColor));
        }

        Raylib.EndScissorMode();
        DrawCalls++;
    }

    private void SetEnvironment(Camera camera)
    {
        var lighting = _contents.Lighting;
        var light = _contents.Light;
        _shader.SetEnvironment(
            camera.Transform.Position,
            light?.Direction ?? -Vector3.UnitY,
            light is null ? Vector3.Zero : Colors.ToVector(light.Color, light.Intensity),
            Colors.ToVector(lighting.AmbientColor),
            Colors.ToVector(lighting.FogColor),
            MathF.Max(lighting.FogDensity, 0f));
    }

    /// <summary>
    /// Batches are already in world space, hence the identity matrix; they are filtered by layer
    /// only, not by the frustum.
    /// </summary>
    private void DrawStatic(Camera camera)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var batches = _static.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (camera.Sees(batch.Layer))
            {
                DrawMesh(batch.Mesh, batch.Material, Matrix4x4.Identity);
            }
        }
    }

    private void DrawDynamic(Camera camera, Frustum frustum)
    {
        foreach (var renderer in _contents.Dynamic)
        {
            if (!camera.Sees(renderer.Layer))
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorld;
            var scale = renderer.Transform.LossyScale;
            // The largest absolute axis scale keeps the sphere around the mesh under uneven or
            // mirrored scaling: radius 0.5 at scale (1, -3, 2) gives 1.5.
            var radius = Geometry.BoundingRadius(renderer.Mesh) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (frustum.MayContain(world.Translation, radius))
            {
                // Fetched only after the frustum test, so a mesh is made when first in view and
                // ages in the cache while out of it.
                DrawMesh(_meshes.Get(renderer.Mesh, _frame), renderer.Material, world);
            }
        }
    }

    private void DrawMesh(GpuMesh mesh, Rendering.Material material, Matrix4x4 world)
    {
        var gpu = _materials.Get(material, _frame);
        if (material.Texture is { } texture)
        {
            // The result is dropped on purpose: a cached material does not touch its texture, and
            // without this stamp the sweep would release a texture still being drawn.
            _textures.Get(texture, _frame);
        }

        // Set for every draw, because all surfaces share one shader and its uniforms keep the
        // previous surface's values.
        _shader.SetSurface(Colors.ToVector(material.Emission), material.Texture?.Scale ?? 1f, material.Texture is not null, material.Unlit);
        Raylib.DrawMesh(mesh.Mesh, gpu.Material, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    /// <summary>Camera-facing ribbons through raylib's batch, drawn in one call for all lines.</summary>
    private void DrawLines(Camera camera)
    {
        if (_contents.Lines.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _shader.SetIdentityModel();
        _shader.SetSurface(Vector3.Zero, 1f, textured: false, unlit: true);
        Raylib.BeginShaderMode(_shader.Shader);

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
        // Flushed while the shader is active and culling is off; the queued quads take the state
        // in force now, not when they were added.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
        DrawCalls++;
    }

    /// <summary>
    /// Adds one quad per segment; a line of fewer than two points adds none.
    /// </summary>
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
            // A zero-length segment, or one pointing straight at the eye, has no sideways
            // direction, and normalising it would give NaN corners.
            if (side.LengthSquared() < 1e-12f)
            {
                continue;
            }

            side = Vector3.Normalize(side) * 0.5f;
            // Half the width goes to each side, with the width sampled by point index: three
            // points sample at 0, 0.5 and 1. Neighbouring quads therefore share the same width at
            // their common point.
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
}

/// <summary>Something drawn over the 3D scene each frame, in window pixels.</summary>
public interface IOverlayRenderer
{
    /// <summary>Draws and returns the number of draw calls it issued.</summary>
    int Draw(World world, int width, int height);
}
