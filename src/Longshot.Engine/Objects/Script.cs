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
            if (IsCreated && Object.ActiveInHierarchy)
            {
                World.Lifecycle.OnEnabledChanged(this, value);
            }
        }
    }

    /// <summary>Active in the hierarchy and enabled: the script takes part in the frame.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsQueuedForStart { get; set; }

    internal bool IsDestroyCalled { get; set; }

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
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"{this} cannot start a routine while it is inactive or disabled.");
        }

        return World.Routines.Start(this, steps);
    }

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void ScheduleOnce(Action action, float delay) => World.Scheduler.Add(this, action, delay, 0f);

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time, then every
    /// <paramref name="interval"/> seconds until cancelled or the object is destroyed.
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
}
