namespace Longshot.Automation;

/// <summary>What the console's op handlers share: the host whose frames they step, its world, the ad seam and the quit request.</summary>
internal sealed class AutomationContext(IAutomationHost host, IAdAutomation ads)
{
    public IAutomationHost Host { get; } = host;

    public IAdAutomation Ads { get; } = ads;

    public World World => Host.World;

    /// <summary>Set by <c>quit</c>; the console stops reading after answering it.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>The object at the request's required <c>path</c> field.</summary>
    public SceneObject RequireObject(AutomationRequest request, string op) => ObjectPaths.Require(World, request.RequireString("path"), op);
}
