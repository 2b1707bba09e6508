namespace Brickfront.Engine.Animation;

/// <summary>Advances every live animator once per frame, after the update pass.</summary>
public sealed class AnimationSystem
{
    // Removal leaves a hole that the next pass closes, so leaving is cheap and the order stays stable.
    private readonly List<Animator?> _animators = [];
    private readonly HashSet<(AnimatorController?, string)> _complaints = [];
    private int _holes;

    /// <summary>How many animators are enabled on active objects.</summary>
    public int Count => _animators.Count - _holes;

    internal void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0)
        {
            return;
        }

        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var i = animator.SystemIndex;
        if (i < 0)
        {
            return;
        }

        _animators[i] = null;
        animator.SystemIndex = -1;
        _holes++;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        // Animators enabled during the pass start with the next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            _animators[i]?.Advance(scaledDelta, unscaledDelta);
        }

        if (_holes > 0)
        {
            Compact();
        }
    }

    /// <summary>True the first time a controller is asked for a name it lacks, so the log hears of each once.</summary>
    internal bool FirstComplaint(AnimatorController? controller, string name) => _complaints.Add((controller, name));

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is null)
            {
                continue;
            }

            a.SystemIndex = kept;
            _animators[kept++] = a;
        }

        _animators.RemoveRange(kept, _animators.Count - kept);
        _holes = 0;
    }
}
