/*
 * Checks from the command line that a recorded game still plays the same. Create wires the
 * arguments to PlayReplay, whose Invoke loads the content and calls Verify; that opens a
 * ReplaySession, steps it to its end or first mismatch and copies its counters into a
 * ReplayVerdict. The verdict alone then decides what is printed and which exit code is returned.
 * Usage and content errors end the command before any verdict exists.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Diagnostics;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Longshot.Engine.Replays;
using Longshot.Game.Content;
using Longshot.Game.Services.Replays;
using Longshot.Hosting;

namespace Longshot.Replays;

/// <summary>
/// <c>longshot replay FILE --headless [--json] [--content DIR]</c>: plays a replay without a window and tells how
/// it ended and whether every digest matched. Exit 0 when all matched, 1 when one did not or the file was refused,
/// 2 for a bad argument; every fault is one line, never a stack trace.
/// </summary>
public static class ReplayCommand
{
    public const int MismatchExitCode = 1;

    public static Command Create()
    {
        var file = new Argument<string>("FILE") { Description = "The replay file (.lsreplay), such as one of the data folder's replays/." };
        var headless = new Option<bool>("--headless") { Description = "Play without a window (required: a replay is watched with a window from the career panel's Replays list)." };
        var json = new Option<bool>("--json") { Description = "Print the result as one JSON object." };
        var content = new Option<string?>("--content") { Description = "Read the content files from DIR, as the recorded run did.", HelpName = "DIR" };
        var command = new Command("replay", "Play a replay headless and check that it plays the recorded game.");
        command.Arguments.Add(file);
        // The options carry different value types, so the array is typed as their common base,
        // Option.
        foreach (var option in new Option[] { headless, json, content })
        {
            command.Options.Add(option);
        }

        // The action gets the same option objects that were added to the command, because the
        // parse result is queried by object and not by name.
        command.Action = new PlayReplay(file, headless, json, content);
        return command;
    }

    /// <summary>Plays <paramref name="path"/> to its end on the content of <paramref name="contentFolder"/>; the result, or why it could not be played.</summary>
    /// <exception cref="ContentException">The content folder cannot be read.</exception>
    public static ReplayVerdict Verify(string path, string contentFolder) =>
        Verify(path, GameContent.Load(contentFolder, SceneCatalog.SceneNamesBesideLevels), ReplayBuild.Identity(contentFolder));

    /// <summary>
    /// Content and identity must come from the same folder, since the session compares the
    /// identity's hash with the recorded one before it plays.
    /// </summary>
    private static ReplayVerdict Verify(string path, GameContent content, ReplayIdentity identity)
    {
        // Started after the content was loaded, so WallSeconds covers reading the file, setting up
        // the world and playing, but not the content load.
        var clock = Stopwatch.StartNew();
        try
        {
            using var session = ReplaySession.Open(path, content, identity);
            session.PlayToEnd();
            // FrameIndex is already a count here: a digest that differs at index 99 gives 100
            // frames played. A mismatch arrives as a value in the session, not as an exception, so
            // it takes this path too.
            return new ReplayVerdict(path, session.Header, session.Outcome, session.Kills, session.Shots, session.FrameIndex, session.FrameCount, session.DigestsChecked, session.DigestsMatched, session.Mismatch, session.PlayedSeconds, clock.Elapsed.TotalSeconds, null);
        }
        catch (Exception exception) when (exception is ReplayFormatException or ReplayRefusedException)
        {
            return ReplayVerdict.Refused(path, exception.Message);
        }
    }

    private sealed class PlayReplay(Argument<string> file, Option<bool> headless, Option<bool> json, Option<string?> content) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            var output = parseResult.InvocationConfiguration.Output;
            var error = parseResult.InvocationConfiguration.Error;
            if (!parseResult.GetValue(headless))
            {
                error.WriteLine("longshot replay: add --headless; a replay is watched with a window from the career panel's Replays list.");
                return Program.UsageExitCode;
            }

            ReplayVerdict verdict;
            try
            {
                // Without --content the default folder is read.
                verdict = Verify(parseResult.GetValue(file)!, parseResult.GetValue(content) ?? GameContent.DefaultFolder);
            }
            catch (ContentException exception)
            {
                // The content is the player's argument: a folder that is not one is a usage error, as for the game.
                error.WriteLine($"longshot replay: {exception.Message}");
                return Program.UsageExitCode;
            }

            // With --json the object is printed for refusals and mismatches as well, while the
            // problem line goes to the error stream, so standard output holds nothing but JSON.
            // Without it, a verdict with a problem prints only that line.
            if (parseResult.GetValue(json))
            {
                output.WriteLine(verdict.ToJson());
            }
            else if (verdict.Problem is null)
            {
                output.WriteLine(verdict.ToText());
            }

            if (verdict.Problem is { } problem)
            {
                error.WriteLine($"longshot replay: {problem}");
            }

            return verdict.AllMatched ? 0 : MismatchExitCode;
        }
    }
}

/// <summary>How a replay played back: its outcome and counters, the digests checked, and the first problem.</summary>
public sealed record ReplayVerdict(
    string Path,
    ReplayHeader? Header,
    ReplayOutcome? Outcome,
    int Kills,
    int Shots,
    int FramesPlayed,
    int Frames,
    int DigestsChecked,
    int DigestsMatched,
    string? Mismatch,
    double PlayedSeconds,
    double WallSeconds,
    string? RefusedBecause)
{
    /// <summary>
    /// At most one of the two is set: a refused replay was never played through, so it has no
    /// mismatch.
    /// </summary>
    public string? Problem => RefusedBecause ?? Mismatch;

    /// <summary>
    /// Both halves count. A replay can match 12 of 12 digests and still fail, because the session
    /// also compares the final outcome, kills and shots with the header. With no digests recorded,
    /// 0 equals 0 and that final comparison decides.
    /// </summary>
    public bool AllMatched => Problem is null && DigestsMatched == DigestsChecked;

    /// <summary>
    /// Header stays null here, so readers must test RefusedBecause or Problem before touching it.
    /// </summary>
    public static ReplayVerdict Refused(string path, string why) => new(path, null, null, 0, 0, 0, 0, 0, 0, null, 0, 0, why);

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteBoolean("ok", AllMatched);
            json.WriteString("file", Path);
            if (RefusedBecause is { } refused)
            {
                json.WriteString("refused", refused);
            }
            else
            {
                json.WriteString("level", Header!.Label);
                // Written as JSON null when a mismatch was found before the level had an outcome
                // of its own; recordedOutcome still tells what the header says.
                json.WriteString("outcome", Outcome?.ToString());
                json.WriteString("recordedOutcome", Header.Outcome.ToString());
                json.WriteNumber("kills", Kills);
                json.WriteNumber("shots", Shots);
                json.WriteNumber("frames", Frames);
                json.WriteNumber("framesPlayed", FramesPlayed);
                json.WriteNumber("digestsChecked", DigestsChecked);
                json.WriteNumber("digestsMatched", DigestsMatched);
                json.WriteString("mismatch", Mismatch);
                json.WriteNumber("seconds", Math.Round(PlayedSeconds, 3));
                json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
            }

            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Call only when the replay was not refused, since it reads Header. The invariant culture
    /// keeps a decimal point on every machine, such as 83.5 s.
    /// </summary>
    public string ToText() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Header!.Label}: {Outcome}, {Kills} kills, {Shots} shots, {FramesPlayed} of {Frames} frames ({PlayedSeconds:0.0} s in {WallSeconds:0.00} s); digests {DigestsMatched} of {DigestsChecked} matched.");
}
