namespace Brickfront.Engine.Physics;

/// <summary>
/// The pairs of colliders in contact, by key, each with the last step it was in contact, so one look
/// tells whether a pair was met already in this step and whether it was in contact in the step before.
/// Open addressing in one array of slots: a pair's slot is one memory access where two hash sets took
/// four. Pairs not met in either of the last two steps are dropped whenever the table is rebuilt, which
/// it is once half its slots are taken. It never shrinks, and nothing is allocated unless the pairs in
/// contact outgrow it.
/// </summary>
internal sealed class ContactTable
{
    private const int MinBits = 9;

    private Slot[] _slots = new Slot[1 << MinBits];
    private Slot[] _spare = new Slot[1 << MinBits];
    private int _bits = MinBits;
    private int _taken;

    // Step 0 marks an empty slot.
    private int _step = 1;

    /// <summary>How a pair met by <see cref="Meet"/> stood.</summary>
    public enum Meeting
    {
        /// <summary>Not in contact in the step before: the contact begins.</summary>
        Began,

        /// <summary>In contact in the step before as well.</summary>
        Lasted,

        /// <summary>Met already in this step.</summary>
        Again,
    }

    /// <summary>Starts a new step: the pairs met so far are those of the step before.</summary>
    public void NextStep() => _step++;

    /// <summary>Records that the pair is in contact in this step.</summary>
    public Meeting Meet(long key)
    {
        while (true)
        {
            var mask = _slots.Length - 1;
            for (var i = Hash(key, _bits); ; i = (i + 1) & mask)
            {
                ref var slot = ref _slots[i];
                if (slot.Step == 0)
                {
                    if (2 * (_taken + 1) > _slots.Length)
                    {
                        break;
                    }

                    slot.Key = key;
                    slot.Step = _step;
                    _taken++;
                    return Meeting.Began;
                }

                if (slot.Key == key)
                {
                    var last = slot.Step;
                    slot.Step = _step;
                    return last == _step ? Meeting.Again : last == _step - 1 ? Meeting.Lasted : Meeting.Began;
                }
            }

            Rebuild();
        }
    }

    /// <summary>Files again only the pairs met in this step or the one before, in a table with room for four times as many.</summary>
    private void Rebuild()
    {
        var live = 0;
        foreach (ref readonly var slot in _slots.AsSpan())
        {
            if (slot.Step != 0 && slot.Step >= _step - 1)
            {
                live++;
            }
        }

        // A count of pairs that comes and goes would otherwise allocate at every rebuild.
        var bits = _bits;
        while ((1 << bits) < 4 * (live + 1))
        {
            bits++;
        }

        if (_spare.Length != 1 << bits)
        {
            _spare = new Slot[1 << bits];
        }
        else
        {
            Array.Clear(_spare);
        }

        var mask = _spare.Length - 1;
        foreach (ref readonly var slot in _slots.AsSpan())
        {
            if (slot.Step == 0 || slot.Step < _step - 1)
            {
                continue;
            }

            var i = Hash(slot.Key, bits);
            while (_spare[i].Step != 0)
            {
                i = (i + 1) & mask;
            }

            _spare[i] = slot;
        }

        (_slots, _spare) = (_spare, _slots);
        _bits = bits;
        _taken = live;
    }

    // Fibonacci hashing: the keys are pairs of small numbers, which the multiplication spreads over the top bits.
    private static int Hash(long key, int bits) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> (64 - bits));

    private struct Slot
    {
        public long Key;
        public int Step;
    }
}
