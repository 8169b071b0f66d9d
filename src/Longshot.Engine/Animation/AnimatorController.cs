namespace Longshot.Engine.Animation;

public enum AnimatorParameterType
{
    Int,
    Float,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it fires, which clears it.</summary>
    Trigger,
}

public enum ConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool is not set.</summary>
    IfNot,
    Greater,
    Less,
    Equal,
    NotEqual,
}

/// <summary>A named parameter with its kind and starting value (0 or 1 for bools).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, double Default = 0);

/// <summary>A test on one parameter; <see cref="Threshold"/> is ignored by <see cref="ConditionMode.If"/> and <see cref="ConditionMode.IfNot"/>.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, double Threshold = 0);

/// <summary>An event raised when a state's normalized time passes <see cref="NormalizedTime"/>, once per pass (for example melee damage).</summary>
public sealed record AnimationEvent(float NormalizedTime, string Name);

/// <summary>
/// One state of the machine: a clip of <see cref="Length"/> seconds at <see cref="Speed"/>, looping or
/// holding its last pose, with key frames and events.
/// </summary>
public sealed record AnimatorState(string Name, float Length)
{
    public bool Loop { get; init; }

    public float Speed { get; init; } = 1f;

    public AnimationClip? Clip { get; init; }

    public IReadOnlyList<AnimationEvent> Events { get; init; } = [];
}

/// <summary>
/// A move from state <see cref="From"/> (null: from any state) to <see cref="To"/> when every condition
/// holds and, with <see cref="HasExitTime"/>, once the state's normalized time reached
/// <see cref="ExitTime"/> (in every loop of a looping state when below 1). Transitions are instant.
/// </summary>
public sealed record AnimatorTransition(string? From, string To)
{
    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];

    public bool HasExitTime { get; init; }

    public float ExitTime { get; init; } = 1f;

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}

/// <summary>
/// The description of an animator as plain data: parameters, states and transitions. The first state is
/// where an animator starts. Transitions are tested in order, those from any state first; at most one
/// fires per frame.
/// </summary>
public sealed record AnimatorController(IReadOnlyList<AnimatorParameter> Parameters, IReadOnlyList<AnimatorState> States, IReadOnlyList<AnimatorTransition> Transitions)
{
    /// <summary>Throws an <see cref="ArgumentException"/> naming the first thing that does not fit together.</summary>
    public void Validate()
    {
        if (States.Count == 0)
        {
            throw new ArgumentException("An animator controller needs at least one state.");
        }

        RequireUnique(Parameters.Select(p => p.Name), "parameter");
        RequireUnique(States.Select(s => s.Name), "state");
        foreach (var state in States)
        {
            ValidateState(state);
        }

        foreach (var transition in Transitions)
        {
            ValidateTransition(transition);
        }
    }

    internal int StateIndex(string name)
    {
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private static void RequireUnique(IEnumerable<string> names, string kind)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (string.IsNullOrEmpty(name) || !seen.Add(name))
            {
                throw new ArgumentException($"Each {kind} needs a name of its own; '{name}' is empty or used twice.");
            }
        }
    }

    private static void ValidateState(AnimatorState state)
    {
        if (!(state.Length > 0f) || !float.IsFinite(state.Length) || !(state.Speed >= 0f) || !float.IsFinite(state.Speed))
        {
            throw new ArgumentException($"State '{state.Name}' needs a finite length above 0 and a finite speed of at least 0.");
        }

        if (state.Events.Any(e => !(e.NormalizedTime is >= 0f and <= 1f)))
        {
            throw new ArgumentException($"State '{state.Name}' has an event outside normalized times 0 to 1.");
        }

        state.Clip?.Validate(state.Name);
    }

    private void ValidateTransition(AnimatorTransition transition)
    {
        var from = transition.From ?? "any state";
        if ((transition.From is not null && StateIndex(transition.From) < 0) || StateIndex(transition.To) < 0)
        {
            throw new ArgumentException($"The transition from {from} to '{transition.To}' names a state that does not exist.");
        }

        if (transition.Conditions.Count == 0 && !transition.HasExitTime)
        {
            throw new ArgumentException($"The transition from {from} to '{transition.To}' needs a condition or an exit time.");
        }

        if (!(transition.ExitTime >= 0f) || !float.IsFinite(transition.ExitTime))
        {
            throw new ArgumentException($"The transition from {from} to '{transition.To}' has an exit time below 0.");
        }

        foreach (var condition in transition.Conditions)
        {
            var parameter = Parameters.FirstOrDefault(p => p.Name == condition.Parameter)
                ?? throw new ArgumentException($"The transition from {from} to '{transition.To}' tests parameter '{condition.Parameter}', which does not exist.");
            var fits = parameter.Type switch
            {
                AnimatorParameterType.Trigger => condition.Mode == ConditionMode.If,
                AnimatorParameterType.Bool => condition.Mode is ConditionMode.If or ConditionMode.IfNot,
                AnimatorParameterType.Float => condition.Mode is ConditionMode.Greater or ConditionMode.Less,
                _ => condition.Mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equal or ConditionMode.NotEqual,
            };
            if (!fits)
            {
                throw new ArgumentException($"The transition from {from} to '{transition.To}' tests {parameter.Type} parameter '{parameter.Name}' with {condition.Mode}, which does not apply to it.");
            }
        }
    }
}
