using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Draws the sun's shadow map for the main camera, fitted to the part of the view that matters
/// (<see cref="ShadowFit"/>, aimed by a ray along the view so that a scope's view gets it), in depth only.
/// The things that never move (terrain, static geometry, props) are drawn into a map of their own only
/// when the view leaves the sphere it was drawn over (<see cref="StaticShadowFit"/>); each frame that map
/// is copied and the moving meshes drawn over the copy, all in one draw (<see cref="MeshBatch"/>). On a
/// software renderer the casters' vertices are worked out on the frame's own thread, so a second pass over
/// every static caster each frame was a fifth of the frame.
/// </summary>
internal sealed class ShadowPass : IRenderPass, IDisposable
{
    /// <summary>How far beyond the fitted sphere, towards the sun, casters are still drawn.</summary>
    private const float CasterReach = 120f;

    private readonly MeshBatch _moving = new(normals: false);
    private ShadowMap? _statics;
    private ShadowMap? _map;
    private StaticShadowFit? _fit;
    private ShadowTexelRect _movingCovered;

    /// <summary>When the quality, the sun and a main camera call for shadows, renders the map and adds it to the frame's lighting.</summary>
    public void Render(RenderFrame frame)
    {
        var lighting = frame.Lighting;
        if (!frame.Quality.Shadows || lighting.LightColor == Vector3.Zero || frame.MainCamera is not { } camera)
        {
            return;
        }

        DrawMap(frame.Scene, camera, lighting.LightDirection, frame.Quality.ShadowMapSize, frame.WorldWidth, frame.WorldHeight, out var lightViewProjection, out var texel, out var depthRange);

        // Two texels of depth, in the window depth the map stores (half the range maps to 0.5).
        var depthBias = texel * 2f * 0.5f / depthRange;
        frame.Lighting = lighting with { Shadows = true, LightViewProjection = lightViewProjection, ShadowNormalOffset = texel * 1.5f, ShadowDepthBias = depthBias };
        frame.ShadowMap = _map;
    }

    public void Dispose()
    {
        ReleaseMaps();
        _moving.Dispose();
    }

    private void DrawMap(SceneFrame frame, Camera camera, Vector3 lightDirection, int texels, int screenWidth, int screenHeight, out Matrix4x4 lightViewProjection, out float texelSize, out float depthRange)
    {
        if (_map is null || _map.Texels != texels)
        {
            ReleaseMaps();
            _statics = new ShadowMap(texels);
            _map = new ShadowMap(texels);
        }

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var focus = frame.World.Physics.Raycast(eye, forward, 2000f, out var hit) ? hit.Distance : 300f;
        var (centre, radius) = ShadowFit.Region(eye, forward, camera.FieldOfView, screenWidth / (float)Math.Max(screenHeight, 1), focus);
        var signature = frame.StaticCasterSignature(camera, lightDirection);
        var redraw = _fit is not { } cached || !cached.Covers(centre, radius, signature);
        if (redraw)
        {
            _fit = StaticShadowFit.Around(centre, radius, signature);
        }

        var fit = _fit!.Value;
        lightViewProjection = ShadowFit.LightViewProjection(fit.Centre, fit.Radius, lightDirection, texels, CasterReach);
        texelSize = 2f * fit.Radius / texels;
        depthRange = (2f * fit.Radius) + CasterReach;

        // The view part places the sun's eye; the box's own placement is all in the projection.
        var direction = Vector3.Normalize(lightDirection);
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        Matrix4x4.Invert(view, out var inverseView);
        var projection = inverseView * lightViewProjection;
        var frustum = Frustum.FromViewProjection(lightViewProjection);

        var draw = frame.Draw;
        draw.ShadowPass = true;
        if (redraw)
        {
            _statics!.Begin(view, projection);
            frame.DrawTerrain(camera, frustum, eye, minimumLevel: 2);
            frame.DrawStatic(camera, frustum);
            frame.DrawProps(camera, frustum, eye, shadowCasters: true);
            _statics.End(screenWidth, screenHeight);
        }

        // The map keeps last frame's moving casters: restore what they and this frame's cover, or all of
        // it after the statics were drawn again.
        var covered = frame.GatherDynamicCasters(camera, frustum, texelSize, lightViewProjection, texels, _moving);
        _map.CopyFrom(_statics!, redraw ? ShadowTexelRect.Whole(texels) : covered.Union(_movingCovered));
        _movingCovered = covered;
        _map.Begin(view, projection, clear: false);
        if (_moving.Take(out var moving))
        {
            draw.DrawDepth(moving, Matrix4x4.Identity);
        }

        _map.End(screenWidth, screenHeight);
        draw.ShadowPass = false;
    }

    private void ReleaseMaps()
    {
        _statics?.Dispose();
        _map?.Dispose();
        _statics = null;
        _map = null;
        _fit = null;
    }
}
