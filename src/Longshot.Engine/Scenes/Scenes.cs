namespace Longshot.Engine;

/// <summary>
/// The registry of scene builders in build order, and the loading of scenes: a plain load switches at
/// the start of the next frame; an asynchronous load builds over several frames, reporting progress,
/// and switches in the frame in which building ends.
/// </summary>
/// <remarks>
/// A switch destroys every object of the active scene (<c>OnDisable</c>, then <c>OnDestroy</c>) except
/// those kept across loads, then brings the new scene to life: <c>OnCreate</c> for every script in
/// creation order, then <c>OnEnable</c> for the active ones; they start in the same frame's start phase.
/// </remarks>
public sealed class Scenes
{
    public const string KeptSceneName = "KeptAcrossLoads";

    /// <summary>A builder yields its own progress from 0 to 1 after each piece of work.</summary>
    public delegate IEnumerable<float> StepwiseBuilder(Scene scene);

    private readonly World _world;
    private readonly List<string> _buildOrder = [];
    private readonly Dictionary<string, StepwiseBuilder> _builders = new(StringComparer.Ordinal);
    private string? _pendingPlainLoad;
    private PendingAsyncLoad? _pendingAsync;

    internal Scenes(World world)
    {
        _world = world;
        KeptScene = new Scene(world, KeptSceneName, -1) { IsLoaded = true };
        ActiveScene = new Scene(world, "", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>
    /// Raised as a scene becomes the active one: the old scene's objects are gone and no script of the new one
    /// has run yet, so that a listener (the replay recorder) can set the world up before the scene's first moment.
    /// </summary>
    public event Action<Scene>? Switching;

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene KeptScene { get; }

    public IReadOnlyList<string> BuildOrder => _buildOrder;

    /// <summary>The loaded scenes whose objects take part in frames: the active scene, then the kept one.</summary>
    public IEnumerable<Scene> Loaded
    {
        get
        {
            yield return ActiveScene;
            yield return KeptScene;
        }
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, scene =>
        {
            build(scene);
            return [1f];
        });
    }

    public void Register(string name, StepwiseBuilder build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (name == KeptSceneName || !_builders.TryAdd(name, build))
        {
            throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        }

        _buildOrder.Add(name);
    }

    /// <summary>Switches to the scene at the start of the next frame.</summary>
    public void Load(string name)
    {
        ThrowIfUnknown(name);
        SupersedeAsync();
        _pendingPlainLoad = name;
    }

    public void Load(int buildIndex) => Load(_buildOrder[buildIndex]);

    /// <summary>
    /// Switches to the scene at once, outside any frame: for a host whose first frame must find the
    /// starting scene's objects already there. Its scripts start in the next frame's start phase.
    /// </summary>
    public void LoadNow(string name)
    {
        Load(name);
        ProcessFrame();
    }

    /// <summary>Builds the scene over the coming frames and switches when it is built.</summary>
    public AsyncSceneLoad LoadAsync(string name)
    {
        ThrowIfUnknown(name);
        SupersedeAsync();
        _pendingPlainLoad = null;
        var load = new AsyncSceneLoad(name);
        _pendingAsync = new PendingAsyncLoad(load, NewScene(name));
        return load;
    }

    /// <summary>The scene-switch phase of a frame.</summary>
    internal void ProcessFrame()
    {
        if (_pendingPlainLoad is { } plain)
        {
            _pendingPlainLoad = null;
            var scene = NewScene(plain);
            foreach (var _ in _builders[plain](scene))
            {
            }

            SwitchTo(scene);
            return;
        }

        if (_pendingAsync is { } pending && pending.Advance(_world.Renderer))
        {
            _pendingAsync = null;
            SwitchTo(pending.Scene);
            pending.Load.Progress = 1f;
            pending.Load.IsDone = true;
        }
    }

    private Scene NewScene(string name) => new(_world, name, _buildOrder.IndexOf(name));

    private void ThrowIfUnknown(string name)
    {
        if (!Contains(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
    }

    private void SupersedeAsync()
    {
        if (_pendingAsync is { } pending)
        {
            pending.Load.IsSuperseded = true;
            pending.Dispose();
            _pendingAsync = null;
        }
    }

    private void SwitchTo(Scene next)
    {
        var previous = ActiveScene;
        foreach (var root in previous.Roots.ToArray())
        {
            _world.Lifecycle.DestroyNow(root);
        }

        previous.IsLoaded = false;
        ActiveScene = next;
        next.IsLoaded = true;
        Switching?.Invoke(next);
        _world.Lifecycle.BringToLife(next.Roots.ToArray());
        _world.Log.Verbose($"Scene '{next.Name}' is active.");
    }

    private sealed class PendingAsyncLoad : IDisposable
    {
        private const float BuildShare = 0.5f;
        private readonly IEnumerator<float> _steps;
        private bool _built;

        public PendingAsyncLoad(AsyncSceneLoad load, Scene scene)
        {
            Load = load;
            Scene = scene;
            _steps = scene.World.Scenes._builders[load.SceneName](scene).GetEnumerator();
        }

        public AsyncSceneLoad Load { get; }

        public Scene Scene { get; }

        /// <summary>
        /// Runs one piece of the build, or once it is built, one slice of the renderer's preparation;
        /// true when the scene is ready to switch to. With a renderer the build fills the first half of
        /// the progress and the preparation the second.
        /// </summary>
        public bool Advance(IFrameRenderer? renderer)
        {
            if (!_built)
            {
                if (_steps.MoveNext())
                {
                    Load.Progress = Math.Clamp(_steps.Current, 0f, 1f) * (renderer is null ? 0.9f : 0.9f * BuildShare);
                    return false;
                }

                _steps.Dispose();
                _built = true;
                if (renderer is null)
                {
                    return true;
                }
            }

            var prepared = Math.Clamp(renderer!.Prepare(Scene), 0f, 1f);
            Load.Progress = 0.9f * (BuildShare + ((1f - BuildShare) * prepared));
            return prepared >= 1f;
        }

        public void Dispose() => _steps.Dispose();
    }
}
