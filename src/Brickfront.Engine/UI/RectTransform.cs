using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.UI;

/// <summary>
/// The rectangle of an interface element, placed within its parent's rectangle by anchors, a pivot, an
/// anchored position and a size delta. The parent rectangle is that of the nearest ancestor with a rect
/// transform; a canvas's own rectangle fills the screen. Layout writes the object's local position, so the
/// element has a true world position; a local position written from outside is taken over as the new
/// anchored position.
/// </summary>
/// <remarks>
/// Layout is lazy and cached: a rectangle is worked out again only when one of its own values or its
/// parent's rectangle changed since the last time, and the canvases walk their trees once per frame so the
/// object positions are current before the interface's events and before drawing.
/// </remarks>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    private RectTransform? _parentRect;
    private Transform? _parentTransformSeen;
    private bool _parentKnown;
    private RectTransform? _parentUsed;
    private int _parentVersionUsed = -1;

    private bool _dirty = true;

    // Bumped whenever the computed rectangle changes; children compare it with the one they last laid out in.
    private int _version;
    private Rect _rect;
    private Vector2 _anchorReference;

    // What this component last wrote to (or saw in) the transform's local x and y, to tell our writes from others'.
    private Vector2 _knownLocal;
    private bool _hasWritten;
    private bool _writing;
    private bool _adoptLocal;
    private bool _positionSet;

    private bool _driven;
    private Vector2 _drivenSize;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle, as a fraction of its size, that sits on the object's position.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' rectangle at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            return _anchoredPosition;
        }

        set
        {
            _adoptLocal = false;
            _positionSet = true;
            Set(ref _anchoredPosition, value);
        }
    }

    /// <summary>How much larger the rectangle is than the distance between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var shift = value - OffsetMin;
            _sizeDelta -= shift;
            _dirty = true;
            AnchoredPosition = _anchoredPosition + (shift * (Vector2.One - _pivot));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var shift = value - OffsetMax;
            _sizeDelta += shift;
            _dirty = true;
            AnchoredPosition = _anchoredPosition + (shift * _pivot);
        }
    }

    /// <summary>The rectangle in this element's own units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The object's local position with the layout applied; setting it moves the anchored position to match.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            EnsureLayout();
            return Transform.LocalPosition;
        }

        set
        {
            EnsureLayout();
            AnchoredPosition = new Vector2(value.X, value.Y) - _anchorReference;
            EnsureLayout();
            var lp = Transform.LocalPosition;
            if (lp.Z != value.Z)
            {
                WriteTransform(new Vector3(lp.X, lp.Y, value.Z));
            }
        }
    }

    /// <summary>The rectangle this one is laid out in, or null at the top of a tree.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            if (!_parentKnown || _parentTransformSeen != Transform.Parent)
            {
                ResolveParent();
            }

            return _parentRect;
        }
    }

    internal override bool ListensToTransform => true;

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        var z = Transform.Position.Z;
        var a = LocalToWorld(r.Min);
        var b = LocalToWorld(r.Max);
        corners[0] = new Vector3(a.X, a.Y, z);
        corners[1] = new Vector3(a.X, b.Y, z);
        corners[2] = new Vector3(b.X, b.Y, z);
        corners[3] = new Vector3(b.X, a.Y, z);
    }

    /// <summary>A world point in this element's own units (relative to its pivot); the z of the point is ignored.</summary>
    public Vector2 WorldToLocal(Vector3 world) => WorldToLocal(new Vector2(world.X, world.Y));

    public Vector2 WorldToLocal(Vector2 world)
    {
        TryWorldToLocal(world, out var local);
        return local;
    }

    public Vector2 LocalToWorld(Vector2 local)
    {
        EnsureLayout();
        var p = Transform.Position;
        var s = Transform.LossyScale;
        return new Vector2(p.X + (s.X * local.X), p.Y + (s.Y * local.Y));
    }

    /// <summary>False when the element is squashed flat (a zero scale), so no world point maps onto it.</summary>
    internal bool TryWorldToLocal(Vector2 world, out Vector2 local)
    {
        EnsureLayout();
        var p = Transform.Position;
        var s = Transform.LossyScale;
        if (s.X == 0 || s.Y == 0)
        {
            local = default;
            return false;
        }

        local = new Vector2((world.X - p.X) / s.X, (world.Y - p.Y) / s.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>The world-space rectangle, lower-left and upper-right, whatever the sign of the scale.</summary>
    internal void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        // One layout check for both corners: each check walks up to the canvas.
        EnsureLayout();
        var r = _rect;
        var p = Transform.Position;
        var s = Transform.LossyScale;
        var a = new Vector2(p.X + (s.X * r.Min.X), p.Y + (s.Y * r.Min.Y));
        var b = new Vector2(p.X + (s.X * r.Max.X), p.Y + (s.Y * r.Max.Y));
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
    }

    /// <summary>Brings the rectangle and the object's local position up to date, parents first.</summary>
    internal void EnsureLayout() => EnsureLayout(laidOut: null);

    /// <summary>
    /// Brings the rectangle up to date. <paramref name="laidOut"/> is an element the caller has just laid out
    /// (on a walk down a canvas's tree); when it is this one's parent, the walk up from it is left out.
    /// </summary>
    internal void EnsureLayout(RectTransform? laidOut)
    {
        var parent = ParentRect;
        var parentRect = default(Rect);
        var parentVersion = 0;
        if (parent is not null)
        {
            if (!ReferenceEquals(parent, laidOut))
            {
                parent.EnsureLayout();
            }

            parentRect = parent._rect;
            parentVersion = parent._version;
        }

        if (!_dirty && parent == _parentUsed && parentVersion == _parentVersionUsed)
        {
            return;
        }

        _dirty = false;
        _parentUsed = parent;
        _parentVersionUsed = parentVersion;

        if (_driven)
        {
            SetComputed(new Rect(-_drivenSize.X / 2f, -_drivenSize.Y / 2f, _drivenSize.X, _drivenSize.Y), Vector2.Zero);
            return;
        }

        var min = parentRect.Min + (_anchorMin * parentRect.Size);
        var max = parentRect.Min + (_anchorMax * parentRect.Size);
        var reference = min + ((max - min) * _pivot);
        var lp = Transform.LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (_adoptLocal || (!_hasWritten && !_positionSet && local != Vector2.Zero))
        {
            // Someone moved the object itself: its position now defines where the rectangle sits.
            _anchoredPosition = local - reference;
            _adoptLocal = false;
        }

        var size = max - min + _sizeDelta;
        SetComputed(new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y), reference);

        var target = reference + _anchoredPosition;
        _hasWritten = true;
        _knownLocal = target;
        if (lp.X != target.X || lp.Y != target.Y)
        {
            WriteTransform(new Vector3(target.X, target.Y, lp.Z));
        }
    }

    /// <summary>A root canvas sizes its own rectangle to the screen and places its object itself.</summary>
    internal void DriveByCanvas(Vector2 size)
    {
        if (_driven && size == _drivenSize)
        {
            return;
        }

        _driven = true;
        _drivenSize = size;
        _dirty = true;
    }

    internal void ReleaseFromCanvas()
    {
        if (!_driven)
        {
            return;
        }

        _driven = false;
        _hasWritten = false;
        _positionSet = true;
        _dirty = true;
    }

    internal override void OnTransformChanged()
    {
        if (_writing)
        {
            return;
        }

        if (_parentTransformSeen != Transform.Parent)
        {
            _parentKnown = false;
            _dirty = true;
        }

        if (_driven)
        {
            return;
        }

        var lp = Transform.LocalPosition;
        if (lp.X != _knownLocal.X || lp.Y != _knownLocal.Y)
        {
            _knownLocal = new Vector2(lp.X, lp.Y);
            _adoptLocal = true;
            _dirty = true;
        }
    }

    protected internal override void OnCreate()
    {
        _parentKnown = false;
        _dirty = true;
    }

    protected internal override void OnEnable() => _parentKnown = false;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            _dirty = true;
        }

        // A live element moves at once, so code that reads the object's position right after sees it.
        if (_dirty && GameObject?.World is not null)
        {
            EnsureLayout();
        }
    }

    private void SetComputed(Rect rect, Vector2 reference)
    {
        _anchorReference = reference;
        if (rect != _rect)
        {
            _rect = rect;
            _version++;
        }
    }

    private void WriteTransform(Vector3 local)
    {
        _writing = true;
        try
        {
            Transform.LocalPosition = local;
        }
        finally
        {
            _writing = false;
        }
    }

    private void ResolveParent()
    {
        _parentKnown = true;
        _parentTransformSeen = Transform.Parent;
        _parentRect = null;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect is not null && !rect.IsDestroyed)
            {
                _parentRect = rect;
                break;
            }
        }

        _dirty = true;
    }
}
