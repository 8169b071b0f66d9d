namespace Longshot.Packages.Tests;

/// <summary>The allocation-count tests run alone, after the others, so that nothing else in this process competes with their frames.</summary>
[CollectionDefinition(Allocations.Collection, DisableParallelization = true)]
public sealed class AllocationCollection;
