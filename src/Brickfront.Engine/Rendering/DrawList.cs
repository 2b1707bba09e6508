namespace Brickfront.Engine.Rendering;

/// <summary>What a frame draws, in order: the render pass fills it, the backend turns it into pixels.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[1024];

    public int Count { get; private set; }

    /// <summary>The screen the items were placed for, in pixels.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>Colour behind everything.</summary>
    public Rgba Background { get; set; } = Rgba.Black;

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawItem Add()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }
}
