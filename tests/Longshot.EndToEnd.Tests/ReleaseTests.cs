/*
 * Runs the built release's install and uninstall scripts against scratch home folders and checks
 * what they leave under `.local`, what they refuse to touch, and whether the installed program
 * starts. ReleaseBuild builds the release once for the class and prepares a folder of links to
 * shell tools; tests that install or uninstall make a fresh home each, so only that build is
 * shared. Scripts and the installed program go through Shell, which strips the environment down to
 * HOME and PATH, while validators and the version query go through Run, which keeps the test's own
 * environment. DesktopTools decides whether tests needing optional desktop tools are skipped.
 */
using System.Diagnostics;
using System.Xml.Linq;

namespace Longshot.EndToEnd.Tests;

/// <summary>The release as a player gets it: built by build/release.sh, installed into a scratch home, started with no .NET, removed.</summary>
public sealed class ReleaseTests(ReleaseBuild release) : IClassFixture<ReleaseBuild>
{
    /// <summary>
    /// The amount is looked for again after the installed game has run, so a start that replaced
    /// the profile with a fresh one fails the test.
    /// </summary>
    private const string StoredProfile = """{"Cash": {"int": 4321}, "GameFirstRun": {"int": 1}}""";
    /// <summary>
    /// The file has the same name in the release folder and under share/metainfo once installed, so
    /// both lookups use this constant.
    /// </summary>
    private const string MetainfoFile = "io.github.longshot.Longshot.metainfo.xml";
    /// <summary>
    /// Each size is expected both as an installed file and as a picture of exactly that many pixels
    /// each way. PlayersOwn spells out 48 and 512 itself and does not follow a change here.
    /// </summary>
    private static readonly int[] IconSizes = [48, 64, 128, 256, 512];

