/*
 * Keeps the entry that comes first at index 0, where TryPeek reads it and Pop removes it. Push and
 * Pop repair the heap by swapping along one path between root and leaf, with Less deciding each
 * step. Callers supply the order number, so an item pushed again under its old number keeps its
 * rank among equal due times.
 */
namespace Brickfront.Engine.Timing;

/// <summary>A binary min-heap ordered by due time, then by the order in which entries were first queued.</summary>
internal sealed class TimedQueue<T>
{
    private (double Due, long Order, T Item)[] _heap = new (double, long, T)[16];

    public int Count { get; private set; }

    public void Push(double due, long order, T item)
    {
        if (Count == _heap.Length)
        {
            Array.Resize(ref _heap, Count * 2);
        }

        var i = Count++;
        _heap[i] = (due, order, item);
        while (i > 0)
        {
            // The children of i sit at 2i + 1 and 2i + 2, so index 4 has parent 1.
            var parent = (i - 1) / 2;
            if (!Less(i, parent))
            {
                break;
            }

            (_heap[i], _heap[parent]) = (_heap[parent], _heap[i]);
            i = parent;
        }
    }

    public bool TryPeek(out double due, out long order, out T item)
    {
        if (Count == 0)
        {
            due = 0;
            order = 0;
            item = default!;
            return false;
        }

        (due, order, item) = _heap[0];
        return true;
    }

    /// <summary>
    /// Needs a non-empty queue, so call it only after TryPeek has returned true.
    /// </summary>
    public T Pop()
    {
        var top = _heap[0].Item;
        Count--;
        _heap[0] = _heap[Count];
        // Clears the vacated slot so the array does not keep a popped item reachable.
        _heap[Count] = default;
        var i = 0;
        while (true)
        {
            var l = (2 * i) + 1;
            var r = l + 1;
            var smallest = i;
            if (l < Count && Less(l, smallest))
            {
                smallest = l;
            }

            if (r < Count && Less(r, smallest))
            {
                smallest = r;
            }

            if (smallest == i)
            {
                break;
            }

            (_heap[i], _heap[smallest]) = (_heap[smallest], _heap[i]);
            i = smallest;
        }

        return top;
    }

    /// <summary>Drops every entry the predicate rejects and rebuilds the heap.</summary>
    public void RemoveWhere(Func<T, bool> drop)
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            // An entry stays only when drop returns false.
            if (!drop(_heap[i].Item))
            {
                _heap[kept++] = _heap[i];
            }
        }

        for (var i = kept; i < Count; i++)
        {
            _heap[i] = default;
        }

        // Push overwrites _heap from index 0, so the survivors are read from a copy.
        var entries = _heap.AsSpan(0, kept).ToArray();
        Count = 0;
        foreach (var e in entries)
        {
            Push(e.Due, e.Order, e.Item);
        }
    }

    /// <summary>
    /// Visits in array order, not due order; visit must not push or pop, which would move entries
    /// under the loop.
    /// </summary>
    public void ForEach(Action<T> visit)
    {
        for (var i = 0; i < Count; i++)
        {
            visit(_heap[i].Item);
        }
    }

    private bool Less(int a, int b) =>
        _heap[a].Due < _heap[b].Due || (_heap[a].Due == _heap[b].Due && _heap[a].Order < _heap[b].Order);
}
