using System.Text;
using Xunit.Sdk;

namespace Longshot.EndToEnd.Tests;

/// <summary>A desktop entry's Exec value read back the way a desktop reads it, so a test sees the program it would start.</summary>
internal static class DesktopEntry
{
    /// <summary>
    /// The program of an Exec value whose only argument is one quoted program path: the string escapes undone
    /// first, then the quoting, then <c>%%</c>. Anything the format leaves undefined (an unknown escape, a
    /// bare field code, an unclosed quote, a second argument) fails the test.
    /// </summary>
    public static string Program(string exec)
    {
        var value = Unescape(exec);
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"')
        {
            throw new XunitException($"Exec={exec} is not one quoted argument.");
        }

        var program = new StringBuilder();
        for (var i = 1; i < value.Length - 1; i++)
        {
            var c = value[i];
            if (c == '"')
            {
                throw new XunitException($"Exec={exec} closes its quote before the end.");
            }

            if (c == '\\' || c == '%')
            {
                var next = i + 1 < value.Length - 1 ? value[++i] : '\0';
                var escaped = c == '\\' ? "\"`$\\".Contains(next, StringComparison.Ordinal) : next == '%';
                if (!escaped)
                {
                    throw new XunitException($"Exec={exec} holds {c}{next}, which the quoting does not define.");
                }

                c = next;
            }

            program.Append(c);
        }

        return program.ToString();
    }

    private static string Unescape(string exec)
    {
        var value = new StringBuilder();
        for (var i = 0; i < exec.Length; i++)
        {
            if (exec[i] != '\\')
            {
                value.Append(exec[i]);
                continue;
            }

            value.Append((i + 1 < exec.Length ? exec[++i] : '\0') switch
            {
                's' => ' ',
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '\\' => '\\',
                var other => throw new XunitException($"Exec={exec} holds the string escape \\{other}, which the format does not define."),
            });
        }

        return value.ToString();
    }
}
