using Longshot.Engine.Rendering;

namespace Longshot.Engine.Audio;

/// <summary>
/// Where spatial sources are heard from: the drawn camera with the lowest depth. The scene is searched at most
/// once a frame however many sources play, and again within the frame only when the camera found stops being
/// drawn, so that a crowd of soldiers' voices costs one search, not one each.
/// </summary>
internal sealed class AudioListener
{
    private Camera? _camera;
    private long _frame = -1;

    public Camera? Find(World world)
    {
        var frame = world.Clock.FrameCount;
        if (frame != _frame || _camera is not { IsDrawn: true })
        {
            _frame = frame;
            _camera = Search(world);
        }

        return _camera;
    }

    private static Camera? Search(World world)
    {
        // Index loops: this runs every frame and must not allocate.
        Camera? best = null;
        var active = world.Scenes.ActiveScene.Roots;
        for (var i = 0; i < active.Count; i++)
        {
            best = LowestDepth(active[i], best);
        }

        var kept = world.Scenes.KeptScene.Roots;
        for (var i = 0; i < kept.Count; i++)
        {
            best = LowestDepth(kept[i], best);
        }

        return best;
    }

    private static Camera? LowestDepth(SceneObject sceneObject, Camera? best)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return best;
        }

        if (sceneObject.GetComponent<Camera>() is { IsDrawn: true } camera && (best is null || camera.Depth < best.Depth))
        {
            best = camera;
        }

        for (var i = 0; i < sceneObject.ChildCount; i++)
        {
            best = LowestDepth(sceneObject.GetChild(i), best);
        }

        return best;
    }
}
