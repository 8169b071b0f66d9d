using System.Numerics;

namespace Longshot.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: holds its parameters by name, advances the current state on
/// scaled time in the frame step, follows the transitions whose conditions hold, raises the states'
/// events and poses the transforms the current state's clip animates.
/// </summary>
/// <remarks>
/// Normalized time is the time in the state over its length: it runs past 1 in a looping state (1.5 is
/// halfway through the second pass) and keeps growing, holding the last pose, in one that does not loop.
/// Setting a parameter the controller does not have is logged and ignored.
/// </remarks>
public sealed class Animator : Script
{
    private AnimatorController? _controller;

    [NotCopied]
    private Runtime? _runtime;

    /// <summary>Raised with the event's name when the current state passes one of its events.</summary>
    public event Action<string>? EventFired;

    /// <summary>The machine to play; assigning one checks it, resets the parameters and enters its first state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            value?.Validate();
            _controller = value;
            _runtime = value is null ? null : new Runtime(value);
        }
    }

    /// <summary>The name of the state playing, or null without a controller.</summary>
    public string? CurrentState => _runtime is { } runtime ? runtime.Controller.States[runtime.State].Name : null;

    public float NormalizedTime => _runtime?.NormalizedTime ?? 0f;

    public bool IsInState(string name) => CurrentState == name;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    /// <summary>Jumps to a state at its start, without a transition.</summary>
    public void Play(string state)
    {
        var runtime = _runtime ?? throw new InvalidOperationException($"{this} has no controller to play '{state}' from.");
        var index = runtime.Controller.StateIndex(state);
        if (index < 0)
        {
            throw new ArgumentException($"Controller has no state '{state}'.", nameof(state));
        }

        runtime.Enter(index);
        Pose(runtime);
    }

    protected internal override void OnCreate()
    {
        if (_controller is not null && _runtime is null)
        {
            _runtime = new Runtime(_controller);
        }
    }

    protected internal override void OnUpdate()
    {
        if (_runtime is not { } runtime)
        {
            return;
        }

        var before = runtime.NormalizedTime;
        var fromStart = runtime.IsFresh;
        runtime.Advance(World.Clock.DeltaTime);
        RaiseEvents(runtime, before, runtime.NormalizedTime, fromStart);
        runtime.TryTransition(before);
        Pose(runtime);
    }

    /// <summary>
    /// Raises the events whose time, in any pass, lies after <paramref name="from"/> and at or before
    /// <paramref name="to"/>; in the first step of a state an event at time 0 counts too.
    /// </summary>
    private void RaiseEvents(Runtime runtime, float from, float to, bool fromStart)
    {
        var state = runtime.Controller.States[runtime.State];
        if (!(to > from) || state.Events.Count == 0)
        {
            return;
        }

        var lastPass = state.Loop ? (int)MathF.Floor(to) : 0;
        for (var pass = (int)MathF.Floor(from); pass <= lastPass; pass++)
        {
            // Indexed, not foreach: the list is an interface, whose enumerator would be boxed every frame.
            for (var i = 0; i < state.Events.Count; i++)
            {
                var animationEvent = state.Events[i];
                var at = pass + animationEvent.NormalizedTime;
                if ((at > from || (fromStart && at == from)) && at <= to)
                {
                    EventFired?.Invoke(animationEvent.Name);
                }
            }
        }
    }

    private void Pose(Runtime runtime)
    {
        var curves = runtime.BoundCurves(this);
        if (curves.Length == 0)
        {
            return;
        }

        var state = runtime.Controller.States[runtime.State];
        var time = state.Loop ? runtime.NormalizedTime - MathF.Floor(runtime.NormalizedTime) : Math.Clamp(runtime.NormalizedTime, 0f, 1f);
        foreach (var curve in curves)
        {
            curve.Apply(time);
        }
    }

    private void Set(string name, AnimatorParameterType type, double value)
    {
        if (_runtime?.Find(name, type) is { } index)
        {
            _runtime.Values[index] = value;
        }
        else
        {
            World.Log.Warning($"Animator on '{Object.Path}' has no {type} parameter '{name}'.");
        }
    }

    private double Get(string name, AnimatorParameterType type)
    {
        if (_runtime?.Find(name, type) is { } index)
        {
            return _runtime.Values[index];
        }

        World.Log.Warning($"Animator on '{Object.Path}' has no {type} parameter '{name}'.");
        return 0;
    }

    /// <summary>One animated property of one transform, with its keys turned into poses once.</summary>
    private sealed class BoundCurve(Transform target, AnimatedProperty property, Keyframe[] keys)
    {
        private readonly Quaternion[] _rotations = property == AnimatedProperty.LocalRotation
            ? keys.Select(k => EulerAngles.ToQuaternion(k.Value)).ToArray()
            : [];

        public void Apply(float time)
        {
            var next = 0;
            while (next < keys.Length && keys[next].Time <= time)
            {
                next++;
            }

            var from = Math.Max(next - 1, 0);
            var to = Math.Min(next, keys.Length - 1);
            var span = keys[to].Time - keys[from].Time;
            var blend = span > 0f ? Math.Clamp((time - keys[from].Time) / span, 0f, 1f) : 0f;
            if (property == AnimatedProperty.LocalPosition)
            {
                target.LocalPosition = Vector3.Lerp(keys[from].Value, keys[to].Value, blend);
            }
            else
            {
                target.LocalRotation = Quaternion.Slerp(_rotations[from], _rotations[to], blend);
            }
        }
    }

    /// <summary>The playing state of one controller: parameter values, current state, time and bound curves.</summary>
    private sealed class Runtime
    {
        private readonly Dictionary<string, int> _parameters = new(StringComparer.Ordinal);
        private readonly int[][] _fromState;
        private readonly int[] _fromAny;
        private readonly BoundCurve[]?[] _curves;
        private float _seconds;

        public Runtime(AnimatorController controller)
        {
            Controller = controller;
            Values = new double[controller.Parameters.Count];
            for (var i = 0; i < Values.Length; i++)
            {
                _parameters[controller.Parameters[i].Name] = i;
                Values[i] = controller.Parameters[i].Default;
            }

            var transitions = controller.Transitions;
            _fromAny = [.. Enumerable.Range(0, transitions.Count).Where(t => transitions[t].From is null)];
            _fromState = [.. controller.States.Select(s => Enumerable.Range(0, transitions.Count).Where(t => transitions[t].From == s.Name).ToArray())];
            _curves = new BoundCurve[]?[controller.States.Count];
        }

        public AnimatorController Controller { get; }

        public double[] Values { get; }

        public int State { get; private set; }

        public float NormalizedTime { get; private set; }

        /// <summary>The state was entered and time has not moved in it yet.</summary>
        public bool IsFresh => _seconds == 0f;

        public int? Find(string name, AnimatorParameterType type) =>
            _parameters.TryGetValue(name, out var index) && Controller.Parameters[index].Type == type ? index : null;

        public void Enter(int state)
        {
            State = state;
            _seconds = 0f;
            NormalizedTime = 0f;
        }

        public void Advance(float seconds)
        {
            var state = Controller.States[State];
            _seconds += seconds * state.Speed;
            NormalizedTime = _seconds / state.Length;
        }

        /// <summary>Fires the first transition that holds, from any state first; its triggers are consumed.</summary>
        public void TryTransition(float before)
        {
            foreach (var t in _fromAny)
            {
                var transition = Controller.Transitions[t];
                if ((transition.CanTransitionToSelf || Controller.StateIndex(transition.To) != State) && Fire(transition, before))
                {
                    return;
                }
            }

            foreach (var t in _fromState[State])
            {
                if (Fire(Controller.Transitions[t], before))
                {
                    return;
                }
            }
        }

        public BoundCurve[] BoundCurves(Animator animator)
        {
            return _curves[State] ??= Bind(animator, Controller.States[State]);
        }

        private static BoundCurve[] Bind(Animator animator, AnimatorState state)
        {
            if (state.Clip is null)
            {
                return [];
            }

            var bound = new List<BoundCurve>();
            foreach (var curve in state.Clip.Curves)
            {
                var target = curve.Path.Length == 0 ? animator.Object : animator.Object.FindChild(curve.Path);
                if (target is null)
                {
                    animator.World.Log.Warning($"Animator on '{animator.Object.Path}': state '{state.Name}' animates '{curve.Path}', which is not below it.");
                    continue;
                }

                bound.Add(new BoundCurve(target.Transform, curve.Property, [.. curve.Keys]));
            }

            return [.. bound];
        }

        private bool Fire(AnimatorTransition transition, float before)
        {
            if (transition.HasExitTime && !ExitTimeReached(transition.ExitTime, before))
            {
                return false;
            }

            // Indexed loops: the conditions are an interface list, whose enumerator would be boxed each frame.
            var conditions = transition.Conditions;
            for (var i = 0; i < conditions.Count; i++)
            {
                if (!Holds(conditions[i]))
                {
                    return false;
                }
            }

            for (var i = 0; i < conditions.Count; i++)
            {
                var index = _parameters[conditions[i].Parameter];
                if (Controller.Parameters[index].Type == AnimatorParameterType.Trigger)
                {
                    Values[index] = 0;
                }
            }

            Enter(Controller.StateIndex(transition.To));
            return true;
        }

        /// <summary>A looping state reaches an exit time below 1 in every pass, also when a frame jumps past it.</summary>
        private bool ExitTimeReached(float exitTime, float before)
        {
            if (!Controller.States[State].Loop || exitTime >= 1f)
            {
                return NormalizedTime >= exitTime;
            }

            var pass = MathF.Floor(NormalizedTime);
            return NormalizedTime - pass >= exitTime || MathF.Floor(before) < pass;
        }

        private bool Holds(AnimatorCondition condition)
        {
            var value = Values[_parameters[condition.Parameter]];
            return condition.Mode switch
            {
                ConditionMode.If => value != 0,
                ConditionMode.IfNot => value == 0,
                ConditionMode.Greater => value > condition.Threshold,
                ConditionMode.Less => value < condition.Threshold,
                ConditionMode.Equal => value == condition.Threshold,
                _ => value != condition.Threshold,
            };
        }
    }
}
