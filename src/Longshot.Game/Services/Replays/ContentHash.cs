using System.Security.Cryptography;
using System.Text;

namespace Longshot.Game.Services.Replays;

/// <summary>
/// A short hash of every file of a content folder, names and bytes, so that a replay recorded on other
/// content (a mod, an edited level) is refused instead of played into a different game.
/// </summary>
public static class ContentHash
{
    public static string Of(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var root = Path.GetFullPath(folder);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(root, path).Replace('\\', '/'))
            .Order(StringComparer.Ordinal))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(file + "\n"));
            hash.AppendData(File.ReadAllBytes(Path.Combine(root, file)));
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
