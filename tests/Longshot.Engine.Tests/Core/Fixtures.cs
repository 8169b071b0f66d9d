namespace Longshot.Engine.Tests.Core;

/// <summary>Worlds and scripts shared by the engine core tests.</summary>
internal static class Fixtures
{
    /// <summary>Coarse frames on purpose: the timing tables of these tests read in tenths of a second.</summary>
    public const float FrameTime = 0.1f;

    public static World NewWorld(float frameTime = FrameTime) => TestWorlds.New(frameTime);

    /// <summary>A world whose active scene is "Test", built by <paramref name="build"/>, after one frame.</summary>
    public static World WorldWithScene(Action<Scene> build, float frameTime = FrameTime) => WorldWithScene(build, out _, frameTime);

    public static World WorldWithScene(Action<Scene> build, out Journal journal, float frameTime = FrameTime)
    {
        Journal? published = null;
        var world = TestWorlds.WithScene(build, frameTime, prepare: w => published = Journal.In(w));
        journal = published!;
        return world;
    }
}

/// <summary>The moments recorded in one world, published in its instances so scripts find it from their first moment.</summary>
internal sealed class Journal : List<string>
{
    public static Journal In(World world) => world.Instances.GetOrCreate<Journal>();
}

/// <summary>Writes each life-cycle moment it sees, with its object's name, into its world's journal.</summary>
internal sealed class Recorder : Script
{
    protected internal override void OnCreate() => Note("Create");

    protected internal override void OnEnable() => Note("Enable");

    protected internal override void OnStart() => Note("Start");

    protected internal override void OnUpdate() => Note("Update");

    protected internal override void OnDisable() => Note("Disable");

    protected internal override void OnDestroy() => Note("Destroy");

    private void Note(string moment) => World.Instances.Get<Journal>()?.Add($"{Name}:{moment}");
}
