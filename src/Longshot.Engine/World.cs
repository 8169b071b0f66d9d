using Longshot.Engine.Audio;
using Longshot.Engine.Input;
using Longshot.Engine.Physics;
using Longshot.Engine.Replays;
using Longshot.Engine.UI;

namespace Longshot.Engine;

/// <summary>
/// One running engine: its clock, scenes, objects, routines, schedules, preference store, log and
/// random source, stepped one frame at a time by a host (headless or desktop) on one thread.
/// </summary>
/// <remarks>
/// The order of one frame (<see cref="Step"/>):
/// <list type="number">
/// <item>the clock advances and the input fed by the host since the last step is taken in (key axes advance);</item>
/// <item>a pending scene switch happens (or an asynchronous load builds its next piece);</item>
/// <item>newly created scripts get <c>OnStart</c>;</item>
/// <item>the UI lays out and handles pointer and keys (press and value listeners run here), on unscaled time;</item>
/// <item>every active, enabled script gets <c>OnUpdate</c>, also at time scale 0;</item>
/// <item>routines whose wait is over resume;</item>
/// <item>scheduled runs that are due fire;</item>
/// <item>trigger contacts are reported;</item>
/// <item>objects asked to be destroyed are removed;</item>
/// <item>the frame is drawn;</item>
/// <item>a changed preference store is flushed.</item>
/// </list>
/// </remarks>
public sealed class World : IDisposable
{
    private static readonly AsyncLocal<World?> Ambient = new();
    private readonly TimeProvider _time;
    private long _lastFrameTimestamp;

    public World(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _time = options.Time;
        Log = new DebugLog(options.Time, options.Console, options.Verbose);
        if (options.DataFolder is { } folder)
        {
            Log.OpenFile(Engine.DataFolder.Logs(folder));
        }

        Prefs = options.OpenPreferences?.Invoke(Log)
            ?? (options.DataFolder is { } prefsFolder ? PreferenceStore.Open(prefsFolder, Log, options.Time) : PreferenceStore.InMemory(Log));

        DataFolder = options.DataFolder;
        Clock = new Clock(options.FixedFrameTime);
        Random = new GameRandom(options.Seed);
        App = new AppServices(Log, options.UrlOpener ?? new RecordingUrlOpener(), options.PackageIdentifier);
        Instances = new PublishedInstances(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Subscriptions = new Subscriptions(this);
        Scenes = new Scenes(this);
        Physics = new PhysicsWorld(this);
        Audio = options.Audio ?? new SilentAudioOutput(() => Clock.UnscaledTime);
        AudioMix = new AudioMix();
        Input = new InputState();
        Ui = new UiSystem(this);
        Ambient.Value = this;
    }

    /// <summary>
    /// The world of the current flow of execution: the one last created or stepped on it. Game code
    /// reaches its services through it; each test's world is its own.
    /// </summary>
    public static World Current => Ambient.Value ?? throw new InvalidOperationException("No engine world is running.");

    public static World? CurrentOrNull => Ambient.Value;

    public Clock Clock { get; }

    /// <summary>The wall clock and the player's time zone; tests hand in their own.</summary>
    public TimeProvider Time => _time;

    public Scenes Scenes { get; }

    public PreferenceStore Prefs { get; }

    /// <summary>Colliders, ray casts, overlap tests and trigger contacts.</summary>
    public PhysicsWorld Physics { get; }

    public DebugLog Log { get; }

    /// <summary>The play random source; seeded from the options so that a seed reproduces a run.</summary>
    public GameRandom Random { get; }

    public AppServices App { get; }

    /// <summary>The audio output the sound manager plays through.</summary>
    public IAudioOutput Audio { get; }

    /// <summary>The level of every audio source; the sound manager's sounds volume sets it.</summary>
    public AudioMix AudioMix { get; }

    public PublishedInstances Instances { get; }

    /// <summary>Keys, mouse and axes of this frame; the host feeds it between steps.</summary>
    public InputState Input { get; }

    /// <summary>Layout, pointer and keyboard handling, the selected UI object and the draw list of the canvases.</summary>
    public UiSystem Ui { get; }

    public string? DataFolder { get; }

    /// <summary>Draws each frame; null draws nothing (headless).</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// Raised at the end of every step, after drawing and before the preference store is flushed: where a
    /// recorder takes the step's resolved input and a replay checks its digest, with the whole frame done.
    /// </summary>
    public event Action? StepEnded;

    /// <summary>Number of routines waiting to resume.</summary>
    public int RoutineCount => Routines.Count;

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    internal Scheduler Scheduler { get; }

    internal Subscriptions Subscriptions { get; }

    /// <summary>Makes this world the current one for the calling flow of execution.</summary>
    public void MakeCurrent() => Ambient.Value = this;

    /// <summary>Creates an object in the active scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) =>
        CreateObjectIn(parent?.Scene ?? Scenes.ActiveScene, name, parent);

    /// <summary>
    /// Copies <paramref name="template"/> with its subtree and components. The copy goes under
    /// <paramref name="parent"/> keeping the template's local placement, or becomes a root of the active
    /// scene; in a loaded scene its scripts are created at once.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var scene = parent?.Scene ?? Scenes.ActiveScene;
        var copy = TemplateCopier.Copy(this, template, scene, parent);
        if (parent is null)
        {
            scene.AddRoot(copy);
        }
        else
        {
            parent.AddChildDuringCopy(copy);
        }

        if (scene.IsLoaded)
        {
            Lifecycle.BringToLife([copy]);
        }

        return copy;
    }

