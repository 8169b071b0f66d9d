namespace Longshot.Engine;

/// <summary>An asynchronous scene load under way; routines wait on it with <see cref="Wait.Until"/>.</summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>From 0 to 0.9 while the scene is built (and, with a renderer, made ready to draw), 1 once it has become the active scene.</summary>
    public float Progress { get; internal set; }

    /// <summary>True from the frame in which the new scene became the active one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>A later load replaced this one before it finished; it will never be done.</summary>
    public bool IsSuperseded { get; internal set; }
}
