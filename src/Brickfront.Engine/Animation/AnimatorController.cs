namespace Brickfront.Engine.Animation;

/// <summary>
/// The shared data of an animator: parameters with defaults, states, the entry state and the transitions.
/// Built once by <see cref="AnimatorControllerBuilder"/>; many animators play one controller, each with its
/// own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] _parameters;
    private readonly AnimatorState[] _states;
    private readonly AnimatorTransition[] _transitions;
    private readonly AnimatorTransition[] _exitTransitions;
    private readonly Dictionary<string, int> _parameterIndex;
    private readonly Dictionary<string, int> _stateIndex;
    private readonly int[] _defaults;

    internal AnimatorController(
        string name,
        bool unscaled,
        AnimatorParameter[] parameters,
        AnimatorState[] states,
        AnimatorState entry,
        AnimatorTransition[] transitions,
        AnimatorTransition[] exitTransitions)
    {
        Name = name;
        Unscaled = unscaled;
        _parameters = parameters;
        _states = states;
        EntryState = entry;
        _transitions = transitions;
        _exitTransitions = exitTransitions;
        _parameterIndex = new Dictionary<string, int>(parameters.Length, StringComparer.Ordinal);
        _defaults = new int[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            _parameterIndex.Add(parameters[i].Name, i);
            _defaults[i] = parameters[i].DefaultValue;
        }

        _stateIndex = new Dictionary<string, int>(states.Length, StringComparer.Ordinal);
        for (var i = 0; i < states.Length; i++)
        {
            _stateIndex.Add(states[i].Name, i);
        }
    }

    public string Name { get; }

    /// <summary>Plays on unscaled time, so it keeps running while the game is paused.</summary>
    public bool Unscaled { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public AnimatorState EntryState { get; }

    /// <summary>Transitions from any state, in data order; the first whose conditions all hold wins.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Exit-time transitions of every state, in data order.</summary>
    public IReadOnlyList<AnimatorTransition> ExitTransitions => _exitTransitions;

    internal AnimatorTransition[] TransitionArray => _transitions;

    public AnimatorParameter? FindParameter(string name) =>
        _parameterIndex.TryGetValue(name, out var i) ? _parameters[i] : null;

    public AnimatorState? FindState(string name) =>
        _stateIndex.TryGetValue(name, out var i) ? _states[i] : null;

    internal int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal void CopyDefaults(int[] values) => _defaults.CopyTo(values, 0);

    public override string ToString() => Name;
}
