namespace Brickfront.Engine.Scenes;

/// <summary>
/// A thing in a scene: a name, a tag, a physics layer, an own active flag, components and a transform.
/// Objects are built detached (by templates and scene builders) and come to life when a world attaches them.
/// </summary>
public sealed class GameObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = [];
    private string _name;
    private string _tag = DefaultTag;
    private int _layer;
    private bool _activeSelf = true;
    // The components told of every change to the transform, in component order; none for most objects.
    private List<Component>? _transformListeners;

    public GameObject(string name = "GameObject")
    {
        _name = name;
        Transform = new Transform(this);
    }

    public Transform Transform { get; }

    /// <summary>The world this object lives in; null while it is still being built or after it is gone.</summary>
    public World? World { get; internal set; }

    /// <summary>Order in which the world attached the object; searches and updates follow it.</summary>
    public long CreationId { get; internal set; }

    /// <summary>False once the object has been destroyed; marked objects stay alive until the frame ends.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the moment Destroy is called until the object is gone at the end of the frame.</summary>
    public bool IsMarkedForDestroy { get; internal set; }

    /// <summary>Kept across scene loads (only ever set on roots).</summary>
    public bool KeptAlive { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<Component> Components => _components;

    public string Name
    {
        get => _name;
        set
        {
            if (!IsAlive || value == _name)
            {
                return;
            }

            var old = _name;
            _name = value;
            World?.Index.Renamed(this, old);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            if (!IsAlive || value == _tag)
            {
                return;
            }

            var old = _tag;
            _tag = value;
            World?.Index.Retagged(this, old);
        }
    }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (!IsAlive || value == _layer)
            {
                return;
            }

            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].OnLayerChanged();
            }
        }
    }

    internal bool HasTransformListeners => _transformListeners is { Count: > 0 };

    internal bool Attached => World is not null;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a ready-made component; on a live, active object its creation hooks run at once.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!IsAlive)
        {
            return component;
        }

        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }

        component.GameObject = this;
        _components.Add(component);
        if (component.ListensToTransform)
        {
            (_transformListeners ??= []).Add(component);
        }

        if (World is not null && ActiveInHierarchy)
        {
            World.Lifecycle.CreateComponent(component);
        }

        return component;
    }

    /// <summary>The first component of that type or a subtype, enabled or not.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of that type on this object or below it, depth first, active or not.</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of that type on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (!IsAlive || active == _activeSelf)
        {
            return;
        }

        _activeSelf = active;
        if (World is null)
        {
            RecomputeActiveDetached();
            return;
        }

        World.Lifecycle.ActiveSelfChanged(this);
    }

    public override string ToString() => IsAlive ? _name : _name + " (destroyed)";

    internal void RemoveComponentInternal(Component component)
    {
        if (_components.Remove(component) && component.ListensToTransform)
        {
            _transformListeners!.Remove(component);
        }
    }

    internal void NotifyTransformChanged()
    {
        var listeners = _transformListeners;
        if (listeners is null)
        {
            return;
        }

        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].OnTransformChanged();
        }
    }

    internal void OnParentChanged(bool wasRoot)
    {
        if (World is null)
        {
            // A new object hung under a live one joins that object's world, hooks and all.
            var liveWorld = Transform.Parent?.GameObject.World;
            if (liveWorld is not null)
            {
                liveWorld.Lifecycle.Attach(this, runHooks: true);
                return;
            }

            RecomputeActiveDetached();
            return;
        }

        World.Lifecycle.ParentChanged(this, wasRoot);
    }

    /// <summary>Sets the cached hierarchy flag; the lifecycle decides which hooks that change calls.</summary>
    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void MarkDead()
    {
        IsAlive = false;
        World = null;
    }

    private void RecomputeActiveDetached()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        SetTreeActiveDetached(parentActive);
    }

    private void SetTreeActiveDetached(bool parentActive)
    {
        ActiveInHierarchy = parentActive && _activeSelf;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetTreeActiveDetached(ActiveInHierarchy);
        }
    }
}
