/*
 * Runs the game in a real 640x360 window under xvfb-run and judges its screenshots by the files on
 * disk, the log and the exit code. The first test sends requests through the console, then steps
 * one frame so that the accepted ones are written, and only then looks at the results. The second
 * gives the target on the command line, where a failed write has to end the run with exit code 1.
 * Each test works in temporary folders of its own.
 */
namespace Longshot.EndToEnd.Tests;

/// <summary>Screenshots in a real window under Xvfb: every request kept, links that lead out refused, failures reported.</summary>
[Collection(Xvfb.Collection)]
public sealed class ScreenshotTests
{
    /// <summary>
    /// The virtual screen has the same size as the window the tests ask for, and -a lets xvfb-run
    /// pick a free display number.
    /// </summary>
    private static readonly string[] XvfbRun = ["xvfb-run", "-a", "-s", "-screen 0 640x360x24"];

    [XvfbFact]
    public void Console_screenshots_keep_every_request_of_a_frame_refuse_links_out_and_log_failures()
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        var shots = Directory.CreateDirectory(Path.Combine(data.Path, "screenshots")).FullName;
        // One link stands in for a folder on the way and the next for the file itself, so both
        // places in a path are tried. Both are in place before the game starts.
        File.CreateSymbolicLink(Path.Combine(shots, "out"), outside.Path);
        File.CreateSymbolicLink(Path.Combine(shots, "sneaky.png"), Path.Combine(outside.Path, "sneaky.png"));
        File.WriteAllText(Path.Combine(shots, "blocked"), "a file where a folder is asked for");
        using var game = GameProcess.Start(["--automation", "--scene", "Demo", "--width", "640", "--height", "360", "--data-dir", data.Path], XvfbRun);

        // No step comes between the requests, so the accepted ones wait for the same frame.
        // Keeping only the latest would lose first.png.
        Answer.Ok(game.Send("""{"op":"screenshot","file":"first.png"}"""));
        Answer.Ok(game.Send("""{"op":"screenshot","file":"run/second.png"}"""));
        Assert.Contains("symbolic link", Answer.Error(game.Send("""{"op":"screenshot","file":"out/escape.png"}""")), StringComparison.Ordinal);
        Assert.Contains("symbolic link", Answer.Error(game.Send("""{"op":"screenshot","file":"sneaky.png"}""")), StringComparison.Ordinal);
        // This request is accepted although "blocked" is a regular file; the failure shows only in
        // the log, after the step.
        Answer.Ok(game.Send("""{"op":"screenshot","file":"blocked/third.png"}"""));
        Answer.Ok(game.Send("""{"op":"log"}"""));
        Answer.Ok(game.Send("""{"op":"step","frames":1}"""));

        var lines = Answer.Ok(game.Send("""{"op":"log"}""")).GetProperty("lines").EnumerateArray().Select(line => line.GetString()!).ToList();
        Assert.Contains(lines, line => line.StartsWith("Screenshot could not be written to " + Path.Combine(shots, "blocked", "third.png"), StringComparison.Ordinal));
        Assert.Equal((640, 360), Size(Path.Combine(shots, "first.png")));
        Assert.Equal((640, 360), Size(Path.Combine(shots, "run", "second.png")));
        // The target of sneaky.png does not exist yet, so a write through either link would leave
        // a new entry here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside.Path));
        Answer.Ok(game.Send("""{"op":"quit"}"""));
        Assert.Equal(0, game.Finish().ExitCode);
    }

    /// <summary>
    /// The first name has a regular file where its folder should be; the second is already a folder
    /// itself.
    /// </summary>
    [XvfbTheory]
    [InlineData("file-here/shot.png")]
    [InlineData("folder.png")]
    public void A_screenshot_the_command_line_asked_for_that_cannot_be_written_fails_the_run(string name)
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "file-here"), "");
        Directory.CreateDirectory(Path.Combine(data.Path, "folder.png"));
        var target = Path.Combine(data.Path, name);

        // An authority file of our own: xvfb-run's own temporary folder, removed as a run that ends this fast
        // exits, now and then fails to go and turns the exit code into 5.
        using var display = new TempFolder();
        string[] xvfbRun = ["xvfb-run", "-a", "-f", Path.Combine(display.Path, "Xauthority"), "-s", "-screen 0 640x360x24"];
        using var game = GameProcess.Start(["--scene", "Demo", "--frames", "5", "--width", "640", "--height", "360", "--screenshot", target, "--data-dir", data.Path], xvfbRun);

        var (exitCode, _) = game.Finish();
        // xvfb-run passes on the exit code of the command it ran, so this 1 is the game's own.
        Assert.Equal(1, exitCode);
        Assert.Contains($"the screenshot could not be written to {target}", game.StandardError, StringComparison.Ordinal);
    }

    private static (int Width, int Height) Size(string file)
    {
        // Checked before reading, so a missing screenshot fails with its path.
        Assert.True(File.Exists(file), $"{file} was not written.");
        var image = PngImage.Read(file);
        return (image.Width, image.Height);
    }
}
