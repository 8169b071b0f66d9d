/*
 * Runs script callbacks for one world and moves each script's LifeState from Attached through
 * Created and Started to Destroyed. A script is created when it joins a loaded scene or through
 * BringToLife, and enabling it before its start queues it. StartQueued turns queued scripts into
 * started ones and lists those that have an update, which UpdateAll then steps. Destroy requests
 * wait in their own queue until RemoveDestroyed tears the subtrees down. Callbacks all pass
 * through Run, so an exception in one is logged and the caller carries on.
 */
namespace Longshot.Engine;

/// <summary>
/// Calls the life-cycle moments of the world's scripts and keeps the lists of scripts waiting to
/// start, scripts taking frame steps and objects waiting to be destroyed.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    /// <summary>
    /// May hold duplicates and scripts disabled since they were queued; StartQueued filters both.
    /// </summary>
    private readonly List<Script> _startQueue = [];
    /// <summary>
    /// Disabled scripts stay listed and are skipped by UpdateAll; entries leave only in
    /// RemoveDestroyed, once their object is destroyed.
    /// </summary>
    private readonly List<Script> _updating = [];
    private readonly List<SceneObject> _destroyQueue = [];

    /// <summary>The created scripts of the object being removed, whose OnDestroy is due; reused to keep removal allocation-free.</summary>
    private readonly List<Script> _dying = [];
    /// <summary>
    /// Set by DestroyNow so that RemoveDestroyed sweeps the update list only when something went,
    /// and once for the whole batch.
    /// </summary>
    private bool _anyDestroyed;

    public Lifecycle(World world) => _world = world;

    private enum Moment
    {
        Create,
        Start,
        Update,
        Enable,
        Disable,
        TriggerEnter,
        Destroy,
    }

    public int UpdatingCount => _updating.Count;

    /// <summary>
    /// In a scene that is not loaded the script stays Attached, and CreateAll picks it up when
    /// BringToLife runs.
    /// </summary>
    public void OnComponentAdded(Component component)
    {
        if (component is not Script script || !component.Object.Scene.IsLoaded)
        {
            return;
        }

        Create(script);
        if (script.IsActiveAndEnabled)
        {
            Enable(script);
        }
    }

    /// <summary>Runs <c>OnCreate</c> across the new subtrees, then lets them become active.</summary>
    public void BringToLife(IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            CreateAll(root);
        }

        // A separate pass, so OnCreate has run across all the roots before this refresh raises
        // OnEnable through OnActiveChanged.
        foreach (var root in roots)
        {
            root.RefreshActiveInHierarchy();
        }
    }

    public void OnActiveChanged(SceneObject sceneObject, bool active)
    {
        var components = sceneObject.Components;
        // Indexed because a callback may add a component to this object, which would invalidate an
        // enumerator.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Script { LifeState: ScriptState.Created or ScriptState.Started, Enabled: true } script)
            {
                if (active)
                {
                    Enable(script);
                }
                else
                {
                    Run(script, Moment.Disable);
                }
            }
        }

        if (!active)
        {
            _world.Routines.StopAll(sceneObject);
        }
    }

    /// <summary>
    /// Checks neither state nor activity, so the caller must report only changes that should reach
    /// the script.
    /// </summary>
    public void OnEnabledChanged(Script script, bool enabled)
    {
        if (enabled)
        {
            Enable(script);
        }
        else
        {
            Run(script, Moment.Disable);
        }
    }

    public void StartQueued()
    {
        // Scripts queued by an OnStart wait for the next call: with three queued and one added
        // meanwhile, indices 0 to 2 are handled and removed, and the fourth moves to index 0.
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            // A script enabled twice before its start is queued twice; its state skips the second entry.
            var script = _startQueue[i];
            // An inactive script is dropped here but stays Created, so enabling it later queues it
            // again.
            if (script.LifeState != ScriptState.Created || !script.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before OnStart runs, so being enabled again inside it does not requeue the
            // script.
            script.LifeState = ScriptState.Started;
            if (script.HasUpdate)
            {
                _updating.Add(script);
            }

            Run(script, Moment.Start);
        }

        _startQueue.RemoveRange(0, count);
    }

    public void UpdateAll()
    {
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            var script = _updating[i];
            if (script.IsActiveAndEnabled)
            {
                Run(script, Moment.Update);
            }
        }
    }

    /// <summary>Reports a trigger contact to one script (the physics world's trigger phase).</summary>
    public void TriggerEnter(Script script, Physics.Collider other) => Run(script, Moment.TriggerEnter, other);

    public void RequestDestroy(SceneObject sceneObject) => _destroyQueue.Add(sceneObject);

    /// <summary>The end-of-frame removal of objects asked to be destroyed, including those asked meanwhile.</summary>
    public void RemoveDestroyed()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            _updating.RemoveAll(static script => script.IsDestroyed);
        }
    }

    public void DestroyNow(SceneObject sceneObject)
    {
        // A child queued along with its parent is already destroyed by the parent's removal when
        // its own entry comes up.
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        if (sceneObject.ActiveInHierarchy)
        {
            DisableAll(sceneObject);
        }

        DestroyAll(sceneObject);
        // Detached only after the callbacks, so a failure logged from OnDestroy still shows the
        // full path.
        sceneObject.Detach();
        _anyDestroyed = true;
    }

    private void Create(Script script)
    {
        script.LifeState = ScriptState.Created;
        Run(script, Moment.Create);
    }

    private void Enable(Script script)
    {
        Run(script, Moment.Enable);
        if (script.LifeState == ScriptState.Created)
        {
            _startQueue.Add(script);
        }
    }

    private void CreateAll(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
        {
            if (component is Script { LifeState: ScriptState.Attached } script)
            {
                Create(script);
            }
        }

        foreach (var child in sceneObject.Children)
        {
            CreateAll(child);
        }
    }

    private void DisableAll(SceneObject sceneObject)
    {
        // Raises OnDisable without clearing ActiveInHierarchy; MarkDestroyed clears it later.
        // Inactive children are passed over because they are not active to begin with.
        OnActiveChanged(sceneObject, false);
        foreach (var child in sceneObject.Children)
        {
            if (child.ActiveInHierarchy)
            {
                DisableAll(child);
            }
        }
    }

    private void DestroyAll(SceneObject sceneObject)
    {
        // Every script of the object is destroyed before any OnDestroy runs, so that none of them can
        // schedule or start anything on a sibling that is going too.
        foreach (var component in sceneObject.Components)
        {
            if (component is Script script && script.LifeState != ScriptState.Destroyed)
            {
                // A script still Attached never had OnCreate, so it gets no OnDestroy either.
                if (script.LifeState != ScriptState.Attached)
                {
                    _dying.Add(script);
                }

                script.LifeState = ScriptState.Destroyed;
            }
        }

        foreach (var script in _dying)
        {
            Run(script, Moment.Destroy);
        }

        // Must be emptied before the recursion below, which refills the same list for each child;
        // leftovers would get OnDestroy twice.
        _dying.Clear();
        _world.Subscriptions.EndAll(sceneObject);

        _world.Routines.StopAll(sceneObject);
        _world.Scheduler.CancelAll(sceneObject);
        // Iterates a copy, so callbacks that change the child list do not break the loop.
        foreach (var child in sceneObject.Children.ToArray())
        {
            DestroyAll(child);
        }

        // Marked last, so ThrowIfDestroyed still lets this object be used during its own
        // OnDestroy.
        sceneObject.MarkDestroyed();
    }

    /// <summary>
    /// A failed callback does not undo the state its caller set: a script whose OnStart throws
    /// remains Started and keeps updating. Only TriggerEnter reads the collider, so other moments
    /// leave it null.
    /// </summary>
    private void Run(Script script, Moment moment, Physics.Collider? other = null)
    {
        try
        {
            switch (moment)
            {
                case Moment.Create:
                    script.OnCreate();
                    break;
                case Moment.Start:
                    script.OnStart();
                    break;
                case Moment.Update:
                    script.OnUpdate();
                    break;
                case Moment.Enable:
                    script.OnEnable();
                    break;
                case Moment.Disable:
                    script.OnDisable();
                    break;
                case Moment.TriggerEnter:
                    script.OnTriggerEnter(other!);
                    break;
                default:
                    script.OnDestroy();
                    break;
            }
        }
        catch (Exception exception)
        {
            _world.Log.Error($"{moment} of {script.GetType().Name} on '{script.Object.Path}' failed: {exception}");
        }
    }
}
