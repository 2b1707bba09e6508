using System.Numerics;

namespace Brickfront.Engine.Rendering;

/// <summary>
/// The still layer as one camera sees it: the items in view, placed in screen pixels and in drawing order,
/// with their sort keys for merging the frame's own quads in among them. It is placed again only when the
/// layer or the camera's view has changed.
/// </summary>
internal sealed class StillProjection
{
    private Key[] _keys = new Key[256];

    // The item each entry of the layer was placed as at the last full placing, or -1 for none.
    private int[] _itemOf = new int[256];
    private Vector3 _cameraAt;
    private float _orthoSize;
    private int _screenWidth;
    private int _screenHeight;
    private bool _snap;
    private int _layerVersion = -1;

    public StillProjection(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    public DrawItem[] Items { get; private set; } = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>Changes whenever the items change.</summary>
    public int Version { get; private set; }

    /// <summary>The render frame that last used this projection; one left unused is dropped.</summary>
    public long UsedIn { get; set; }

    /// <summary>Brings the items up to date with the layer and the pass's camera and screen.</summary>
    public void Update(StillLayer layer, RenderPass pass)
    {
        var at = pass.Camera.Transform.Position;
        var sameView = at == _cameraAt && pass.Camera.OrthoSize == _orthoSize
            && pass.ScreenWidth == _screenWidth && pass.ScreenHeight == _screenHeight && pass.PixelSnap == _snap;
        if (sameView && layer.Version == _layerVersion)
        {
            return;
        }

        if (sameView && _layerVersion >= layer.BuiltVersion && TryPatch(layer, pass))
        {
            _layerVersion = layer.Version;
            Version++;
            return;
        }

        _layerVersion = layer.Version;
        _cameraAt = at;
        _orthoSize = pass.Camera.OrthoSize;
        _screenWidth = pass.ScreenWidth;
        _screenHeight = pass.ScreenHeight;
        _snap = pass.PixelSnap;

        var entries = layer.Entries;
        if (Items.Length < entries.Length)
        {
            var size = Math.Max(entries.Length, Items.Length * 2);
            Items = new DrawItem[size];
            _keys = new Key[size];
            _itemOf = new int[size];
        }
        else
        {
            // Let go of what the last placing held beyond the new end.
            Array.Clear(Items, 0, Count);
        }

        var ppu = pass.PixelsPerUnit;
        var offset = pass.ScreenOffset(ppu);
        var snap = pass.PixelSnap;
        var n = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            ref readonly var e = ref entries[i];
            _itemOf[i] = -1;
            if (!e.Visible)
            {
                continue;
            }

            var lo = Vector2.Min(e.Min, e.Max);
            var hi = Vector2.Max(e.Min, e.Max);
            if (!pass.InView(lo, hi))
            {
                continue;
            }

            RenderPass.Project(ref Items[n], e.Sprite, null, lo, hi, e.Color, e.FlipX, e.FlipY, ppu, offset, snap);
            _keys[n] = new Key(e.Primary, e.Order, e.Seq);
            _itemOf[i] = n;
            n++;
        }

        Count = n;
        Version++;
    }

    /// <summary>
    /// Puts in the entries the layer redrew in place since this projection last saw it, when each keeps its
    /// place in the drawing order and stays shown or hidden as it was; false (nothing changed) otherwise, and
    /// then everything is placed again.
    /// </summary>
    private bool TryPatch(StillLayer layer, RenderPass pass)
    {
        var patches = layer.Patches;
        var entries = layer.Entries;
        var first = patches.Count;
        while (first > 0 && patches[first - 1].Version > _layerVersion)
        {
            first--;
        }

        if (first == patches.Count || patches[first].Version != _layerVersion + 1)
        {
            // Some change since this projection looked is not an in-place one.
            return false;
        }

        for (var p = first; p < patches.Count; p++)
        {
            var i = patches[p].Index;
            ref readonly var e = ref entries[i];
            var item = _itemOf[i];
            var shown = e.Visible && pass.InView(Vector2.Min(e.Min, e.Max), Vector2.Max(e.Min, e.Max));
            if (shown != item >= 0 || (item >= 0 && _keys[item] != new Key(e.Primary, e.Order, e.Seq)))
            {
                return false;
            }
        }

        var ppu = pass.PixelsPerUnit;
        var offset = pass.ScreenOffset(ppu);
        var snap = pass.PixelSnap;
        for (var p = first; p < patches.Count; p++)
        {
            var i = patches[p].Index;
            var item = _itemOf[i];
            if (item >= 0)
            {
                ref readonly var e = ref entries[i];
                RenderPass.Project(ref Items[item], e.Sprite, null, Vector2.Min(e.Min, e.Max), Vector2.Max(e.Min, e.Max), e.Color, e.FlipX, e.FlipY, ppu, offset, snap);
            }
        }

        return true;
    }

    /// <summary>The first item at or after <paramref name="from"/> that draws after a quad of the given keys.</summary>
    public int FirstAfter(ulong primary, long order, long seq, int from)
    {
        // A frame's quads mostly come in clusters between two still items, so the item at hand usually
        // already draws after the quad and there is nothing to search.
        if (from < Count && After(in _keys[from], primary, order, seq))
        {
            return from;
        }

        var lo = from;
        var hi = Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (After(in _keys[mid], primary, order, seq))
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return lo;
    }

    private static bool After(in Key k, ulong primary, long order, long seq) =>
        k.Primary != primary ? k.Primary > primary : k.Order != order ? k.Order > order : k.Seq > seq;

    /// <summary>Forgets the items, so nothing of a finished scene stays reachable from here.</summary>
    public void Release()
    {
        Array.Clear(Items, 0, Count);
        Count = 0;
        _layerVersion = -1;
        Version++;
    }

    private readonly record struct Key(ulong Primary, long Order, long Seq);
}
