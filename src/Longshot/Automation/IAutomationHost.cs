using Longshot.Hosting;

namespace Longshot.Automation;

/// <summary>What the console drives: a world, the platform it draws on, and its frames. The game's host, or a replay's world.</summary>
public interface IAutomationHost
{
    World World { get; }

    IPlatform Platform { get; }

    /// <summary>The game quit or its window closed: ops that step frames stop.</summary>
    bool ShouldStop { get; }

    void StepFrame();
}
