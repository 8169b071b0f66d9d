namespace Longshot.Engine;

/// <summary>Application-level services: quitting, the package identifier, opening outside addresses and the player's folders.</summary>
public sealed class AppServices
{
    private readonly DebugLog _log;
    private readonly IUrlOpener _opener;

    internal AppServices(DebugLog log, IUrlOpener opener, string packageIdentifier)
    {
        _log = log;
        _opener = opener;
        PackageIdentifier = packageIdentifier;
    }

    /// <summary>The application's package identifier, a setting of the game's content.</summary>
    public string PackageIdentifier { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host flushes the preference store and ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        _log.Info("Quit requested.");
        QuitRequested = true;
    }

    /// <summary>
    /// Opens an <c>http</c> or <c>https</c> address with the desktop's opener. Any other address is
    /// refused with a log line, so that data can never make the game run a program or open a file.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }

        _log.Info($"Opening {uri.AbsoluteUri}");
        _opener.Open(uri);
        return true;
    }

    /// <summary>
    /// Opens one of the player's folders in the desktop's file manager, as a <c>file:</c> address that the
    /// opener hands on as one argument, never through a shell. Anything but an existing folder is refused.
    /// </summary>
    public bool OpenFolder(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder) || !Directory.Exists(folder))
        {
            _log.Warning($"Refused to open '{folder}': it is no folder.");
            return false;
        }

        var address = new Uri(Path.GetFullPath(folder));
        _log.Info($"Opening {address.AbsoluteUri}");
        _opener.Open(address);
        return true;
    }
}
