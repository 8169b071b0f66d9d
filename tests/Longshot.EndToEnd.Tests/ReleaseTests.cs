/*
 * Checks the packaged release by running its own scripts and program as child processes.
 * ReleaseBuild runs the build script once for the class and offers the release folder and a folder
 * of linked shell tools; the tests then call Shell with a scratch home and that tools folder as
 * the whole PATH. The main test goes through install, start and uninstall in that order, each step
 * relying on what the one before left in the home. The other runs the uninstaller in a home where
 * nothing was installed.
 */
using System.Diagnostics;

namespace Longshot.EndToEnd.Tests;

/// <summary>The release as a player gets it: built by build/release.sh, installed into a scratch home, started with no .NET, removed.</summary>
public sealed class ReleaseTests(ReleaseBuild release) : IClassFixture<ReleaseBuild>
{
    private const string StoredProfile = """{"Cash": {"int": 4321}, "GameFirstRun": {"int": 1}}""";

    [Fact]
    public void The_release_installs_into_a_home_starts_without_dotnet_and_uninstalls_leaving_the_profile()
    {
        using var home = new TempFolder();
        var local = Path.Combine(home.Path, ".local");
        var profile = Path.Combine(local, "share", "longshot", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
        // The profile is in place before the installer runs, so all three steps have to leave the
        // player's data standing.
        File.WriteAllText(profile, StoredProfile);
        // Paths are relative to .local. The same list serves twice: each entry must exist after
        // the install and be gone after the uninstall.
        string[] installed =
        [
            "bin/longshot",
            "lib/longshot/longshot",
            "lib/longshot/lib/longshot",
            "lib/longshot/lib/libraylib.so",
            "lib/longshot/lib/content/stories.json",
            "lib/longshot/uninstall.sh",
            "share/applications/longshot.desktop",
            "share/icons/hicolor/256x256/apps/longshot.png",
            "share/icons/hicolor/512x512/apps/longshot.png",
        ];

        NamedSteps.Run("install", () =>
        {
            var (exitCode, output) = Shell(home.Path, Path.Combine(release.Folder, "install.sh"));
            Assert.True(exitCode == 0, output);
            foreach (var file in installed)
            {
                Assert.True(File.Exists(Path.Combine(local, file)), $"{file} is not installed");
            }

            // LinkTarget gives the path as stored in the link, so the link must hold this absolute
            // path; a relative one would fail even if it led to the same program.
            Assert.Equal(Path.Combine(local, "lib", "longshot", "longshot"), new FileInfo(Path.Combine(local, "bin", "longshot")).LinkTarget);
            var entry = File.ReadAllLines(Path.Combine(local, "share", "applications", "longshot.desktop"));
            // The file was read as lines, so this must match one whole line, including the quotes
            // that keep a home path with spaces together.
            Assert.Contains($"Exec=\"{Path.Combine(local, "bin", "longshot")}\"", entry);
            Assert.Contains("Icon=longshot", entry);
            foreach (var size in new[] { 256, 512 })
            {
                var icon = PngImage.Read(Path.Combine(local, "share", "icons", "hicolor", $"{size}x{size}", "apps", "longshot.png"));
                // The size comes from the image itself, so a 256-pixel picture filed in the
                // 512x512 folder is caught.
                Assert.Equal((size, size), (icon.Width, icon.Height));
            }
        });

        NamedSteps.Run("start the installed copy headless with no .NET on the machine", () =>
        {
            // Starting through the link in bin also tests that the launcher finds its own files
            // when called by another path. The run is limited to 30 frames.
            var (exitCode, output) = Shell(home.Path, Path.Combine(local, "bin", "longshot"), "--headless", "--frames", "30");
            Assert.True(exitCode == 0, output);
            Assert.Contains($"data folder {Path.GetDirectoryName(profile)}", output, StringComparison.Ordinal);
            using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(profile));
            // Only the cash is compared here, which leaves the game free to write other entries
            // during its run.
            Assert.Equal(4321, stored.RootElement.GetProperty("Cash").GetProperty("int").GetInt32());
        });

        // Taken after the run rather than from StoredProfile, because the game may have rewritten
        // the file; the uninstaller must leave exactly this text.
        var played = File.ReadAllText(profile);
        NamedSteps.Run("uninstall", () =>
        {
            var (exitCode, output) = Shell(home.Path, Path.Combine(local, "lib", "longshot", "uninstall.sh"));
            Assert.True(exitCode == 0, output);
            foreach (var file in installed)
            {
                // A folder left under one of these names counts as a leftover too, which
                // File.Exists alone would miss.
                Assert.False(File.Exists(Path.Combine(local, file)) || Directory.Exists(Path.Combine(local, file)), $"{file} is left behind");
            }

            Assert.False(Directory.Exists(Path.Combine(local, "lib", "longshot")));
            Assert.Equal(played, File.ReadAllText(profile));
        });
    }

