namespace Longshot.Engine;

/// <summary>What a routine waits on before its next step.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, AsyncSceneLoad? load)
    {
        Kind = kind;
        Duration = seconds;
        Load = load;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal AsyncSceneLoad? Load { get; }

    /// <summary>Resume once this many seconds of scaled time have passed; stands still at time scale 0.</summary>
    public static Wait Seconds(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait must last a finite number of seconds, at least 0.");
        }

        return new Wait(WaitKind.Seconds, seconds, null);
    }

    /// <summary>Resume in the frame in which the asynchronous load has switched scenes.</summary>
    public static Wait Until(AsyncSceneLoad load)
    {
        ArgumentNullException.ThrowIfNull(load);
        return new Wait(WaitKind.SceneLoad, 0f, load);
    }
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    SceneLoad,
}
