using System.Numerics;

namespace Brickfront.Engine.Scenes;

/// <summary>
/// Position and scale of an object, local to its parent, with ordered children. There is no rotation:
/// tanks show their heading through sprites, so every box stays axis-aligned.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Vector3 _worldScale = Vector3.One;
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position: parent's world position plus parent's world scale times the local position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set => LocalPosition = _parent is null ? value : SafeDivide(value - _parent.Position, _parent.LossyScale);
    }

    /// <summary>World scale: the product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child with that name, active or not.</summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].GameObject.Name == name)
            {
                return _children[i];
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-parents the object; with <paramref name="keepWorld"/> its world position and scale stay as they were.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (!GameObject.IsAlive || parent == _parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{parent.GameObject.Name}' is inside '{GameObject.Name}'.");
        }

        var worldPos = Position;
        var worldScale = LossyScale;
        var wasRoot = _parent is null;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localScale = worldScale;
            }
            else
            {
                var ps = parent.LossyScale;
                _localScale = SafeDivide(worldScale, ps);
                _localPosition = SafeDivide(worldPos - parent.Position, ps);
            }
        }

        MarkDirty();
        GameObject.OnParentChanged(wasRoot);
    }

    /// <summary>Links a detached tree under a parent without telling anyone; the world attaches it right after.</summary>
    internal void LinkUnder(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
        _dirty = true;
    }

    internal List<Transform> ChildList => _children;

    internal void MarkDirty()
    {
        if (_dirty && !GameObject.HasTransformListeners)
        {
            // A dirty transform always has dirty descendants, so there is nothing more to tell.
            return;
        }

        _dirty = true;
        GameObject.NotifyTransformChanged();
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldScale = _localScale;
        }
        else
        {
            var pp = _parent.Position;
            var ps = _parent.LossyScale;
            _worldPosition = pp + (ps * _localPosition);
            _worldScale = ps * _localScale;
        }

        _dirty = false;
    }

    private static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
}
