namespace Longshot.Engine;

/// <summary>Where a script is in its life; it only ever moves forward, and <see cref="Destroyed"/> is final.</summary>
public enum ScriptState
{
    /// <summary>On an object, but its <see cref="Script.OnCreate"/> has not run (its scene is still being built).</summary>
    Attached,

    /// <summary><see cref="Script.OnCreate"/> has run; <see cref="Script.OnStart"/> waits for its first active frame.</summary>
    Created,

    /// <summary><see cref="Script.OnStart"/> has run; the script takes its frame steps while active and enabled.</summary>
    Started,

    /// <summary>Its object is being or has been removed: nothing it schedules runs, and it starts no routine.</summary>
    Destroyed,
}
