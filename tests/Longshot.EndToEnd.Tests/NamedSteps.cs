using Xunit.Sdk;

namespace Longshot.EndToEnd.Tests;

/// <summary>A long flow as named steps: a failure says which step broke, then what was expected.</summary>
internal static class NamedSteps
{
    public static void Run(string name, Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception) when (exception is XunitException or InvalidOperationException or KeyNotFoundException)
        {
            throw new XunitException($"Step '{name}' failed: {exception.Message}", exception);
        }
    }
}
