using System.Reflection;
using System.Runtime.CompilerServices;

namespace Longshot.Hosting;

/// <summary>
/// Compiles the game's own code on a background thread while the splash and loading scenes wait, so that
/// the first press of play does not stop the frame thread to compile the scene builders, the level's set-up
/// and the renderer's paths for terrain, water and shadows on their first call. A windowed run only: it
/// costs a core for a second or two, which headless runs (tests, the soak) have no reason to pay.
/// </summary>
public static class CodeWarmUp
{
    private static readonly string[] Assemblies = ["Longshot.Engine", "Longshot.Engine.Desktop", "Longshot.Packages", "Longshot.Game"];

    /// <summary>Starts the warm-up at the lowest priority; answers the thread, for tests to wait on.</summary>
    public static Thread Start(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var thread = new Thread(() => Run(log)) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every non-generic method with a body of the game's assemblies; answers how many.</summary>
    public static int Run(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var compiled = 0;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (Array.IndexOf(Assemblies, assembly.GetName().Name) >= 0)
            {
                compiled += Compile(assembly);
            }
        }

        log.Verbose($"Code warm-up: {compiled} methods compiled in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms.");
        return compiled;
    }

    private static int Compile(Assembly assembly)
    {
        var compiled = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                {
                    continue;
                }

                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    compiled++;
                }
                catch (Exception exception) when (exception is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException)
                {
                    // A method the runtime will not compile ahead of its call is compiled at its call, as before.
                }
            }
        }

        return compiled;
    }
}
