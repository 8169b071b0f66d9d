using Longshot.Automation;
using Longshot.Engine.Desktop;
using Longshot.Engine.Rendering;
using Longshot.Game.Content;
using Longshot.Game.Profile;
using Longshot.Game.Scenes;
using Longshot.Game.Services.Replays;
using Longshot.Replays;

namespace Longshot.Hosting;

/// <summary>
/// Builds the world for a launch, picks the platform, and runs the asked-for loop: play until quit or
/// window close, a number of frames, a benchmark, or the automation console.
/// </summary>
public sealed partial class GameHost : IAutomationHost, IDisposable
{
    /// <summary>The exit code of a run whose last profile write failed.</summary>
    public const int UnsavedExitCode = 1;

    private readonly LaunchOptions _options;
    private readonly IDisposable _gameServices;
    private readonly DataFolderLock _folderLock;
    private readonly StopSignals _stopSignals;
    private readonly string _startScene;
    private readonly string _dataFolder;
    private readonly SceneSwitchCollector _switchCollector = new();
    private readonly object _frameGate;
    private LevelRecorder? _levelRecorder;
    private Func<string, Longshot.Engine.Audio.IAudioOutput?, IPlayedReplay>? _openReplay;
    private bool _safeModeAsked;
    private bool _disposed;

    private GameHost(LaunchOptions options, string dataFolder, World world, IPlatform platform, IDisposable gameServices, DataFolderLock folderLock, string startScene, object frameGate)
    {
        _frameGate = frameGate;
        _options = options;
        _dataFolder = dataFolder;
        _startScene = startScene;
        World = world;
        Platform = platform;
        _gameServices = gameServices;
        _folderLock = folderLock;
        _stopSignals = new StopSignals(world.Log);
        Playbacks = new PlaybackSwitch(world, platform as IPlaybackWindow);
    }

    public World World { get; }

    public IPlatform Platform { get; }

    /// <summary>Replays shown in the window, asked for from the career panel.</summary>
    public PlaybackSwitch Playbacks { get; }

    /// <summary>Runs a launch end to end; returns the process exit code.</summary>
    public static int Run(LaunchOptions options, TextReader input, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var tail = new LogTail(error);
        var crashes = new CrashWatch(options, tail);
        var (exitCode, safeModeAsked) = RunOnce(options, input, output, error, tail, crashes);
        if (safeModeAsked)
        {
            // The crash notice's choice: the same launch once more, in safe mode, in this process and terminal.
            (exitCode, _) = RunOnce(options with { SafeMode = true }, input, output, error, tail, crashes);
        }

        return crashes.Exit(exitCode);
    }

    /// <summary>One host from start to shutdown; answers its exit code and whether the player asked to start again in safe mode.</summary>
    private static (int ExitCode, bool SafeModeAsked) RunOnce(LaunchOptions options, TextReader input, TextWriter output, TextWriter error, LogTail tail, CrashWatch crashes)
    {
        GameHost host;
        try
        {
            host = Create(options, tail, crashes.Gate);
        }
        catch (LaunchException exception)
        {
            tail.WriteLine($"longshot: {exception.Message}");
            return (exception.ExitCode, false);
        }
        catch (Exception exception)
        {
            return (CrashWithoutHost(options, exception, tail), false);
        }

        crashes.Attach(host);
        try
        {
            using (host)
            {
                try
                {
                    host.Start();
                    host.RunLoop(input, output);
                    var screenshotExitCode = host.ScreenshotExitCode(error);
                    var shutdownExitCode = host.Shutdown();
                    return (shutdownExitCode != 0 ? shutdownExitCode : screenshotExitCode, host._safeModeAsked);
                }
                catch (Exception exception)
                {
                    return (host.Crash(exception, tail), false);
                }
            }
        }
        finally
        {
            crashes.Attach(null);
        }
    }

    /// <summary>The loop the launch asked for: the automation console, a benchmark, or play.</summary>
    private void RunLoop(TextReader input, TextWriter output)
    {
        if (_options.Automation)
        {
            new AutomationConsole(this, new HouseAdAutomation()).Run(new StoppableInput(input, _stopSignals.Token), output);
        }
        else if (_options.BenchFrames is { } frames)
        {
            output.WriteLine(FrameBench.Run(this, frames, _options.BenchBullets).ToJson());
            if (_options.Screenshot is { } file)
            {
                // Untimed, so that the figures printed are those of the frames alone.
                DrawOnceMoreInto(Path.GetFullPath(file));
            }
        }
        else
        {
            Play();
        }
    }