    /// <summary>
    /// The steps build on each other in one home, so their order matters: the second install needs
    /// the first, and the uninstall comes after the game has had its chance to write the profile.
    /// NamedSteps puts the step's name on failed assertions; an exception such as a missing file's
    /// passes through without it.
    /// </summary>
    [Fact]
    public void The_release_installs_into_a_home_starts_without_dotnet_and_uninstalls_leaving_the_profile()
    {
        using var home = new TempFolder();
        var local = Path.Combine(home.Path, ".local");
        // The profile lies in share/longshot, apart from the program's lib/longshot, which must
        // vanish entirely on uninstall. It is written before the install so that the installer,
        // too, meets an existing profile.
        var profile = Path.Combine(local, "share", "longshot", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
        File.WriteAllText(profile, StoredProfile);
        // Paths relative to `.local`, used twice: each must be a file after the install and must
        // be gone after the uninstall. A file newly added to the release is checked in both
        // directions once it is listed here.
        string[] installed =
        [
            "bin/longshot",
            "lib/longshot/longshot",
            "lib/longshot/lib/longshot",
            "lib/longshot/lib/libraylib.so",
            "lib/longshot/lib/content/stories.json",
            "lib/longshot/uninstall.sh",
            "share/applications/longshot.desktop",
            "share/metainfo/" + MetainfoFile,
            .. IconSizes.Select(size => $"share/icons/hicolor/{size}x{size}/apps/longshot.png"),
        ];

        NamedSteps.Run("install", () =>
        {
            var (exitCode, output) = Shell(home.Path, Path.Combine(release.Folder, "install.sh"));
            Assert.True(exitCode == 0, output);
            foreach (var file in installed)
            {
                Assert.True(File.Exists(Path.Combine(local, file)), $"{file} is not installed");
            }

            // LinkTarget gives the text stored in the link, not a resolved path, so the installer
            // has to write the absolute path; a relative link to the same program would fail.
            Assert.Equal(Path.Combine(local, "lib", "longshot", "longshot"), new FileInfo(Path.Combine(local, "bin", "longshot")).LinkTarget);
            var entry = File.ReadAllLines(Path.Combine(local, "share", "applications", "longshot.desktop"));
            // The path is expected between the quotes unescaped, which holds only while the
            // scratch path has no character that the entry format escapes. Homes with such
            // characters are covered by the UnusualHomes tests.
            Assert.Contains($"Exec=\"{Path.Combine(local, "bin", "longshot")}\"", entry);
            Assert.Contains("Icon=longshot", entry);
            Assert.Contains("Version=1.4", entry);
            foreach (var size in IconSizes)
            {
                var icon = PngImage.Read(Path.Combine(local, "share", "icons", "hicolor", $"{size}x{size}", "apps", "longshot.png"));
                Assert.Equal((size, size), (icon.Width, icon.Height));
            }
        });

        // The installer refuses files it did not make, so this shows that it recognises its own
        // and does not take them for the player's.
        NamedSteps.Run("install again over its own install", () =>
        {
            var (exitCode, output) = Shell(home.Path, Path.Combine(release.Folder, "install.sh"));
            Assert.True(exitCode == 0, output);
        });

        NamedSteps.Run("start the installed copy headless with no .NET on the machine", () =>
        {
            var (exitCode, output) = Shell(home.Path, Path.Combine(local, "bin", "longshot"), "--headless", "--frames", "30");
            Assert.True(exitCode == 0, output);
            // Only HOME tells the game where it is, so this line shows that it found its data
            // folder from there.
            Assert.Contains($"data folder {Path.GetDirectoryName(profile)}", output, StringComparison.Ordinal);
            using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(profile));
            Assert.Equal(4321, stored.RootElement.GetProperty("Cash").GetProperty("int").GetInt32());
        });

        // Read after the game has run, since the game may have rewritten the file; compared with
        // StoredProfile instead, such a rewrite would be blamed on the uninstaller.
        var played = File.ReadAllText(profile);
        NamedSteps.Run("uninstall", () =>
        {
            var (exitCode, output) = Shell(home.Path, Path.Combine(local, "lib", "longshot", "uninstall.sh"));
            Assert.True(exitCode == 0, output);
            foreach (var file in installed)
            {
                Assert.False(File.Exists(Path.Combine(local, file)) || Directory.Exists(Path.Combine(local, file)), $"{file} is left behind");
            }

            // Catches files that the list above does not name: anything left in the program's
            // folder would keep the folder there.
            Assert.False(Directory.Exists(Path.Combine(local, "lib", "longshot")));
            Assert.Equal(played, File.ReadAllText(profile));
        });
    }

    /// <summary>Every place the installer writes, each holding something of the player's before the install; the place its refusal names.</summary>
    public static TheoryData<string, bool, string> PlayersOwn => new()
    {
        { "bin/longshot", false, "bin/longshot" },
        { "bin/longshot", true, "bin/longshot" },
        { "share/applications/longshot.desktop", false, "share/applications/longshot.desktop" },
        { "share/metainfo/" + MetainfoFile, false, "share/metainfo/" + MetainfoFile },
        { "share/icons/hicolor/48x48/apps/longshot.png", false, "share/icons/hicolor/48x48/apps/longshot.png" },
        { "share/icons/hicolor/512x512/apps/longshot.png", false, "share/icons/hicolor/512x512/apps/longshot.png" },
        { "lib/longshot/notes.txt", false, "lib/longshot" },
    };