    /// <summary>The first active object with that name (or path "a/b") among the roots of every loaded scene.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var found = FindRoot(nameOrPath[..slash])?.FindChild(nameOrPath[(slash + 1)..]);
            return found is { ActiveInHierarchy: true } ? found : null;
        }

        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindActive(root, nameOrPath);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first root object with that name in the loaded scenes, active or not.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (root.Name == name)
                {
                    return root;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of a kind on an object of the loaded scenes, depth first.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>Runs one frame in the documented order.</summary>
    public void Step()
    {
        Ambient.Value = this;
        var now = _time.GetTimestamp();
        var measured = _lastFrameTimestamp == 0 ? 0d : _time.GetElapsedTime(_lastFrameTimestamp, now).TotalSeconds;
        _lastFrameTimestamp = now;
        Clock.BeginFrame(measured);
        Input.BeginStep(Clock.UnscaledDeltaTime);
        RunPhases();
    }

    /// <summary>
    /// Runs one frame of a replay: its length and input are the recorded ones, and whatever the host fed
    /// since the last step is dropped, so that nothing from outside the recording reaches the world.
    /// </summary>
    public void StepRecorded(in InputFrame recorded)
    {
        Ambient.Value = this;
        Clock.BeginRecordedFrame(recorded.FrameTime);
        Input.Impose(recorded);
        Ui.SetWindowSize(recorded.WindowWidth, recorded.WindowHeight);
        RunPhases();
    }

    private void RunPhases()
    {
        Scenes.ProcessFrame();
        Lifecycle.StartQueued();
        Ui.ProcessFrame();
        Lifecycle.UpdateAll();
        Routines.ResumeDue();
        Scheduler.FireDue();
        Physics.ReportTriggerContacts();
        Lifecycle.RemoveDestroyed();
        Renderer?.Draw(this);
        StepEnded?.Invoke();
        Prefs.FlushWhenDue(Clock.UnscaledTime);
    }

    /// <summary>Flushes the preference store and closes the log file.</summary>
    public void Dispose()
    {
        Prefs.FlushIfChanged();
        Log.Dispose();
        if (Ambient.Value == this)
        {
            Ambient.Value = null;
        }
    }

    internal SceneObject CreateObjectIn(Scene scene, string name, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(name);
        var created = new SceneObject(this, scene, name);
        if (parent is null)
        {
            scene.AddRoot(created);
        }
        else
        {
            parent.ThrowIfDestroyed();
            parent.AddChildDuringCopy(created);
        }

        created.RefreshActiveInHierarchy();
        return created;
    }

    private static SceneObject? FindActive(SceneObject sceneObject, string name)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return null;
        }

        if (sceneObject.Name == name)
        {
            return sceneObject;
        }

        foreach (var child in sceneObject.Children)
        {
            var found = FindActive(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
