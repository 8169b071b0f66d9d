using Longshot.Automation;
using Longshot.Hosting;

namespace Longshot.Replays;

/// <summary>
/// The console over a replay's world, for the recorded requests that changed it from outside; it never steps a
/// frame, since a replay's frames are the recorded ones.
/// </summary>
internal sealed class ReplayAutomationHost(World world) : IAutomationHost
{
    public World World { get; } = world;

    public IPlatform Platform { get; } = new HeadlessPlatform();

    public bool ShouldStop => false;

    public void StepFrame() => throw new InvalidOperationException("A replay plays only its recorded frames.");
}
