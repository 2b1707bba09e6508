namespace Brickfront.Engine.Rendering;

/// <summary>
/// What a frame draws, in order: the render pass fills it, the backend turns it into pixels. The list is a
/// sequence of runs: items the frame added itself, and stretches of layers that are kept from frame to frame
/// (see <see cref="DrawRun"/>), so the unchanged part of a scene is neither copied nor rebuilt.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[1024];
    private int _own;
    private DrawRun[] _runs = new DrawRun[16];
    private int _runCount;
    private DrawItem[] _flat = [];
    private bool _flatReady;

    /// <summary>Items in the whole list, over every run.</summary>
    public int Count { get; private set; }

    /// <summary>The screen the items were placed for, in pixels.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>Colour behind everything.</summary>
    public Rgba Background { get; set; } = Rgba.Black;

    /// <summary>
    /// Every item in drawing order. A list of one run hands out its items as they are; a list of several copies
    /// them once into one span, so a backend that draws run by run should read <see cref="Runs"/> instead.
    /// </summary>
    public ReadOnlySpan<DrawItem> Items
    {
        get
        {
            if (_runCount == 0)
            {
                return default;
            }

            if (_runCount == 1)
            {
                return ItemsOf(in _runs[0]);
            }

            if (!_flatReady)
            {
                Flatten();
            }

            return _flat.AsSpan(0, Count);
        }
    }

    /// <summary>The runs of the list, in drawing order.</summary>
    public ReadOnlySpan<DrawRun> Runs => _runs.AsSpan(0, _runCount);

    /// <summary>The items of one of this list's runs.</summary>
    public ReadOnlySpan<DrawItem> ItemsOf(in DrawRun run) =>
        run.Shared is { } shared ? shared.AsSpan(run.Start, run.Count) : _items.AsSpan(run.Start, run.Count);

    public void Clear()
    {
        Count = 0;
        _own = 0;
        _runCount = 0;
        _flatReady = false;
    }

    /// <summary>Adds an item of the frame's own at the end of the list.</summary>
    public ref DrawItem Add()
    {
        if (_own == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        if (_runCount > 0 && _runs[_runCount - 1] is { IsShared: false } last)
        {
            _runs[_runCount - 1] = new DrawRun(null, last.Start, last.Count + 1, null, 0);
        }
        else
        {
            AddRun(new DrawRun(null, _own, 1, null, 0));
        }

        Count++;
        _flatReady = false;
        ref var item = ref _items[_own++];
        item = default;
        return ref item;
    }

    /// <summary>
    /// Adds a stretch of a kept layer's items at the end of the list without copying them. The layer promises
    /// that <paramref name="version"/> changes whenever any of its items changes.
    /// </summary>
    internal void AddShared(DrawItem[] items, int start, int count, object owner, int version)
    {
        if (count <= 0)
        {
            return;
        }

        AddRun(new DrawRun(items, start, count, owner, version));
        Count += count;
        _flatReady = false;
    }

    private void AddRun(DrawRun run)
    {
        if (_runCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runs.Length * 2);
        }

        _runs[_runCount++] = run;
    }

    private void Flatten()
    {
        if (_flat.Length < Count)
        {
            _flat = new DrawItem[Math.Max(Count, _flat.Length * 2)];
        }

        var at = 0;
        for (var r = 0; r < _runCount; r++)
        {
            var items = ItemsOf(in _runs[r]);
            items.CopyTo(_flat.AsSpan(at));
            at += items.Length;
        }

        _flatReady = true;
    }
}
