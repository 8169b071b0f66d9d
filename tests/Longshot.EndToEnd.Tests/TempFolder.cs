/*
 * Creates a folder with a GUID name on construction, which works because the Path initializer runs
 * before the constructor body; Dispose deletes it recursively, swallowing only IOException.
 */
namespace Longshot.EndToEnd.Tests;

/// <summary>A temporary data folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "longshot-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
