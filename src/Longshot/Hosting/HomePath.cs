using System.Text.RegularExpressions;

namespace Longshot.Hosting;

/// <summary>The player's home folder written as <c>~</c>, so that a report or a notice does not carry the user's name.</summary>
public static class HomePath
{
    /// <summary>
    /// <paramref name="text"/> with each <paramref name="home"/> that stands as a whole folder at the start of
    /// a path (after a space, a quote or a bracket, followed by <c>/</c>, a space, a quote or the end) written as
    /// <c>~</c>; unchanged for no home or the root.
    /// </summary>
    public static string Shorten(string text, string? home)
    {
        ArgumentNullException.ThrowIfNull(text);
        var folder = home?.TrimEnd('/');
        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder))
        {
            return text;
        }

        return Regex.Replace(text, @"(?<=^|[\s'""=(\[])" + Regex.Escape(folder) + @"(?=[/\s'"":;,)\]]|$)", "~", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
    }

    /// <summary>The home folder of this process's user, from <c>HOME</c>.</summary>
    public static string? Current => Environment.GetEnvironmentVariable("HOME");
}
