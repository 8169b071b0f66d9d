using Longshot.Engine;

namespace Longshot.PrefsCrashWriter;

/// <summary>
/// Writes generation n of a small profile (every key derived from n) and flushes it, forever, printing
/// each generation once it is on disk. The test kills it at a random moment and checks what is left.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var store = PreferenceStore.Open(args[0], DebugLog.Quiet(), TimeProvider.System);
        for (var generation = store.GetInt("Generation", 0) + 1; ; generation++)
        {
            store.SetInt("Generation", generation);
            for (var key = 0; key < 40; key++)
            {
                store.SetInt($"{key}Counter", generation * key);
                store.SetFloat($"Ratio{key}", generation / (key + 1f));
            }

            store.Flush();
            Console.Out.WriteLine(generation);
            Console.Out.Flush();
        }
    }
}
