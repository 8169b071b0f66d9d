/*
 * Checks the warm-up that compiles methods ahead of their first use, once as a whole run and once
 * for its search for generic instantiations. The first class runs CodeWarmUp over the loaded game
 * assemblies and compares its count with the log line. The second feeds the private Holder type to
 * Instantiations, which first collects types from fields and then compiles what it found.
 */
using Longshot.Hosting;

namespace Longshot.Tests;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void The_warm_up_compiles_the_game_assemblies_methods_and_says_how_many_in_the_verbose_log()
    {
        // The game's assemblies are loaded here as in a run: the tests reference the executable.
        _ = typeof(Longshot.Game.Scenes.GameSetup).Assembly;
        _ = typeof(Longshot.Engine.Desktop.SceneRenderer).Assembly;
        using var log = new DebugLog(TimeProvider.System, console: null, verbose: true);

        var compiled = CodeWarmUp.Run(log);

        // A floor rather than an exact count, so that adding or removing game methods does not
        // break the test.
        Assert.InRange(compiled, 1000, int.MaxValue);
        Assert.Contains(log.Drain(), line => line.Text.StartsWith($"Code warm-up: {compiled} methods compiled in ", StringComparison.Ordinal));
    }
}

public sealed class CodeWarmUpInstantiationTests
{
    [Fact]
    public void Value_type_instantiations_in_fields_are_found_with_their_nested_types_and_those_their_fields_hold()
    {
        var instantiations = new CodeWarmUp.Instantiations();

        instantiations.FindInFields(typeof(Holder));
        var compiled = instantiations.Compile();

        // Superset allows further types to be found; only those listed here are required.
        Assert.Superset(
            new HashSet<Type>
            {
                typeof(List<Mark>), typeof(List<Mark>.Enumerator),
                typeof(Dictionary<(string, int), object>), typeof(Dictionary<(string, int), object>.Enumerator),
                typeof(Cache<Mark>), typeof(Dictionary<Mark, string>),
            },
            instantiations.Found.ToHashSet());
        // The runtime shares one compiled body among reference type arguments, so List<string>
        // needs no instantiation of its own.
        Assert.DoesNotContain(typeof(List<string>), instantiations.Found);
        Assert.InRange(compiled, 50, int.MaxValue);
    }

    private readonly record struct Mark(float Angle, int Number);

#pragma warning disable CS0169, CA1823, IDE0044, IDE0051 // Read only by the warm-up, through reflection.
    private sealed class Holder
    {
        private List<Mark>? _marks;
        private Dictionary<(string, int), object>? _byKey;
        private List<string>? _names;
        private static Cache<Mark>? _cache;
    }

    private sealed class Cache<T>
        where T : notnull
    {
        /// <summary>
        /// Holder never names Dictionary&lt;Mark, string&gt;; it is reached only by following
        /// Cache&lt;Mark&gt; into this field with T closed to Mark.
        /// </summary>
        private Dictionary<T, string>? _entries;
    }
#pragma warning restore CS0169, CA1823, IDE0044, IDE0051
}
