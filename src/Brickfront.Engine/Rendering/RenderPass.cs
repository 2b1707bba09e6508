using System.Numerics;

namespace Brickfront.Engine.Rendering;

/// <summary>
/// One camera's share of a frame. Sources add quads in world units with their sort keys; the pass
/// orders them (sort order, then farther z first, then creation order), projects them through the camera
/// and appends them to the frame's draw list, woven in among the still layer's items where there is one.
/// </summary>
public sealed class RenderPass
{
    private Quad[] _quads = new Quad[1024];
    private SortKey[] _keys = new SortKey[1024];
    private int _count;
    private Vector2 _viewMin;
    private Vector2 _viewMax;

    public Camera Camera { get; private set; } = null!;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Screen pixels per world unit for this camera.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * Camera.OrthoSize);

    public int QuadCount => _count;

    /// <summary>The atlas of the frame, for sources that draw plain rectangles; null until the game sets one.</summary>
    public TextureAtlas? Atlas { get; set; }

    /// <summary>The font texts use when they name none.</summary>
    public BitmapFont? DefaultFont { get; set; }

    /// <summary>
    /// Rounds every quad's corners to whole screen pixels. Shared edges round alike, so tiles stay seamless,
    /// and pixel art moving by fractions of a pixel keeps its shape instead of shimmering.
    /// </summary>
    public bool PixelSnap { get; set; } = true;

    /// <summary>The registration order of the source collecting now; quads of equal keys keep the sources' order.</summary>
    internal long SourceSeq { get; set; }

    internal Vector2 ViewMin => _viewMin;

    internal Vector2 ViewMax => _viewMax;

    public void Begin(Camera camera, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Camera = camera;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        _count = 0;
        SourceSeq = 0;
        camera.ViewBounds(screenWidth, screenHeight, out _viewMin, out _viewMax);
    }

    /// <summary>Adds a rectangle from <paramref name="min"/> to <paramref name="max"/> in world units.</summary>
    public void AddQuad(Sprite? sprite, PixelImage? texture, Vector2 min, Vector2 max, Rgba color, int sortOrder, float z, long order, bool flipX = false, bool flipY = false)
    {
        if (color.A <= 0f || (sprite is null && texture is null))
        {
            return;
        }

        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        if (!InView(lo, hi))
        {
            return;
        }

        if (_count == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }

        var i = _count++;
        _quads[i] = new Quad
        {
            Sprite = sprite,
            Texture = texture,
            Min = lo,
            Max = hi,
            Color = color,
            FlipX = flipX,
            FlipY = flipY,
        };
        _keys[i] = new SortKey(Primary(sortOrder, z), order, SourceSeq, i);
    }

    /// <summary>Adds a filled rectangle drawn with the atlas's white sprite; does nothing without an atlas.</summary>
    public void AddRect(Vector2 min, Vector2 max, Rgba color, int sortOrder, float z, long order)
    {
        if (Atlas is { } atlas)
        {
            AddQuad(atlas.White, null, min, max, color, sortOrder, z, order);
        }
    }

    /// <summary>
    /// Adds a line or lines of text whose top-left corner is at <paramref name="topLeft"/> (world units);
    /// <paramref name="unitsPerFontPixel"/> sets the size. Glyphs keep their order within the text.
    /// </summary>
    public void AddText(BitmapFont font, ReadOnlySpan<char> text, Vector2 topLeft, float unitsPerFontPixel, Rgba color, int sortOrder, float z, long order)
    {
        ArgumentNullException.ThrowIfNull(font);
        var penX = topLeft.X;
        var top = topLeft.Y;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                penX = topLeft.X;
                top -= font.LineHeight * unitsPerFontPixel;
                continue;
            }

            if (font.Get(c) is not { } g)
            {
                continue;
            }

            if (c != ' ')
            {
                var x0 = penX + (g.OffsetX * unitsPerFontPixel);
                var y1 = top - (g.OffsetY * unitsPerFontPixel);
                var w = g.Sprite.Width * unitsPerFontPixel;
                var h = g.Sprite.Height * unitsPerFontPixel;
                AddQuad(g.Sprite, null, new Vector2(x0, y1 - h), new Vector2(x0 + w, y1), color, sortOrder, z, order);
            }

            penX += g.Advance * unitsPerFontPixel;
        }
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        var cam = Camera.Transform.Position;
        return new Vector2(((world.X - cam.X) * ppu) + (ScreenWidth / 2f), ((world.Y - cam.Y) * ppu) + (ScreenHeight / 2f));
    }

    /// <summary>Orders this pass's quads and appends them, in screen pixels, to the frame's list.</summary>
    public void End(DrawList list) => End(list, null);

    /// <summary>
    /// Orders this pass's quads and appends them to the frame's list, merged in key order with the still layer's
    /// items for this camera: those go in as shared runs, between the pass's own items, uncopied.
    /// </summary>
    internal void End(DrawList list, StillProjection? still)
    {
        ArgumentNullException.ThrowIfNull(list);

        // Sorting small keys moves 32 bytes a swap, not a whole quad.
        _keys.AsSpan(0, _count).Sort();

        // The camera's projection is the same for every quad: screen = world × ppu + offset.
        var ppu = PixelsPerUnit;
        var offset = ScreenOffset(ppu);
        var snap = PixelSnap;
        var stillCount = still?.Count ?? 0;
        var stillAt = 0;
        for (var k = 0; k < _count; k++)
        {
            ref readonly var key = ref _keys[k];
            if (stillAt < stillCount)
            {
                var until = still!.FirstAfter(key.Primary, key.Order, key.Seq, stillAt);
                list.AddShared(still.Items, stillAt, until - stillAt, still, still.Version);
                stillAt = until;
            }

            ref var q = ref _quads[key.Index];
            Project(ref list.Add(), q.Sprite, q.Texture, q.Min, q.Max, q.Color, q.FlipX, q.FlipY, ppu, offset, snap);

            // Let go of sprites and images so a pass never keeps a destroyed scene's content alive.
            q.Sprite = null;
            q.Texture = null;
        }

        if (stillAt < stillCount)
        {
            list.AddShared(still!.Items, stillAt, stillCount - stillAt, still, still.Version);
        }

        _count = 0;
    }

    /// <summary>True when a rectangle from <paramref name="lo"/> to <paramref name="hi"/> (world units) touches the camera's view.</summary>
    internal bool InView(Vector2 lo, Vector2 hi) =>
        !(hi.X < _viewMin.X || lo.X > _viewMax.X || hi.Y < _viewMin.Y || lo.Y > _viewMax.Y);

    /// <summary>Screen position of the world origin: screen = world × ppu + this.</summary>
    internal Vector2 ScreenOffset(float ppu)
    {
        var cam = Camera.Transform.Position;
        return new Vector2((ScreenWidth / 2f) - (cam.X * ppu), (ScreenHeight / 2f) - (cam.Y * ppu));
    }

    /// <summary>Places one quad in screen pixels; the pass and the still layer share it, so both place a quad alike.</summary>
    internal static void Project(ref DrawItem item, Sprite? sprite, PixelImage? texture, Vector2 min, Vector2 max, Rgba color, bool flipX, bool flipY, float ppu, Vector2 offset, bool snap)
    {
        var a = (min * ppu) + offset;
        var b = (max * ppu) + offset;
        if (snap)
        {
            a = new Vector2(MathF.Floor(a.X + 0.5f), MathF.Floor(a.Y + 0.5f));
            b = new Vector2(MathF.Floor(b.X + 0.5f), MathF.Floor(b.Y + 0.5f));
        }

        item.Sprite = sprite;
        item.Texture = texture;
        item.X = a.X;
        item.Y = a.Y;
        item.Width = b.X - a.X;
        item.Height = b.Y - a.Y;
        item.Color = color;
        item.FlipX = flipX;
        item.FlipY = flipY;
    }

    /// <summary>Sort order in the high half, depth (farther first) in the low half, so one compare orders both.</summary>
    internal static ulong Primary(int sortOrder, float z)
    {
        var order = (uint)sortOrder ^ 0x8000_0000u;

        // Adding zero turns −0 into +0, so the two depths count as equal.
        var bits = BitConverter.SingleToUInt32Bits(z + 0f);
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((ulong)order << 32) | ~ascending;
    }

    private struct Quad
    {
        public Sprite? Sprite;
        public PixelImage? Texture;
        public Vector2 Min;
        public Vector2 Max;
        public Rgba Color;
        public bool FlipX;
        public bool FlipY;
    }

    // Comparable keys sort through the runtime's generic path: no delegate, no boxing, nothing allocated.
    private readonly record struct SortKey(ulong Primary, long Order, long Seq, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            if (Primary != other.Primary)
            {
                return Primary < other.Primary ? -1 : 1;
            }

            if (Order != other.Order)
            {
                return Order < other.Order ? -1 : 1;
            }

            // Then the order the sources joined in, and within one source the order its quads were added in
            // (the glyphs of a text).
            if (Seq != other.Seq)
            {
                return Seq < other.Seq ? -1 : 1;
            }

            return Index.CompareTo(other.Index);
        }
    }
}