    /// <summary>
    /// A row gives the file the player already has, whether it is a symbolic link, and the path the
    /// refusal must name. The two differ for lib/longshot/notes.txt, where the refusal names the
    /// folder lib/longshot, not the file in it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayersOwn))]
    public void Install_refuses_to_overwrite_what_it_did_not_make_and_changes_nothing(string file, bool asLink, string named)
    {
        using var home = new TempFolder();
        var local = Path.Combine(home.Path, ".local");
        var own = Path.Combine(local, file);
        Directory.CreateDirectory(Path.GetDirectoryName(own)!);
        var elsewhere = Path.Combine(home.Path, "my-longshot");
        // For a link the text goes into a file outside `.local`, and the link made next points to
        // it; otherwise the text sits at the installer's own path.
        File.WriteAllText(asLink ? elsewhere : own, "the player's own\n");
        if (asLink)
        {
            File.CreateSymbolicLink(own, elsewhere);
        }

        var (exitCode, output) = Shell(home.Path, Path.Combine(release.Folder, "install.sh"));

        Assert.NotEqual(0, exitCode);
        Assert.Contains($"{Path.Combine(local, named)} is in the way and was not made by this installer", output, StringComparison.Ordinal);
        // Reading follows a link, so this also catches an installer that wrote through the link
        // into the player's file. The next check sees to the link itself: LinkTarget is null for a
        // regular file, so neither kind may have turned into the other.
        Assert.Equal("the player's own\n", File.ReadAllText(own));
        Assert.Equal(asLink ? elsewhere : null, new FileInfo(own).LinkTarget);
        // The player's file must be the only one under `.local`, so an install that copied some
        // files before refusing, and left them there, fails. Empty folders are not counted.
        Assert.Equal([own], Directory.GetFiles(local, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Uninstall_leaves_a_longshot_command_the_player_put_in_place_of_its_link()
    {
        using var home = new TempFolder();
        var command = Path.Combine(home.Path, ".local", "bin", "longshot");
        Assert.Equal(0, Shell(home.Path, Path.Combine(release.Folder, "install.sh")).ExitCode);
        // The link has to go first: writing to it directly would follow it and overwrite the
        // installed program instead of putting a separate file in its place.
        File.Delete(command);
        File.WriteAllText(command, "#!/bin/sh\necho someone else's\n");

        var (exitCode, output) = Shell(home.Path, Path.Combine(home.Path, ".local", "lib", "longshot", "uninstall.sh"));

        Assert.True(exitCode == 0, output);
        Assert.Equal("#!/bin/sh\necho someone else's\n", File.ReadAllText(command));
        // The foreign command must not stop the uninstall halfway; the menu entry stands for the
        // rest of the installation that still has to go.
        Assert.False(File.Exists(Path.Combine(home.Path, ".local", "share", "applications", "longshot.desktop")));
    }

    [Fact]
    public void Uninstall_where_nothing_is_installed_removes_nothing()
    {
        using var home = new TempFolder();
        var command = Path.Combine(home.Path, ".local", "bin", "longshot");
        Directory.CreateDirectory(Path.GetDirectoryName(command)!);
        File.WriteAllText(command, "#!/bin/sh\necho someone else's\n");

        // With nothing installed there is no installed uninstaller, so the release's own copy
        // runs. Finding nothing to remove counts as success, hence the exit code of 0 expected
        // below.
        var (exitCode, output) = Shell(home.Path, Path.Combine(release.Folder, "uninstall.sh"));

        Assert.True(exitCode == 0, output);
        Assert.Contains("Longshot is not installed", output, StringComparison.Ordinal);
        Assert.True(File.Exists(command));
    }

    /// <summary>Home folders whose names the entry format must quote or escape: each kind of character it treats apart.</summary>
    public static TheoryData<string> UnusualHomes => new()
    {
        "with space",
        "double\"quote",
        "single'quote",
        "back\\slash",
        "per%cent",
        "per%fcode",
        "dollar$HOME",
        "back`tick`",
        "two\\\\back%%slashes",
    };

    [Theory]
    [MemberData(nameof(UnusualHomes))]
    public void The_menu_entry_starts_the_installed_command_in_any_home(string name)
    {
        using var home = new TempFolder();
        var (local, entry) = InstallInto(home.Path, name);

        var exec = Assert.Single(File.ReadAllLines(entry), line => line.StartsWith("Exec=", StringComparison.Ordinal));
        // The value is decoded and compared with the real path, so escaping must survive the round
        // trip. In a home named `per%cent`, for instance, the percent sign has to be written as
        // `%%`, since a single one starts a field code.
        Assert.Equal(Path.Combine(local, "bin", "longshot"), DesktopEntry.Program(exec["Exec=".Length..]));
    }

    [ValidatorTheory]
    [MemberData(nameof(UnusualHomes))]
    public void The_desktop_validators_accept_the_installed_entry_and_metainfo_in_any_home(string name)
    {
        using var home = new TempFolder();
        var (local, entry) = InstallInto(home.Path, name);

        // Run and not Shell, because the validators are found on the test's own PATH and are not
        // in the tools folder.
        var (entryCode, entryOutput) = Run("desktop-file-validate", entry);
        // Any output fails the entry, even with exit code 0, so warnings count as errors here; the
        // metainfo is judged by its exit code alone.
        Assert.True(entryCode == 0 && entryOutput.Length == 0, entryOutput);
        var (metainfoCode, metainfoOutput) = Run("appstreamcli", "validate", "--no-net", Path.Combine(local, "share", "metainfo", MetainfoFile));
        Assert.True(metainfoCode == 0, metainfoOutput);
    }

    [Fact]
    public void The_metainfo_shows_the_guides_own_pictures_and_names_the_built_version_as_its_newest_release()
    {
        var metainfo = XDocument.Load(Path.Combine(release.Folder, MetainfoFile)).Root!;

        var images = metainfo.Descendants("screenshot").Select(shot => shot.Element("image")!).ToArray();
        // Without this, metainfo that lists no screenshots would pass, as the loop would have
        // nothing to check.
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            // Only the last part of the image's address is used, to find the picture in the
            // repository's docs/guide, so nothing is downloaded. The width and height stated in
            // the metainfo must match that file.
            var picture = PngImage.Read(Path.Combine(GameProcess.RepositoryRoot, "docs", "guide", Path.GetFileName(new Uri(image.Value).AbsolutePath)));
            Assert.Equal(((int)image.Attribute("width")!, (int)image.Attribute("height")!), (picture.Width, picture.Height));
        }

        var (_, version) = Run(Path.Combine(release.Folder, "lib", "longshot"), "--version");
        // The first release element in document order is taken as the newest, so new ones belong
        // at the top. The space at the end of the prefix keeps a version 1.2 from matching a
        // program that reports 1.20.
        Assert.StartsWith($"longshot {metainfo.Element("releases")!.Elements("release").First().Attribute("version")!.Value} ", version, StringComparison.Ordinal);
    }

    [IconCacheFact]
    public void The_icon_cache_names_the_icon_after_install_and_not_after_uninstall()
    {
        using var home = new TempFolder();
        var cache = Path.Combine(home.Path, ".local", "share", "icons", "hicolor", "icon-theme.cache");
        // The cache is a binary file, but an ASCII name in it survives the decoding and can be
        // searched for. A missing cache counts as not naming the icon, so the uninstall may either
        // refresh the file or remove it.
        bool CacheNamesTheIcon() => File.Exists(cache) && System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(cache)).Contains("longshot", StringComparison.Ordinal);

        Assert.Equal(0, Shell(home.Path, Path.Combine(release.Folder, "install.sh")).ExitCode);
        Assert.True(CacheNamesTheIcon(), "the icon cache was not refreshed by the install");
        Assert.Equal(0, Shell(home.Path, Path.Combine(home.Path, ".local", "lib", "longshot", "uninstall.sh")).ExitCode);
        Assert.False(CacheNamesTheIcon(), "the icon cache still names the removed icon");
    }

    /// <summary>Installs into a home folder named <paramref name="name"/> inside <paramref name="parent"/>; the home's .local and the installed menu entry.</summary>
    private (string Local, string Entry) InstallInto(string parent, string name)
    {
        var home = Path.Combine(parent, name);
        Directory.CreateDirectory(home);
        var (exitCode, output) = Shell(home, Path.Combine(release.Folder, "install.sh"));
        Assert.True(exitCode == 0, output);
        var local = Path.Combine(home, ".local");
        return (local, Path.Combine(local, "share", "applications", "longshot.desktop"));
    }

    private static (int ExitCode, string Output) Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Standard error is read in the background while standard output is read to its end; read
        // one after the other, a program that filled the error pipe would block and never close
        // its output.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), $"{program} did not finish");
        return (process.ExitCode, output + error.Result);
    }