    [Fact]
    public void Uninstall_leaves_a_longshot_command_that_is_not_its_own()
    {
        using var home = new TempFolder();
        var command = Path.Combine(home.Path, ".local", "bin", "longshot");
        Directory.CreateDirectory(Path.GetDirectoryName(command)!);
        // The command is a plain script, not a link into lib/longshot. The uninstaller must leave
        // it and still exit with 0, though it finds no installation.
        File.WriteAllText(command, "#!/bin/sh\necho someone else's\n");

        var (exitCode, output) = Shell(home.Path, Path.Combine(release.Folder, "uninstall.sh"));

        Assert.True(exitCode == 0, output);
        Assert.True(File.Exists(command));
    }

    /// <summary>Runs a program as in a player's session: only HOME, and a PATH with the few tools the scripts use and no dotnet.</summary>
    private (int ExitCode, string Output) Shell(string home, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // The start info begins with a copy of the test process's variables. Without clearing
        // them, settings such as DOTNET_ROOT could let the game find a .NET the player does not
        // have.
        start.Environment.Clear();
        start.Environment["HOME"] = home;
        start.Environment["PATH"] = release.ToolsFolder;
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading one after the other could hang once the child fills the pipe nobody is reading.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), $"{program} did not finish");
        // Standard output comes first and standard error after it, so the order in which lines of
        // the two were written is not kept.
        return (process.ExitCode, output + error.Result);
    }
}

/// <summary>One release built for the test class, with a folder of the shell tools a player's PATH has (and no dotnet).</summary>
public sealed class ReleaseBuild : IDisposable
{
    /// <summary>
    /// A script that starts to use another tool needs it added here, or Shell's narrow PATH will
    /// not find it.
    /// </summary>
    private static readonly string[] Tools = ["sh", "cp", "rm", "mkdir", "ln", "sed", "readlink", "dirname", "printf", "cat"];
    /// <summary>
    /// Holds both the built release and the tools folder, so it must live until the class's last
    /// test has run; the fixture owns and disposes it.
    /// </summary>
    private readonly TempFolder _output = new();

    /// <summary>
    /// xUnit creates the fixture once, before the tests of the class. An exception here fails them
    /// all, with the build's output as the reason.
    /// </summary>
    public ReleaseBuild()
    {
        var script = Path.Combine(GameProcess.RepositoryRoot, "build", "release.sh");
        using var build = Process.Start(new ProcessStartInfo(script, [_output.Path]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var error = build.StandardError.ReadToEndAsync();
        var output = build.StandardOutput.ReadToEnd();
        // The wait comes first because ExitCode can be read only once the process has ended. The
        // limit is ten minutes.
        if (!build.WaitForExit(600_000) || build.ExitCode != 0)
        {
            throw new InvalidOperationException($"build/release.sh failed:\n{output}\n{error.Result}");
        }

        Folder = Path.Combine(_output.Path, "longshot-linux-x64");
        ToolsFolder = Path.Combine(_output.Path, "tools");
        Directory.CreateDirectory(ToolsFolder);
        foreach (var tool in Tools)
        {
            // /usr/bin is tried before /bin and the first hit is linked. A tool found in neither
            // is left out, and the gap shows when a script calls it.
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
