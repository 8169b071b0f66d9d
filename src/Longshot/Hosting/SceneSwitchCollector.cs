namespace Longshot.Hosting;

/// <summary>
/// Collects the garbage of a scene switch at the end of the frame that made the switch. A switch leaves
/// the whole previous scene as garbage, and a running level allocates almost nothing else, so where the
/// first-generation budget is tens of megabytes (it follows the processor's cache) no collection would
/// run for many minutes and resident memory would climb by a scene at every restart of the range. At the
/// end of the frame, after the drawing, nothing of the frame still points at the old scene, and the
/// collection costs a few milliseconds of a frame that loads a scene anyway. It compacts and hands the freed
/// memory back to the system (about 2 ms more than a plain collection): otherwise the collector keeps the old
/// scene's pages, and how many it keeps depends on the order of the scenes, not on what the game holds.
/// </summary>
public sealed class SceneSwitchCollector
{
    private Scene? _seen;

    /// <summary>Once a frame, after the world's step; true when the frame switched scenes and was collected.</summary>
    public bool AfterFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var active = world.Scenes.ActiveScene;
        if (ReferenceEquals(active, _seen))
        {
            return false;
        }

        var switched = _seen is not null;
        _seen = active;
        if (switched)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }

        return switched;
    }
}
