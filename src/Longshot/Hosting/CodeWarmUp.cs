using System.Reflection;
using System.Runtime.CompilerServices;

namespace Longshot.Hosting;

/// <summary>
/// Compiles the game's own code on a background thread while the splash and loading scenes wait, so that
/// the first press of play does not stop the frame thread to compile the scene builders, the level's set-up
/// and the renderer's paths for terrain, water and shadows on their first call. A windowed run only: it
/// costs a core for a second or two, which headless runs (tests, the soak) have no reason to pay.
/// Generic code shared by reference types is compiled once for all; a value type's instantiation is code of
/// its own (the scope's marks in a list, the renderer's caches keyed by structs), compiled at its first call in
/// play unless it is made here, so those found in the game's fields are compiled too.
/// </summary>
public static class CodeWarmUp
{
    private static readonly string[] Assemblies = ["Longshot.Engine", "Longshot.Engine.Desktop", "Longshot.Packages", "Longshot.Game"];

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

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
        var instantiations = new Instantiations();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (Array.IndexOf(Assemblies, assembly.GetName().Name) >= 0)
            {
                compiled += Compile(assembly, instantiations);
            }
        }

        compiled += instantiations.Compile();

        log.Verbose($"Code warm-up: {compiled} methods compiled in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms.");
        return compiled;
    }

    private static int Compile(Assembly assembly, Instantiations instantiations)
    {
        var compiled = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            compiled += CompileMethods(type);
            instantiations.FindInFields(type);
        }

        return compiled;
    }

    private static int CompileMethods(Type type)
    {
        var compiled = 0;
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

        return compiled;
    }

    /// <summary>
    /// The closed generic types over a value type that the game's fields hold, with those their own fields hold
    /// and their nested types (a list's enumerator, a dictionary's), each compiled once.
    /// </summary>
    public sealed class Instantiations
    {
        private readonly HashSet<Type> _found = [];
        private readonly Queue<Type> _pending = new();

        public IReadOnlyCollection<Type> Found => _found;

        public void FindInFields(Type type)
        {
            foreach (var field in type.GetFields(Declared))
            {
                Consider(field.FieldType);
            }
        }

        /// <summary>Compiles every instantiation found, and those found through them; answers how many methods.</summary>
        public int Compile()
        {
            var compiled = 0;
            while (_pending.TryDequeue(out var type))
            {
                compiled += CompileMethods(type);
                FindInFields(type);
                FindNested(type);
            }

            return compiled;
        }

        private void FindNested(Type type)
        {
            var arguments = type.GenericTypeArguments;
            foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(Declared))
            {
                if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
                {
                    try
                    {
                        Consider(nested.MakeGenericType(arguments));
                    }
                    catch (ArgumentException)
                    {
                        // A nested type whose constraints these arguments do not meet is never made with them.
                    }
                }
            }
        }

        private void Consider(Type type)
        {
            if (type.IsConstructedGenericType && !type.ContainsGenericParameters && type.GenericTypeArguments.Any(argument => argument.IsValueType) && _found.Add(type))
            {
                _pending.Enqueue(type);
            }
        }
    }
}
