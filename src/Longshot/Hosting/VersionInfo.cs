using System.Reflection;

namespace Longshot.Hosting;

/// <summary>
/// The game's version and the commit it was built from, both read from the informational version the
/// build embeds ("1.2.0+commit"); a build made without git carries no commit and says "unknown".
/// </summary>
public sealed record VersionInfo(string Version, string Commit)
{
    public const string UnknownCommit = "unknown";

    /// <summary>This executable's version.</summary>
    public static VersionInfo Current { get; } = Parse(typeof(VersionInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>Splits an informational version; the commit is kept to its first 12 characters.</summary>
    public static VersionInfo Parse(string? informational)
    {
        var text = string.IsNullOrWhiteSpace(informational) ? "0.0.0" : informational.Trim();
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return new VersionInfo(text, UnknownCommit);
        }

        var commit = text[(plus + 1)..];
        return new VersionInfo(text[..plus], commit.Length == 0 ? UnknownCommit : commit[..Math.Min(12, commit.Length)]);
    }

    /// <summary>The line <c>--version</c> prints and the crash report starts with.</summary>
    public override string ToString() => $"longshot {Version} (commit {Commit})";
}
