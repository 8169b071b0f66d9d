namespace Longshot.Testing;

/// <summary>
/// Named steps for long flows: a failure inside one is reported as that step's, so the report says which
/// part of a journey broke. Use with <c>using static Longshot.Testing.Flow;</c>.
/// </summary>
public static class Flow
{
    public static void Step(string name, Action act)
    {
        ArgumentNullException.ThrowIfNull(act);
        try
        {
            act();
        }
        catch (Exception failure) when (failure is not StepFailedException)
        {
            throw new StepFailedException(name, failure);
        }
    }

    public static T Step<T>(string name, Func<T> act)
    {
        ArgumentNullException.ThrowIfNull(act);
        var result = default(T)!;

        // A block body: an expression lambda would pick this overload again and never end.
        Step(name, () => { result = act(); });
        return result;
    }
}

/// <summary>A named step of a flow failed; the step's own failure is the inner exception.</summary>
public sealed class StepFailedException(string step, Exception failure)
    : Exception($"Step \"{step}\" failed: {failure.Message}", failure)
{
    public string StepName { get; } = step;
}
