namespace Brickfront.Sparring;

/// <summary>
/// The player's perception delay: looks go in as they are taken and come out only once they are at least
/// <see cref="Delay"/> seconds old, so nothing the player does can answer an event sooner than that.
/// The views are reused: the one handed out by <see cref="Next"/> is filled and queued by <see cref="Push"/>.
/// </summary>
public sealed class PerceptionDelay
{
    private readonly BattleView[] _ring;
    private BattleView _seen = new();
    private bool _hasSeen;
    private int _oldest;
    private int _count;

    public PerceptionDelay(float delay, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(delay);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Delay = delay;
        _ring = new BattleView[capacity];
        for (var i = 0; i < capacity; i++)
        {
            _ring[i] = new BattleView();
        }
    }

    public float Delay { get; }

    /// <summary>The latest look that is old enough to have been taken in, or null before the first one is.</summary>
    public BattleView? Seen => _hasSeen ? _seen : null;

    /// <summary>Looks taken but not yet taken in.</summary>
    public int Pending => _count;

    /// <summary>An empty view to fill with a new look and hand to <see cref="Push"/>; null while the queue is full.</summary>
    public BattleView? Next() => _count < _ring.Length ? _ring[(_oldest + _count) % _ring.Length] : null;

    /// <summary>Queues the view last given by <see cref="Next"/>, now filled.</summary>
    public void Push()
    {
        if (_count == _ring.Length)
        {
            throw new InvalidOperationException("The perception queue is full.");
        }

        _count++;
    }

    /// <summary>Takes in every queued look that is at least <see cref="Delay"/> old at <paramref name="now"/>; true if one came out.</summary>
    public bool Advance(float now)
    {
        var changed = false;
        while (_count > 0 && now - _ring[_oldest].Time >= Delay)
        {
            // The ripe look becomes the seen one; the slot takes the old seen view back for reuse.
            (_seen, _ring[_oldest]) = (_ring[_oldest], _seen);
            _hasSeen = true;
            _oldest = (_oldest + 1) % _ring.Length;
            _count--;
            changed = true;
        }

        return changed;
    }
}