    /// <summary>One frame: the platform's input and window work, then the world's step (which draws).</summary>
    public void StepFrame()
    {
        // The gate lets a crash on another thread wait for the frame to end and keep the next from starting.
        lock (_frameGate)
        {
            try
            {
                if (Playbacks.Playback is not null)
                {
                    Playbacks.Frame();
                    return;
                }

                Platform.BeforeStep(World);
                World.Step();
                _switchCollector.AfterFrame(World);
                _crashTest?.AtFrame(World.Clock.FrameCount);
                Playbacks.AfterGameFrame();
            }
            catch (Exception exception)
            {
                // Its own type, so that no caller's handling of bad requests mistakes it for one.
                throw new FrameCrashException(exception);
            }
        }
    }

    /// <summary>Whether the loop should end: the game quit or the window was closed.</summary>
    public bool ShouldStop => World.App.QuitRequested || Platform.CloseRequested || _stopSignals.Requested;

    /// <summary>
    /// Ends the run: the game's services stop (the analytics spool is written out), the preference store
    /// is flushed and everything is closed. Returns the exit code: 0, or <see cref="UnsavedExitCode"/>
    /// when the profile could not be written, which the last log line then says.
    /// </summary>
    public int Shutdown()
    {
        // Under the frame gate, so that a crash on another thread meanwhile is told after the last write, not in the middle of it.
        lock (_frameGate)
        {
            _crashTest?.AtShutdown();
            _levelRecorder?.Dispose();
            _gameServices.Dispose();
            World.Prefs.FlushIfChanged();
            var exitCode = World.Prefs.IsDirty ? UnsavedExitCode : 0;
            if (exitCode != 0)
            {
                World.Log.Error($"Exiting with code {exitCode}: the last changes to the profile could not be written to {World.Prefs.FilePath}.");
            }

            Dispose();
            return exitCode;
        }
    }

    /// <summary>Stops the game's services (the analytics spool is written out), then flushes the preference store.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Playbacks.Dispose();