    /// <summary>Runs a program as in a player's session: only HOME, and a PATH with the few tools the scripts use and no dotnet.</summary>
    private (int ExitCode, string Output) Shell(string home, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // The start information begins with a copy of the test's environment. Clearing it drops
        // any .NET variables along with the rest, so a release that needed an installed runtime
        // could not find it through them.
        start.Environment.Clear();
        start.Environment["HOME"] = home;
        start.Environment["PATH"] = release.ToolsFolder;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), $"{program} did not finish");
        return (process.ExitCode, output + error.Result);
    }
}

/// <summary>One release built for the test class, with a folder of the shell tools a player's PATH has (and no dotnet).</summary>
public sealed class ReleaseBuild : IDisposable
{
    // The icon cache's tool where the machine has it, as a desktop would.
    private static readonly string[] Tools = ["sh", "cp", "rm", "mkdir", "ln", "sed", "readlink", "dirname", "printf", "cat", "gtk-update-icon-cache"];
    private readonly TempFolder _output = new();

    /// <summary>
    /// xUnit builds this fixture once, before the first test of the class, and an exception here
    /// fails all of them. The script gets the output folder as its only argument and has ten
    /// minutes.
    /// </summary>
    public ReleaseBuild()
    {
        var script = Path.Combine(GameProcess.RepositoryRoot, "build", "release.sh");
        using var build = Process.Start(new ProcessStartInfo(script, [_output.Path]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var error = build.StandardError.ReadToEndAsync();
        var output = build.StandardOutput.ReadToEnd();
        // The order matters: ExitCode may be read only once the process has ended, and the short
        // circuit skips it after a timeout.
        if (!build.WaitForExit(600_000) || build.ExitCode != 0)
        {
            throw new InvalidOperationException($"build/release.sh failed:\n{output}\n{error.Result}");
        }

        Folder = Path.Combine(_output.Path, "longshot-linux-x64");
        // A folder of links serves as the whole PATH because the system's own folders might hold a
        // dotnet as well.
        ToolsFolder = Path.Combine(_output.Path, "tools");
        Directory.CreateDirectory(ToolsFolder);
        foreach (var tool in Tools)
        {
            // /usr/bin is tried before /bin, and a tool found in neither is left out without an
            // error. That is what lets the icon cache's tool be optional.
            var found = new[] { "/usr/bin", "/bin" }.Select(folder => Path.Combine(folder, tool)).FirstOrDefault(File.Exists);
            if (found is not null)
            {
                File.CreateSymbolicLink(Path.Combine(ToolsFolder, tool), found);
            }
        }
    }

    public string Folder { get; }

    public string ToolsFolder { get; }

    public void Dispose() => _output.Dispose();
}

/// <summary>A theory that runs only where the desktop's validators are installed, as <c>.ci/run</c> installs them.</summary>
public sealed class ValidatorTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Each pair is a command and the package that brings it, as their names can differ. A null
    /// Skip lets the theory run.
    /// </summary>
    public ValidatorTheoryAttribute() => Skip = DesktopTools.SkipReason(("desktop-file-validate", "desktop-file-utils"), ("appstreamcli", "appstream"));
}

/// <summary>A fact that runs only where the icon cache's tool is installed, as <c>.ci/run</c> installs it.</summary>
public sealed class IconCacheFactAttribute : FactAttribute
{
    public IconCacheFactAttribute() => Skip = DesktopTools.SkipReason(("gtk-update-icon-cache", "gtk-update-icon-cache"));
}

internal static class DesktopTools
{
    /// <summary>Null where every tool is on the PATH, else which are not and the packages that bring them.</summary>
    public static string? SkipReason(params (string Tool, string Package)[] tools)
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
        var missing = tools.Where(tool => !path.Any(folder => File.Exists(Path.Combine(folder, tool.Tool)))).ToArray();
        // Only what is missing is named: with appstreamcli alone absent, the reason reads "Not
        // installed here: appstreamcli (apt-get install -y appstream)."
        return missing.Length == 0
            ? null
            : $"Not installed here: {string.Join(", ", missing.Select(tool => tool.Tool))} (apt-get install -y {string.Join(' ', missing.Select(tool => tool.Package))}).";
    }
}
