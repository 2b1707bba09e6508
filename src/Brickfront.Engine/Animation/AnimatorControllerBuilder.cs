using System.Globalization;

namespace Brickfront.Engine.Animation;

/// <summary>
/// Collects a controller's parameters, states and transitions and checks them once, in <see cref="Build"/>.
/// The first state added is the entry state unless <see cref="Entry"/> names another.
/// </summary>
/// <example>
/// A tank: one state per "intTankState" value, each entered while the parameter has that value.
/// <code>
/// var tank = new AnimatorControllerBuilder("Tank")
///     .Int("intTankState")
///     .State("0", spawnClip)
///     .StatePerValue("intTankState", values, v => clips[v])
///     .Build();
/// </code>
/// </example>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    private readonly List<(string Name, AnimatorParameterType Type, int Default)> _parameters = [];
    private readonly List<(string Name, AnimationClip Clip, float Speed)> _states = [];
    private readonly List<(string? From, string To, AnimatorCondition[] Conditions)> _transitions = [];
    private string? _entry;
    private bool _unscaled;

    public AnimatorControllerBuilder(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
    }

    public AnimatorControllerBuilder Int(string name, int defaultValue = 0)
    {
        _parameters.Add((name, AnimatorParameterType.Int, defaultValue));
        return this;
    }

    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false)
    {
        _parameters.Add((name, AnimatorParameterType.Bool, defaultValue ? 1 : 0));
        return this;
    }

    public AnimatorControllerBuilder State(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(speed > 0) || float.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a positive speed.");
        }

        _states.Add((name, clip, speed));
        return this;
    }

    /// <summary>The state every animator of the controller starts in.</summary>
    public AnimatorControllerBuilder Entry(string state)
    {
        _entry = state;
        return this;
    }

    /// <summary>Plays on unscaled time, so it keeps running while the game is paused.</summary>
    public AnimatorControllerBuilder Unscaled(bool unscaled = true)
    {
        _unscaled = unscaled;
        return this;
    }

    /// <summary>A transition from any state into <paramref name="to"/>, taken while every condition holds.</summary>
    public AnimatorControllerBuilder Transition(string to, params AnimatorCondition[] conditions)
    {
        _transitions.Add((null, to, conditions));
        return this;
    }

    /// <summary>Leaves the non-looping state <paramref name="from"/> for <paramref name="to"/> once its clip has ended and every condition holds.</summary>
    public AnimatorControllerBuilder ExitTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        ArgumentNullException.ThrowIfNull(from);
        _transitions.Add((from, to, conditions));
        return this;
    }

    /// <summary>
    /// For each value, a state named after it (invariant digits) with the clip <paramref name="clipFor"/>
    /// gives, and a transition into it while <paramref name="parameter"/> equals the value.
    /// </summary>
    public AnimatorControllerBuilder StatePerValue(string parameter, IEnumerable<int> values, Func<int, AnimationClip> clipFor, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(clipFor);
        foreach (var value in values)
        {
            var name = value.ToString(CultureInfo.InvariantCulture);
            State(name, clipFor(value), speed);
            Transition(name, AnimatorCondition.IntEquals(parameter, value));
        }

        return this;
    }

    /// <summary>Checks every name and type and makes the controller; a data error throws here, never while playing.</summary>
    public AnimatorController Build()
    {
        var parameters = new AnimatorParameter[_parameters.Count];
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < _parameters.Count; i++)
        {
            var (name, type, def) = _parameters[i];
            if (string.IsNullOrEmpty(name) || !parameterIndex.TryAdd(name, i))
            {
                throw Error($"has a parameter with an empty or repeated name '{name}'");
            }

            parameters[i] = new AnimatorParameter(name, type, def, i);
        }

        if (_states.Count == 0)
        {
            throw Error("has no state");
        }

        var states = new AnimatorState[_states.Count];
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < _states.Count; i++)
        {
            var (name, clip, speed) = _states[i];
            if (string.IsNullOrEmpty(name) || !stateIndex.TryAdd(name, i))
            {
                throw Error($"has a state with an empty or repeated name '{name}'");
            }

            states[i] = new AnimatorState(name, clip, speed, i);
        }

        var entry = states[0];
        if (_entry is not null)
        {
            entry = stateIndex.TryGetValue(_entry, out var e) ? states[e] : throw Error($"has no entry state '{_entry}'");
        }

        var any = new List<AnimatorTransition>();
        var exits = new List<AnimatorTransition>();
        var exitsByState = new List<AnimatorTransition>?[states.Length];
        foreach (var (from, to, conditions) in _transitions)
        {
            var target = stateIndex.TryGetValue(to, out var t) ? states[t] : throw Error($"has a transition into the unknown state '{to}'");
            AnimatorState? source = null;
            if (from is not null)
            {
                source = stateIndex.TryGetValue(from, out var f) ? states[f] : throw Error($"has an exit transition from the unknown state '{from}'");
                if (source.Clip.Loop)
                {
                    throw Error($"has an exit transition from '{from}', whose clip loops and so never ends");
                }
            }

            var copied = conditions is null ? [] : (AnimatorCondition[])conditions.Clone();
            var indices = new int[copied.Length];
            for (var i = 0; i < copied.Length; i++)
            {
                var c = copied[i];
                if (c.Parameter is null || !parameterIndex.TryGetValue(c.Parameter, out var p))
                {
                    throw Error($"tests the unknown parameter '{c.Parameter}' on its way to '{to}'");
                }

                var wantBool = c.IsBoolMode;
                if (wantBool != (parameters[p].Type == AnimatorParameterType.Bool) || !Enum.IsDefined(c.Mode))
                {
                    throw Error($"tests '{c.Parameter}' ({parameters[p].Type}) with {c.Mode} on its way to '{to}'");
                }

                indices[i] = p;
            }

            var transition = new AnimatorTransition(source, target, copied, indices);
            if (source is null)
            {
                any.Add(transition);
            }
            else
            {
                exits.Add(transition);
                (exitsByState[source.Index] ??= []).Add(transition);
            }
        }

        for (var i = 0; i < states.Length; i++)
        {
            if (exitsByState[i] is { } list)
            {
                states[i].ExitTransitions = [.. list];
            }
        }

        return new AnimatorController(_name, _unscaled, parameters, states, entry, [.. any], [.. exits]);
    }

    private InvalidOperationException Error(string what) => new($"Animator controller '{_name}' {what}.");
}
