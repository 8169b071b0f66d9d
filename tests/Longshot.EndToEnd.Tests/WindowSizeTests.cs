/*
 * Runs the game twice over one profile folder, each time in a window on a virtual X display, and
 * compares the pixel sizes of three screenshots. The first run chooses 1024 x 768 through the
 * settings panel's method and quits; what it left in the folder is the only thing that can carry
 * the size to the second run. The pictures are read after both processes have ended.
 */
namespace Longshot.EndToEnd.Tests;

/// <summary>The window's size from the settings: taken at once by the open window, and the size the next run opens at.</summary>
[Collection(Xvfb.Collection)]
public sealed class WindowSizeTests
{
    /// <summary>
    /// The virtual screen is larger than both window sizes used here, so the display limits neither
    /// of them.
    /// </summary>
    private static readonly string[] XvfbRun = ["xvfb-run", "-a", "-s", "-screen 0 1920x1080x24"];

    [XvfbFact]
    public void A_size_chosen_in_the_menu_resizes_the_window_at_once_and_the_next_run_opens_at_it()
    {
        using var data = new TempFolder();
        using (var game = GameProcess.Start(["--automation", "--data-dir", data.Path], XvfbRun))
        {
            Answer.Ok(game.Send("""{"op":"until","path":"AdsManager/GDPR/Card/Personal","active":true,"maxFrames":3000}"""));
            Answer.Ok(game.Send("""{"op":"click","path":"AdsManager/GDPR/Card/Personal"}"""));
            Answer.Ok(game.Send("""{"op":"until","scene":"Menu","maxFrames":3000}"""));
            Answer.Ok(game.Send("""{"op":"screenshot","file":"before.png"}"""));
            // Frames run between the request and the resize, so the first picture belongs to the
            // old size.
            Answer.Ok(game.Send("""{"op":"step","frames":2}"""));
            Answer.Ok(game.Send("""{"op":"call","path":"MenuCanvas/SettingScreen","component":"SettingsPanel","method":"ChooseWindowSize","args":[1024,768]}"""));
            // A window's resize is carried out by the X server and not within the call, so some
            // time passes before the second picture.
            Answer.Ok(game.Send("""{"op":"wait","seconds":0.5}"""));
            Answer.Ok(game.Send("""{"op":"screenshot","file":"after.png"}"""));
            Answer.Ok(game.Send("""{"op":"step","frames":2}"""));
            Answer.Ok(game.Send("""{"op":"quit"}"""));
            Assert.Equal(0, game.Finish().ExitCode);
        }

        using (var again = GameProcess.Start(["--automation", "--data-dir", data.Path], XvfbRun))
        {
            Answer.Ok(again.Send("""{"op":"screenshot","file":"next-run.png"}"""));
            Answer.Ok(again.Send("""{"op":"step","frames":2}"""));
            Answer.Ok(again.Send("""{"op":"quit"}"""));
            Assert.Equal(0, again.Finish().ExitCode);
        }

        var shots = Path.Combine(data.Path, "screenshots");
        // 1280 x 720 is what a profile with no stored size opens at.
        Assert.Equal((1280, 720), Size(Path.Combine(shots, "before.png")));
        Assert.Equal((1024, 768), Size(Path.Combine(shots, "after.png")));
        Assert.Equal((1024, 768), Size(Path.Combine(shots, "next-run.png")));
    }

    private static (int Width, int Height) Size(string file)
    {
        Assert.True(File.Exists(file), $"{file} was not written.");
        var image = PngImage.Read(file);
        return (image.Width, image.Height);
    }
}
