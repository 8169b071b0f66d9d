using System.Diagnostics;

namespace Longshot.Engine;

/// <summary>Hands an outside address to something that shows it to the player.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>The desktop's opener: <c>xdg-open</c> started directly, the address as its one argument.</summary>
public sealed class XdgUrlOpener(DebugLog log) : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {address.AbsoluteUri}: {exception.Message}");
        }
    }
}

/// <summary>Only notes the address: headless runs and tests open nothing outside the process.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri address) => _opened.Add(address);
}
