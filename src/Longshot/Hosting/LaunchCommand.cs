/*
 * Turns command-line arguments into LaunchOptions for GameHost, or into error messages, or into
 * the news that some other action was asked for. The constructor builds one command tree, which
 * Parse and RunCommand both read. Rules about one value sit in the custom parsers and rules about
 * pairs of options in ValidateCombinations; both report through AddError, so Parse finds their
 * messages together in the result's errors. A marker action on the root tells a game launch from
 * help, the version or a subcommand. For those, the caller passes the same arguments to
 * RunCommand, which parses them again and invokes the action.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Range;

namespace Longshot.Hosting;

/// <summary>The command line, parsed with System.CommandLine into <see cref="LaunchOptions"/>.</summary>
public sealed class LaunchCommand
{
    /// <summary>Past this the range takes longer to build than a bench is worth; five times the largest measured.</summary>
    private const int MostScaledProps = 50_000;

    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window, audio device or drawing." };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Keep preferences, logs and screenshots in DIR.", HelpName = "DIR" };
    private readonly Option<string?> _content = new("--content") { Description = "Read the content files from DIR.", HelpName = "DIR" };
    private readonly Option<string> _scene = new("--scene") { Description = "Start in the scene NAME instead of the splash scene.", HelpName = "NAME" };
    /// <summary>
    /// Not nullable, unlike the counts below: a launch without the option gets 1 from the default
    /// factory, so it still has a definite seed.
    /// </summary>
    private readonly Option<ulong> _seed = new("--seed") { Description = "Seed of the play random source.", HelpName = "N", DefaultValueFactory = _ => 1UL, CustomParser = ParseSeed };
    private readonly Option<float?> _fixedDt = new("--fixed-dt") { Description = $"Every frame lasts SECONDS (above 0, at most {Clock.MaxFrameTime}).", HelpName = "SECONDS", CustomParser = ParseFrameTime };
    /// <summary>
    /// Stays null when not given, and GameHost.Play then runs until ShouldStop. The lower limit is
    /// 1 because Play counts frames from 1: with 1, the first frame is already the last.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { Description = "Quit after N frames.", HelpName = "N", CustomParser = result => ParseCount(result, 1, int.MaxValue) };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Save the last drawn frame as a PNG file.", HelpName = "FILE" };
    /// <summary>
    /// Nullable so that Parse can tell a size that was typed from the fallback size, even when the
    /// two are equal.
    /// </summary>
    private readonly Option<int?> _width = new("--width") { Description = "Window width in pixels.", HelpName = "W", CustomParser = result => ParseCount(result, 160, 16384) };
    private readonly Option<int?> _height = new("--height") { Description = "Window height in pixels.", HelpName = "H", CustomParser = result => ParseCount(result, 120, 16384) };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in borderless full screen." };
    private readonly Option<bool> _automation = new("--automation") { Description = "Read JSON commands on standard input, answer on standard output." };
    private readonly Option<int?> _bench = new("--bench") { Description = "Run FRAMES frames after a warm-up and print timings as one JSON line.", HelpName = "FRAMES", CustomParser = result => ParseCount(result, 1, 10_000_000) };
    /// <summary>
    /// Zero and absent differ: 0 arrives as a value, and GameHost.Create then keeps the display's
    /// input away from the benchmark, while null leaves that input on.
    /// </summary>
    private readonly Option<int?> _benchBullets = new("--bench-bullets") { Description = "With --bench: play the level past its objective screen and keep N of the player's rifle bullets in flight over it, topped up every frame (0: the same play without them).", HelpName = "N", CustomParser = result => ParseCount(result, 0, 1000) };
    private readonly Option<int?> _benchSoldiers = new("--bench-soldiers") { Description = $"With --scene {SceneCatalog.ScaledRangeName}: stand N soldiers on the range (the bench's is {SceneCatalog.ScaledRangeSoldiers}).", HelpName = "N", CustomParser = result => ParseCount(result, RangeScene.DrillSoldiers, RangeScene.MostScaledSoldiers) };
    private readonly Option<int?> _benchProps = new("--bench-props") { Description = $"With --scene {SceneCatalog.ScaledRangeName}: scatter N trees, rocks and tufts of grass (the range's is {RangeScene.ShippedProps}).", HelpName = "N", CustomParser = result => ParseCount(result, 0, MostScaledProps) };
    private readonly Option<GraphicsQuality?> _quality = new("--quality") { Description = "Draw at high or low quality for this run, whatever the profile's graphics setting says.", HelpName = "high|low", CustomParser = ParseQuality };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "Log verbose diagnostics." };
    private readonly Option<bool> _safeMode = new("--safe-mode") { Description = "Start with default settings and the built-in content; nothing of the run is saved (a crash report goes to standard error)." };
    private readonly RootCommand _root;
    /// <summary>
    /// Parse compares the chosen action with this very instance, so the root must be given this
    /// object and not another LaunchGame.
    /// </summary>
    private readonly LaunchGame _launch = new();

    /// <summary>
    /// Registers the options, the check across them and the subcommands on the root, then sets the
    /// marker action by which Parse recognises a plain launch.
    /// </summary>
    public LaunchCommand()
    {
        _root = new RootCommand("Longshot, a first-person sniper game.");
        // A new option needs an entry here as well as its field: one left out is never registered,
        // and typing it is reported as an unrecognised argument.
        Option[] options = [_headless, _dataDir, _content, _scene, _seed, _fixedDt, _frames, _screenshot, _width, _height, _fullscreen, _automation, _bench, _benchBullets, _benchSoldiers, _benchProps, _quality, _verbose, _safeMode];
        foreach (var option in options)
        {
            _root.Options.Add(option);
        }

        _root.Validators.Add(ValidateCombinations);
        // RootCommand brings its own version option, so only its action is replaced. Single throws
        // at construction unless exactly one is present.
        _root.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
        // Each subcommand carries its own action, which Parse sees as different from the marker
        // and leaves to RunCommand.
        _root.Subcommands.Add(IconCommand.Create());
        _root.Subcommands.Add(BallisticsCommand.Create());
        _root.Subcommands.Add(Replays.ReplayCommand.Create());
        // With a subcommand beside it, the root needs an action of its own to run without one; Parse hands it to the host.
        _root.Action = _launch;
    }

    /// <summary>Parses <paramref name="args"/>: options, or the errors and whether help was asked for.</summary>
    public LaunchParse Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = _root.Parse(args);
        // Errors are looked at first, so no options are built from values a parser has already
        // refused, such as the 0 that ParseSeed returns beside its error.
        if (result.Errors.Count > 0)
        {
            return new LaunchParse(null, [.. result.Errors.Select(error => error.Message)], HelpRequested: false);
        }

        if (result.Action is not null && result.Action != _launch)
        {
            // --help, --version, the icon or the ballistics command: their actions run through PrintHelp.
            return new LaunchParse(null, [], HelpRequested: true);
        }

        // Looking at the width alone is enough for WindowSizeGiven, because ValidateCombinations
        // refuses one dimension without the other. With 800 and 600 typed, the result is 800, 600
        // and true; with neither, it is 1280, 720 and false, and GameHost.WindowFor then takes the
        // stored size instead.
        var options = new LaunchOptions
        {
            Headless = result.GetValue(_headless),
            DataDirectory = result.GetValue(_dataDir),
            ContentDirectory = result.GetValue(_content),
            Scene = result.GetValue(_scene),
            Seed = result.GetValue(_seed),
            FixedFrameTime = result.GetValue(_fixedDt),
            Frames = result.GetValue(_frames),
            Screenshot = result.GetValue(_screenshot),
            Width = result.GetValue(_width) ?? 1280,
            Height = result.GetValue(_height) ?? 720,
            WindowSizeGiven = result.GetValue(_width) is not null,
            Fullscreen = result.GetValue(_fullscreen),
            Automation = result.GetValue(_automation),
            BenchFrames = result.GetValue(_bench),
            BenchBullets = result.GetValue(_benchBullets),
            BenchSoldiers = result.GetValue(_benchSoldiers),
            BenchProps = result.GetValue(_benchProps),
            Quality = result.GetValue(_quality),
            Verbose = result.GetValue(_verbose),
            SafeMode = result.GetValue(_safeMode),
        };
        return new LaunchParse(options, [], HelpRequested: false);
    }

    /// <summary>Prints help (or the version) for <paramref name="args"/> that asked for it.</summary>
    public int PrintHelp(IReadOnlyList<string> args, TextWriter output) => RunCommand(args, output, output);

    /// <summary>Runs what <paramref name="args"/> asked for instead of the game (help, the version, a command such as <c>ballistics</c>); its faults go to <paramref name="error"/>.</summary>
    public int RunCommand(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        _root.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });

    /// <summary>Prints the usage message, as after an error.</summary>
    public void PrintUsage(TextWriter output) => PrintHelp(["--help"], output);

    /// <summary>
    /// Adds a message for each rule broken and does not stop at the first, so one run can tell the
    /// player of several clashes.
    /// </summary>
    private void ValidateCombinations(CommandResult command)
    {
        // True only for an option that was typed: an absent one has no result, or an implicit one
        // holding its default. Flags are read by value below instead, so that "--headless false"
        // does not count as headless.
        bool Given(Option option) => command.GetResult(option) is { Implicit: false };

        if (Given(_width) != Given(_height))
        {
            command.AddError("--width and --height go together.");
        }

        if (Given(_screenshot) && command.GetValue(_headless))
        {
            command.AddError("--screenshot needs a window; it cannot be combined with --headless.");
        }

        if (Given(_screenshot) && string.IsNullOrWhiteSpace(command.GetValue(_screenshot)))
        {
            command.AddError("--screenshot needs a file name.");
        }

        if (command.GetValue(_automation) && (Given(_bench) || Given(_frames)))
        {
            command.AddError("--automation runs until its input ends; it cannot be combined with --bench or --frames.");
        }

        if (Given(_benchBullets) && !Given(_bench))
        {
            command.AddError("--bench-bullets goes with --bench.");
        }

        // The scene name is compared exactly, case included, and no --scene at all fails too. If
        // both options are misplaced, each gets its own message.
        foreach (var scaling in new[] { _benchSoldiers, _benchProps })
        {
            if (Given(scaling) && command.GetValue(_scene) != SceneCatalog.ScaledRangeName)
            {
                command.AddError($"{scaling.Name} goes with --scene {SceneCatalog.ScaledRangeName}.");
            }
        }

        // GameHost.RunLoop picks the benchmark before Play, and only Play reads the frame count,
        // so --frames would otherwise be ignored in silence.
        if (Given(_bench) && Given(_frames))
        {
            command.AddError("--bench runs its own number of frames; it cannot be combined with --frames.");
        }

        // Safe mode ignores --content, so a folder that has gone does not keep it from starting.
        if (Given(_content) && !command.GetValue(_safeMode) && command.GetValue(_content) is { } content && !Directory.Exists(content))
        {
            command.AddError($"--content: the folder '{content}' does not exist.");
        }

        if (Given(_dataDir) && string.IsNullOrWhiteSpace(command.GetValue(_dataDir)))
        {
            command.AddError("--data-dir needs a folder.");
        }
    }

    /// <summary>
    /// Both limits are inclusive. With 160 to 16384, "160" is accepted and "159" is an error.
    /// Without exactly one token the result is null and no error is added here.
    /// </summary>
    private static int? ParseCount(ArgumentResult result, int min, int max)
    {
        var text = Single(result);
        if (text is null)
        {
            return null;
        }

        // NumberStyles.None admits digits only, so "+200", "-5" and "1,000" fail. A number too
        // large for an int also fails to parse and gets the same message as one out of range.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            result.AddError($"{OptionName(result)} needs a whole number from {min} to {max}, not '{text}'.");
            return null;
        }

        return value;
    }

    /// <summary>
    /// Upper-casing makes the match ignore case, so "Low" and "LOW" both give low quality. A
    /// missing value is null, which falls to the default case and is an error, unlike in
    /// ParseCount.
    /// </summary>
    private static GraphicsQuality? ParseQuality(ArgumentResult result)
    {
        switch (Single(result)?.ToUpperInvariant())
        {
            case "HIGH":
                return GraphicsQuality.High;
            case "LOW":
                return GraphicsQuality.Low;
            default:
                result.AddError($"--quality needs high or low, not '{Single(result)}'.");
                return null;
        }
    }

    /// <summary>
    /// Takes the whole unsigned 64-bit range, 0 included, as digits only. The 0 returned on failure
    /// is not a usable seed: it comes with an error, which makes Parse return no options.
    /// </summary>
    private static ulong ParseSeed(ArgumentResult result)
    {
        var text = Single(result);
        if (text is null || !ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            result.AddError($"--seed needs a whole number from 0 to {ulong.MaxValue}, not '{text}'.");
            return 0;
        }

        return seed;
    }

    private static float? ParseFrameTime(ArgumentResult result)
    {
        var text = Single(result);
        if (text is null)
        {
            return null;
        }

        // NumberStyles.Float also takes a sign or an exponent, so "1e-2" is read as 0.01 before
        // the limits are checked. The range is written as a negated "inside" test because every
        // comparison with NaN is false: NaN is refused here, but would slip through "seconds <= 0
        // or seconds > maximum".
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0f && seconds <= Clock.MaxFrameTime))
        {
            result.AddError($"--fixed-dt needs a number of seconds above 0 and at most {Clock.MaxFrameTime.ToString(CultureInfo.InvariantCulture)}, not '{text}'.");
            return null;
        }

        return seconds;
    }

    /// <summary>
    /// Null stands for no token and for several alike, so callers cannot tell the two apart.
    /// </summary>
    private static string? Single(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : null;

    /// <summary>
    /// An option's argument result has the option's own result as its parent, which lets ParseCount
    /// serve many options and still name the right one.
    /// </summary>
    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "The option";
}

/// <summary>The root's action: a marker, as the game itself is run by the host, not by System.CommandLine.</summary>
internal sealed class LaunchGame : SynchronousCommandLineAction
{
    /// <summary>
    /// Reached only if RunCommand is given arguments that simply start the game. Parse returns
    /// options for those without invoking anything.
    /// </summary>
    public override int Invoke(ParseResult parseResult) => throw new InvalidOperationException("The game is run by GameHost, not by the parser.");
}

/// <summary>Prints the version and the commit instead of the bare informational version.</summary>
internal sealed class PrintVersion : SynchronousCommandLineAction
{
    /// <summary>
    /// Writes to the configured output and not to the console directly, so the text reaches the
    /// writer handed to RunCommand or PrintHelp.
    /// </summary>
    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        parseResult.InvocationConfiguration.Output.WriteLine(VersionInfo.Current);
        return 0;
    }
}

/// <summary>The outcome of parsing: options, or errors (with the usage to print), or help shown.</summary>
public sealed record LaunchParse(LaunchOptions? Options, IReadOnlyList<string> Errors, bool HelpRequested);
