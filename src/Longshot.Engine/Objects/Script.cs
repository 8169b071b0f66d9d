using System.Collections.Concurrent;
using System.Reflection;
using Longshot.Engine.Physics;

namespace Longshot.Engine;

/// <summary>
/// A component with life-cycle moments, called by the world on its frame-loop thread.
/// </summary>
/// <remarks>
/// The moments, in the order one script sees them:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is created or its scene is built, also while inactive.</item>
/// <item><see cref="OnEnable"/>: each time the object becomes active in the hierarchy with the script enabled
/// (right after <see cref="OnCreate"/> when it starts out active).</item>
/// <item><see cref="OnStart"/>: once, in the start phase of the first frame in which the script is active and
/// enabled; a script created during a frame starts on the next one.</item>
/// <item><see cref="OnUpdate"/>: every frame while active and enabled, also at time scale 0.</item>
/// <item><see cref="OnTriggerEnter"/>: when a collider first touches a trigger of this object or the reverse.</item>
/// <item><see cref="OnDisable"/>: each time it stops being active and enabled, and before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, when the object is removed (end of frame, or scene unload).</item>
/// </list>
/// An exception thrown from any moment is logged with the object's path; the frame goes on for the others.
/// Routines stop when the object is deactivated or destroyed; scheduled repeats stop when it is destroyed.
/// <para>
/// <see cref="LifeState"/> says where the script is: <see cref="ScriptState.Attached"/>, then
/// <see cref="ScriptState.Created"/> after <see cref="OnCreate"/>, <see cref="ScriptState.Started"/> after
/// <see cref="OnStart"/>, and <see cref="ScriptState.Destroyed"/> from the moment its object's removal begins
/// (before <see cref="OnDestroy"/>). A destroyed script runs nothing more: a schedule it makes is dropped,
/// <see cref="StartRoutine"/> throws <see cref="DestroyedObjectException"/>, and so does writing the
/// transform of its removed object.
/// </para>
/// </remarks>
public abstract class Script : Component
{
    private static readonly ConcurrentDictionary<Type, bool> UpdateOverrides = new();
    private bool _enabled = true;

    /// <summary>Whether the script takes part in frames; disabling it runs <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (LifeState is ScriptState.Created or ScriptState.Started && Object.ActiveInHierarchy)
            {
                World.Lifecycle.OnEnabledChanged(this, value);
            }
        }
    }

    /// <summary>Active in the hierarchy and enabled: the script takes part in the frame.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>Where the script is in its life; see <see cref="ScriptState"/>.</summary>
    public ScriptState LifeState { get; internal set; }

    /// <summary>True when the concrete class overrides <see cref="OnUpdate"/>; others never join the update list.</summary>
    internal bool HasUpdate => UpdateOverrides.GetOrAdd(GetType(), static type =>
        type.GetMethod(nameof(OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Script));

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a resumable routine. Its first step runs now; later steps run in the routine phase of
    /// the frame in which the yielded <see cref="Wait"/> is over.
    /// </summary>
    /// <exception cref="DestroyedObjectException">The script is destroyed.</exception>
    /// <exception cref="InvalidOperationException">The script is inactive or disabled.</exception>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (LifeState == ScriptState.Destroyed)
        {
            throw new DestroyedObjectException(Object.Path);
        }

        if (!IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"{this} cannot start a routine while it is inactive or disabled.");
        }

        return World.Routines.Start(this, steps);
    }

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time; nothing, once destroyed.</summary>
    public void ScheduleOnce(Action action, float delay) => World.Scheduler.Add(this, action, delay, 0f);

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time, then every
    /// <paramref name="interval"/> seconds until cancelled or the object is destroyed; nothing, once destroyed.
    /// </summary>
    public void Schedule(Action action, float delay, float interval)
    {
        if (!(interval > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeat needs an interval above 0; use ScheduleOnce for a single run.");
        }

        World.Scheduler.Add(this, action, delay, interval);
    }

    /// <summary>Cancels every scheduled run of <paramref name="action"/> on this script.</summary>
    public void CancelSchedule(Action action) => World.Scheduler.Cancel(this, action);

    /// <summary>Cancels every scheduled run on this script.</summary>
    public void CancelSchedule() => World.Scheduler.Cancel(this, null);

    public bool IsScheduled(Action action) => World.Scheduler.IsScheduled(this, action);

    /// <summary>
    /// Subscribes this script to an event of <paramref name="source"/>: <paramref name="subscribe"/> runs now
    /// (<c>() =&gt; weapons.Fired += OnFired</c>), and <paramref name="unsubscribe"/>
    /// (<c>() =&gt; weapons.Fired -= OnFired</c>) runs when this script's object or the source's object is
    /// removed, after their <see cref="OnDestroy"/>. Nothing happens when either is already destroyed.
    /// </summary>
    protected void Subscribe(Component source, Action subscribe, Action unsubscribe)
    {
        ArgumentNullException.ThrowIfNull(source);
        World.Subscriptions.Add(this, source, subscribe, unsubscribe);
    }

    /// <summary>
    /// Subscribes this script to an event of a service that lives as long as the world (a published
    /// instance that is no component); <paramref name="unsubscribe"/> runs when this script's object is removed.
    /// </summary>
    protected void Subscribe(Action subscribe, Action unsubscribe) => World.Subscriptions.Add(this, null, subscribe, unsubscribe);
}