        // First, so that a level still being played is written as left while its world is whole.
        _levelRecorder?.Dispose();
        _gameServices.Dispose();
        World.Dispose();
        Platform.Dispose();
        _stopSignals.Dispose();
        _folderLock.Dispose();
    }

    private static GameHost Create(LaunchOptions options, TextWriter error, object frameGate)
    {
        // Content is checked before anything touches the data folder, so a broken file changes no profile.
        var content = LoadContent(ContentFolder(options));
        var dataFolder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        if (!options.SafeMode)
        {
            CreateDataFolder(dataFolder);
        }

        if (!options.Headless)
        {
            RequireDisplay();
        }

        // Safe mode writes nothing, so it needs no lock against another copy's writes, and makes no lock file.
        string? unlocked = null;
        var folderLock = options.SafeMode ? DataFolderLock.None : DataFolderLock.TryAcquire(dataFolder, out unlocked)
            ?? throw new LaunchException($"another copy of Longshot is already using the data folder '{dataFolder}'; close it first, or start this one with another --data-dir.", 1);
        var audio = options.Headless ? null : new DeviceAudioOutput();
        var opener = new DesktopUrlOpener();
        var world = new World(new WorldOptions
        {
            // Without a data folder the world keeps no log file, spool or screenshots: safe mode saves nothing of the run.
            DataFolder = options.SafeMode ? null : dataFolder,
            OpenPreferences = options.SafeMode ? log => SafeMode.OpenProfile(dataFolder, log) : null,
            FixedFrameTime = options.EffectiveFrameTime,
            Seed = options.Seed,
            Verbose = options.Verbose,
            Console = error,
            UrlOpener = options.Headless || options.Automation ? new RecordingUrlOpener() : opener,
            Audio = audio,
        });
        opener.Log = world.Log;
        if (unlocked is not null)
        {
            world.Log.Warning(unlocked);
        }

        var gameServices = SceneCatalog.RegisterAll(world, content);
        // The content's hash reads every file of it: once a launch, for the recorder and the playbacks alike.
        var identity = ReplayBuild.Identity(ContentFolder(options));
        var replays = Replays(options, world, content, identity, dataFolder);
        world.Instances.Get<GraphicsSettings>()?.Override = options.Quality;
        var scene = SceneCatalog.StartScene(world, content, options);
        if (!world.Scenes.Contains(scene))
        {
            gameServices.Dispose();
            world.Dispose();
            folderLock.Dispose();
            throw new LaunchException($"there is no scene named '{scene}'; the scenes are {string.Join(", ", world.Scenes.BuildOrder)}.", 2);
        }

        IPlatform platform;
        try
        {
            // A played benchmark stands still where the level put the player: the display's pointer must not turn it.
            var feedInput = !options.Automation && options.BenchBullets is null;
            platform = audio is null
                ? new HeadlessPlatform()
                : DesktopPlatform.Open(world, WindowFor(options, world.Prefs), audio, feedInput, followFrameRateCap: options.BenchFrames is null);
        }
        catch (InvalidOperationException exception)
        {
            gameServices.Dispose();
            world.Dispose();
            folderLock.Dispose();
            throw new LaunchException($"{exception.Message} Use --headless to run without a window.", 1);
        }

        // Made before the start is logged, so a stop signal from then on ends the run cleanly.
        return new GameHost(options, dataFolder, world, platform, gameServices, folderLock, scene, frameGate)
        {
            _levelRecorder = replays,
            _openReplay = (path, audio) => SessionReplay.Open(path, content, identity, audio),
        };
    }

    /// <summary>Loads the start scene now, not at the first frame: the automation console answers requests before any frame.</summary>
    private void Start()
    {
        World.Log.Info($"{VersionInfo.Current} starting: scene {_startScene}, data folder {_dataFolder}{(_options.SafeMode ? " (safe mode: only read)" : "")}, {(Platform.HasWindow ? "window" : "headless")}.");
        _crashTest = CrashTest.FromEnvironment(Environment.GetEnvironmentVariable, World.Log);
        _crashTest?.AtStart();
        if (Platform.HasWindow)
        {
            CodeWarmUp.Start(World.Log);
        }

        TellOfTheLastCrash();
        if (World.Instances.Get<ReplayLibrary>() is { } library && _openReplay is { } open)
        {
            library.PlaybackRequested += entry => Playbacks.Ask(audio => open(entry.Path, audio));
        }

        World.Scenes.LoadNow(_startScene);
    }

    /// <summary>
    /// At a start after a crash, the splash scene shows where its report is, once per report. Not in safe
    /// mode, which writes nothing, not even the mark that the notice was shown, and not at another start scene.
    /// </summary>
    private void TellOfTheLastCrash()
    {
        if (_options.SafeMode || _startScene != GameSetup.SplashScene || UnseenReport.Take(_dataFolder, World.Log) is not { } report)
        {
            return;
        }

        World.Instances.TryPublish(new CrashNotice(HomePath.Shorten(report, HomePath.Current), Path.GetDirectoryName(report)!, AskForSafeMode));
    }

    private void AskForSafeMode()
    {
        World.Log.Info("Starting again in safe mode, as the player asked.");
        _safeModeAsked = true;
        World.App.Quit();
    }

    /// <summary>
    /// The window a launch opens: full screen when the command line or the player's stored setting asks for
    /// it, the command line's size or else the stored one, paced by the stored frame-rate cap except for a
    /// benchmark, which is never paced.
    /// </summary>
    public static WindowSettings WindowFor(LaunchOptions options, PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(options);
        var stored = PlayerSettings.Window(prefs);
        return new WindowSettings
        {
            Width = options.WindowSizeGiven ? options.Width : stored.Width,
            Height = options.WindowSizeGiven ? options.Height : stored.Height,
            Fullscreen = options.Fullscreen || stored.Borderless,
            FrameRate = options.BenchFrames is null ? PlayerSettings.FrameRate(prefs) : FrameRateCap.Unlimited,
        };
    }

    private static void CreateDataFolder(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchException($"the data folder '{dataFolder}' cannot be created: {exception.Message}", 1);
        }
    }

    /// <summary>Checked before anything opens the window or the audio device, which crash without a display.</summary>
    private static void RequireDisplay()
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            throw new LaunchException($"{problem} Use --headless to run without a window.", 1);
        }
    }

    /// <summary>
    /// The replays' list for the menu, and the recorder of every level played, which writes into the data folder:
    /// none in safe mode, which writes nothing, and none for a benchmark, which plays the level and feeds it bullets
    /// from outside the input a replay holds, so that its file could never be played back.
    /// </summary>
    private static LevelRecorder? Replays(LaunchOptions options, World world, GameContent content, ReplayIdentity identity, string dataFolder)
    {
        world.Instances.TryPublish(new ReplayLibrary(dataFolder, world.Log));
        return options.SafeMode || options.BenchFrames is not null ? null : LevelRecorder.Attach(world, content, identity);
    }

    private static string ContentFolder(LaunchOptions options) => options.SafeMode ? GameContent.DefaultFolder : options.ContentDirectory ?? GameContent.DefaultFolder;

    private static GameContent LoadContent(string folder)
    {
        try
        {
            return GameContent.Load(folder, SceneCatalog.SceneNamesBesideLevels);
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

        if (screenshot is not null)
        {
            // Closed before a frame count was reached: draw the final state once more to keep it.
            DrawOnceMoreInto(screenshot);
        }
    }

    /// <summary>Draws the world's present state once more, without stepping it, into the picture <paramref name="screenshot"/>.</summary>
    private void DrawOnceMoreInto(string screenshot)
    {
        if (World.Renderer is { } renderer)
        {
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
