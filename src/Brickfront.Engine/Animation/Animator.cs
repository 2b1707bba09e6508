using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Animation;

/// <summary>
/// Plays a controller on its object: holds the parameter values and the current state, picks the sprite to
/// draw and drives the clip's position, scale and alpha keys. The world's animation system advances it once
/// per frame, after the update pass, so a parameter set anywhere in a frame shows in that frame's drawing.
/// </summary>
/// <remarks>
/// Parameters and the current state survive deactivation; an inactive or disabled animator simply does not
/// advance. A frame that brings no time on the controller's clock (the paused game, for a scaled
/// controller) leaves it exactly as it was; changes made meanwhile show in the first frame that has time.
/// </remarks>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private int[] _values = [];
    private AnimatorState? _state;
    private double _stateTime;
    private float _speed = 1f;

    // The transitions' conditions read nothing but the parameter values, so the first transition that holds
    // is looked for again only once a value has changed: an enemy tank's controller has over a hundred.
    private int _valuesVersion;
    private int _scannedVersion = -1;
    private int _scannedHit = -1;

    // The clip time of the state and state time it was last worked out for; the frame shown is asked for
    // several times a frame, and the wrap of a looping clip is a floating-point remainder.
    private AnimatorState? _clipTimeState;
    private double _clipTimeAt = double.NaN;
    private float _clipTime;

    /// <summary>Assigning a different controller starts over: parameters at their defaults, the entry state from its start.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller))
            {
                return;
            }

            _controller = value;
            _valuesVersion++;
            if (value is null)
            {
                _values = [];
                _state = null;
                _stateTime = 0;
                return;
            }

            _values = new int[value.Parameters.Count];
            value.CopyDefaults(_values);
            Enter(value.EntryState);
        }
    }

    /// <summary>Playback rate of the whole animator on top of each state's speed.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0 && !float.IsInfinity(value) ? value : 0f;
    }

    public AnimatorState? CurrentState => _state;

    /// <summary>The current state's name, or the empty string while there is no controller.</summary>
    public string CurrentStateName => _state?.Name ?? string.Empty;

    /// <summary>Seconds since the current state was entered (a non-looping state stops counting at its end).</summary>
    public float StateTime => (float)_stateTime;

    /// <summary>State time over state length: a looping state counts its loops in the integer part; a non-looping one stops at 1.</summary>
    public float NormalizedTime => _state is null || _state.Length <= 0 ? 0f : (float)(_stateTime / _state.Length);

    /// <summary>The frame to draw now, or null while there is none.</summary>
    public Sprite? CurrentSprite => _state?.Clip.FrameAt(ClipTime);

    /// <summary>The alpha the current clip gives, or null when it has no alpha keys.</summary>
    public float? CurrentAlpha => _state?.Clip.AlphaKeys is { } keys ? AnimationClip.Sample(keys, ClipTime) : null;

    internal int SystemIndex { get; set; } = -1;

    /// <summary>Seconds into the clip: the state time at the state's speed, wrapped for a looping clip.</summary>
    private float ClipTime
    {
        get
        {
            if (_state is null)
            {
                return 0f;
            }

            if (ReferenceEquals(_state, _clipTimeState) && _stateTime.Equals(_clipTimeAt))
            {
                return _clipTime;
            }

            var length = _state.Length;
            float clipTime;
            if (length <= 0)
            {
                clipTime = 0f;
            }
            else
            {
                var t = _state.Clip.Loop ? _stateTime % length : Math.Min(_stateTime, length);
                clipTime = (float)(t * _state.Speed);
            }

            (_clipTimeState, _clipTimeAt, _clipTime) = (_state, _stateTime, clipTime);
            return clipTime;
        }
    }

    /// <summary>The seconds the current state takes to play once (the clip's length over the state's speed); only layer 0 exists.</summary>
    public float CurrentStateLength(int layer = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(layer, 0);
        return _state?.Length ?? 0f;
    }

    public void SetInt(string name, int value)
    {
        var i = Lookup(name, AnimatorParameterType.Int);
        if (i >= 0 && _values[i] != value)
        {
            _values[i] = value;
            _valuesVersion++;
        }
    }

    /// <summary>The parameter's value; 0 for a name the controller does not have.</summary>
    public int GetInt(string name)
    {
        var i = Lookup(name, AnimatorParameterType.Int);
        return i >= 0 ? _values[i] : 0;
    }

    public void SetBool(string name, bool value)
    {
        var i = Lookup(name, AnimatorParameterType.Bool);
        if (i >= 0 && _values[i] != (value ? 1 : 0))
        {
            _values[i] = value ? 1 : 0;
            _valuesVersion++;
        }
    }

    public bool GetBool(string name)
    {
        var i = Lookup(name, AnimatorParameterType.Bool);
        return i >= 0 && _values[i] != 0;
    }

    protected internal override void OnEnable() => World.Animation.Add(this);

    protected internal override void OnDisable() => GameObject.World?.Animation.Remove(this);

    internal override void OnMarkedForDestroy() => GameObject.World?.Animation.Remove(this);

    /// <summary>One frame: transitions on the current parameters, then time, then exit-time transitions, then the keys.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        var controller = _controller;
        if (controller is null || _state is null)
        {
            return;
        }

        var delta = controller.Unscaled ? unscaledDelta : scaledDelta;
        if (!(delta > 0))
        {
            return;
        }

        var transitions = controller.TransitionArray;
        if (_scannedVersion != _valuesVersion)
        {
            _scannedHit = -1;
            for (var i = 0; i < transitions.Length; i++)
            {
                if (transitions[i].Holds(_values))
                {
                    _scannedHit = i;
                    break;
                }
            }

            _scannedVersion = _valuesVersion;
        }

        // Going to the state already playing must not restart it: tanks re-set their value every frame.
        if (_scannedHit >= 0 && transitions[_scannedHit].Target != _state)
        {
            Enter(transitions[_scannedHit].Target);
        }

        _stateTime += delta * _speed;
        if (!_state.Clip.Loop)
        {
            var length = _state.Length;
            if (_stateTime >= length)
            {
                var next = ExitTarget();
                if (next is null)
                {
                    _stateTime = length;
                }
                else
                {
                    // Carry what ran past the end, so chained one-shot states keep their timing.
                    var over = _stateTime - length;
                    Enter(next);
                    _stateTime = next.Clip.Loop ? over : Math.Min(over, next.Length);
                }
            }
        }

        ApplyKeys();
    }

    private AnimatorState? ExitTarget()
    {
        var exits = _state!.ExitTransitions;
        for (var i = 0; i < exits.Length; i++)
        {
            if (exits[i].Holds(_values))
            {
                return exits[i].Target;
            }
        }

        return null;
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _stateTime = 0;
    }

    private void ApplyKeys()
    {
        var clip = _state!.Clip;
        if (clip.PositionKeys is null && clip.ScaleKeys is null && clip.AlphaKeys is null)
        {
            return;
        }

        var t = ClipTime;
        var transform = Transform;
        if (clip.PositionKeys is { } position)
        {
            var p = AnimationClip.Sample(position, t);
            if (p != transform.LocalPosition)
            {
                transform.LocalPosition = p;
            }
        }

        if (clip.ScaleKeys is { } scale)
        {
            var s = AnimationClip.Sample(scale, t);
            if (s != transform.LocalScale)
            {
                transform.LocalScale = s;
            }
        }

        if (clip.AlphaKeys is { } alpha)
        {
            var a = AnimationClip.Sample(alpha, t);
            var components = GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IAlphaTarget target)
                {
                    target.Alpha = a;
                }
            }
        }
    }

    private int Lookup(string name, AnimatorParameterType type)
    {
        var controller = _controller;
        if (controller is not null && name is not null)
        {
            var i = controller.ParameterIndex(name);
            if (i >= 0 && controller.Parameters[i].Type == type)
            {
                return i;
            }
        }

        var world = GameObject?.World;
        if (world is not null && world.Animation.FirstComplaint(controller, name ?? string.Empty))
        {
            var what = controller is null ? "no controller" : $"no {type.ToString().ToLowerInvariant()} parameter '{name}' in controller '{controller.Name}'";
            world.Log.Warn($"Animator on '{GameObject!.Name}' has {what}; '{name}' is ignored.");
        }

        return -1;
    }
}
