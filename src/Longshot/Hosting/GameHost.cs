using Longshot.Automation;
using Longshot.Engine.Desktop;
using Longshot.Engine.Rendering;
using Longshot.Game.Profile.Content;
using Longshot.Packages.Fps;

namespace Longshot.Hosting;

/// <summary>
/// Builds the world for a launch, picks the platform, and runs the asked-for loop: play until quit or
/// window close, a number of frames, a benchmark, or the automation console.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly IDisposable _gameServices;

    private GameHost(LaunchOptions options, World world, IPlatform platform, IDisposable gameServices)
    {
        _options = options;
        World = world;
        Platform = platform;
        _gameServices = gameServices;
    }

    public World World { get; }

    public IPlatform Platform { get; }

    /// <summary>Runs a launch end to end; returns the process exit code.</summary>
    public static int Run(LaunchOptions options, TextReader input, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        GameHost host;
        try
        {
            host = Create(options, error);
        }
        catch (LaunchException exception)
        {
            error.WriteLine($"longshot: {exception.Message}");
            return exception.ExitCode;
        }

        using (host)
        {
            if (options.Automation)
            {
                new AutomationConsole(host, new HouseAdAutomation()).Run(input, output);
                return 0;
            }

            if (options.BenchFrames is { } frames)
            {
                output.WriteLine(FrameBench.Run(host, frames).ToJson());
                return 0;
            }

            host.Play();
            return host.ScreenshotExitCode(error);
        }
    }

    /// <summary>One frame: the platform's input and window work, then the world's step (which draws).</summary>
    public void StepFrame()
    {
        Platform.BeforeStep(World);
        World.Step();
    }

    /// <summary>Whether the loop should end: the game quit or the window was closed.</summary>
    public bool ShouldStop => World.App.QuitRequested || Platform.CloseRequested;

    /// <summary>Stops the game's services (the analytics spool is written out), then flushes the preference store.</summary>
    public void Dispose()
    {
        _gameServices.Dispose();
        World.Dispose();
        Platform.Dispose();
    }

    private static GameHost Create(LaunchOptions options, TextWriter error)
    {
        // Content is checked before anything touches the data folder, so a broken file changes no profile.
        var content = LoadContent(options.ContentDirectory ?? GameContent.DefaultFolder);
        var dataFolder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchException($"the data folder '{dataFolder}' cannot be created: {exception.Message}", 1);
        }

        var audio = options.Headless ? null : new DeviceAudioOutput();
        var opener = new DesktopUrlOpener();
        var world = new World(new WorldOptions
        {
            DataFolder = dataFolder,
            FixedFrameTime = options.EffectiveFrameTime,
            Seed = options.Seed,
            Verbose = options.Verbose,
            Console = error,
            UrlOpener = options.Headless || options.Automation ? new RecordingUrlOpener() : opener,
            Audio = audio,
        });
        opener.Log = world.Log;

        var gameServices = SceneCatalog.RegisterAll(world, content);
        world.Instances.Get<GraphicsSettings>()?.Override = options.Quality;
        var scene = options.Scene ?? world.Scenes.BuildOrder[0];
        if (!world.Scenes.Contains(scene))
        {
            gameServices.Dispose();
            world.Dispose();
            throw new LaunchException($"there is no scene named '{scene}'; the scenes are {string.Join(", ", world.Scenes.BuildOrder)}.", 2);
        }

        IPlatform platform;
        try
        {
            platform = audio is null
                ? new HeadlessPlatform()
                : DesktopPlatform.Open(world, new WindowSettings { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen, VSync = options.BenchFrames is null }, audio, feedInput: !options.Automation);
        }
        catch (InvalidOperationException exception)
        {
            gameServices.Dispose();
            world.Dispose();
            throw new LaunchException($"{exception.Message} Use --headless to run without a window.", 1);
        }

        world.Log.Info($"Longshot starting: scene {scene}, data folder {dataFolder}, {(platform.HasWindow ? "window" : "headless")}.");
        // Loaded now, not at the first frame: the automation console answers requests before any frame.
        world.Scenes.LoadNow(scene);
        return new GameHost(options, world, platform, gameServices);
    }

    private static GameContent LoadContent(string folder)
    {
        try
        {
            var content = GameContent.Load(folder);
            ContentLint.Check(content, SceneCatalog.Names(content), StandardWeapons.Order.Count);
            return content;
        }
        catch (ContentException exception)
        {
            throw new LaunchException(exception.Message, 2);
        }
    }

    private void Play()
    {
        var screenshot = _options.Screenshot is { } file ? Path.GetFullPath(file) : null;
        for (var frame = 1; !ShouldStop; frame++)
        {
            var last = _options.Frames is { } frames && frame >= frames;
            if (last && screenshot is not null)
            {
                Platform.RequestScreenshot(screenshot);
                screenshot = null;
            }

            StepFrame();
            if (last)
            {
                break;
            }
        }

        if (screenshot is not null && World.Renderer is { } renderer)
        {
            // Closed before a frame count was reached: draw the final state once more to keep it.
            Platform.RequestScreenshot(screenshot);
            renderer.Draw(World);
        }
    }

    /// <summary>A <c>--screenshot</c> run that could not write its picture fails, so that a script notices.</summary>
    private int ScreenshotExitCode(TextWriter error)
    {
        if (_options.Screenshot is null || Platform.ScreenshotFailures == 0)
        {
            return 0;
        }

        error.WriteLine($"longshot: the screenshot could not be written to {Path.GetFullPath(_options.Screenshot)}; the log says why.");
        return 1;
    }

    /// <summary>Opens addresses with <c>xdg-open</c>, logging into the world's log once it exists.</summary>
    private sealed class DesktopUrlOpener : IUrlOpener
    {
        public DebugLog Log { get; set; } = DebugLog.Quiet();

        public void Open(Uri address) => new XdgUrlOpener(Log).Open(address);
    }

    private sealed class LaunchException(string message, int exitCode) : Exception(message)
    {
        public int ExitCode { get; } = exitCode;
    }
}
