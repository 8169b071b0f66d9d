using System.Globalization;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// The game in a window, its sound played into a PulseAudio null sink and recorded as a player's speakers
/// would get it: three shots in a level and on the range, loud with sound on and gone with sound off. The music
/// is off in both, so that what is measured is the effects.
/// </summary>
[Collection(Xvfb.Collection)]
public sealed class RecordedSoundTests
{
    /// <summary>A shot peaks well above this; the synthesized shots reach a few dB under full scale.</summary>
    private const double AudibleDecibels = -20;

    /// <summary>Sixteen-bit silence has no level at all; anything over this is a sound that got through.</summary>
    private const double SilentDecibels = -80;

    [NullSinkTheory]
    [InlineData("Range", true)]
    [InlineData("Range", false)]
    [InlineData("StoryHarbor", true)]
    [InlineData("StoryHarbor", false)]
    public void Shots_are_heard_through_the_device_with_sound_on_and_not_at_all_with_sound_off(string scene, bool soundOn)
    {
        using var data = new TempFolder();
        var on = soundOn ? "1" : "0";
        File.WriteAllText(
            Path.Combine(data.Path, "prefs.json"),
            $$$"""{"UserConsent":{"int":1},"SoundOnOff":{"int":{{{on}}}},"GlobalSoundsVolume":{"float":{{{on}}}},"GlobalUISoundsVolume":{"float":{{{on}}}},"MusicOnOff":{"int":0},"GlobalMusicVolume":{"float":0}}""");
        var sink = NullSink.Instance;
        var recording = Path.Combine(data.Path, "sound.raw");

        using (sink.Record(recording))
        {
            using var game = GameProcess.Start(
                ["--automation", "--scene", scene, "--seed", "5", "--width", "640", "--height", "360", "--data-dir", data.Path],
                sink.Environment,
                "xvfb-run", "-a", "-s", "-screen 0 1280x720x24");
            game.Step(30);
            if (scene == "Range")
            {
                game.Click("Range Screens/Drill Menu/Card/Targets");
            }
            else
            {
                game.Ok("""{"op":"call","component":"GameController","method":"RunGame"}""");
            }

            for (var shot = 0; shot < 3; shot++)
            {
                game.Step(40);
                game.Press("Left");
            }

            game.Step(60);
            // The console steps frames faster than real time, while the device plays in real time: let the
            // shots' sound reach the sink before the device closes with the game.
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            game.Ok("""{"op":"quit"}""");
            Assert.True(game.Finish().ExitCode == 0, game.StandardError);
        }

        var peak = NullSink.PeakDecibels(recording);
        var heard = peak.ToString("0.0", CultureInfo.InvariantCulture) + " dB";
        if (soundOn)
        {
            Assert.True(peak > AudibleDecibels, $"the shots peak at {heard}");
        }
        else
        {
            Assert.True(peak < SilentDecibels, $"with sound off the recording peaks at {heard}");
        }
    }
}
