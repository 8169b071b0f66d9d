using Longshot.Automation;
using Longshot.Engine.Desktop;

namespace Longshot.Hosting;

/// <summary>
/// Builds the world for a launch, picks the platform, and runs the asked-for loop: play until quit or
/// window close, a number of frames, a benchmark, or the automation console.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly LaunchOptions _options;

    private GameHost(LaunchOptions options, World world, IPlatform platform)
    {
        _options = options;
        World = world;
        Platform = platform;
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
                new AutomationConsole(host, AutomationConsole.NoAdPackage).Run(input, output);
                return 0;
            }

            if (options.BenchFrames is { } frames)
            {
                output.WriteLine(FrameBench.Run(host, frames).ToJson());
                return 0;
            }

            host.Play();
            return 0;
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

    public void Dispose()
    {
        World.Dispose();
        Platform.Dispose();
    }

    private static GameHost Create(LaunchOptions options, TextWriter error)
    {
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

        SceneCatalog.RegisterAll(world.Scenes);
        if (!world.Scenes.Contains(options.Scene))
        {
            world.Dispose();
            throw new LaunchException($"there is no scene named '{options.Scene}'; the scenes are {string.Join(", ", world.Scenes.BuildOrder)}.", 2);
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
            world.Dispose();
            throw new LaunchException($"{exception.Message} Use --headless to run without a window.", 1);
        }

        world.Log.Info($"Longshot starting: scene {options.Scene}, data folder {dataFolder}, {(platform.HasWindow ? "window" : "headless")}.");
        world.Scenes.Load(options.Scene);
        return new GameHost(options, world, platform);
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
