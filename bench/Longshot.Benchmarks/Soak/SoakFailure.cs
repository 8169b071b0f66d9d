namespace Longshot.Benchmarks.Soak;

/// <summary>The soak cannot go on, or one of its checks failed.</summary>
internal sealed class SoakFailure(string message) : Exception(message);
