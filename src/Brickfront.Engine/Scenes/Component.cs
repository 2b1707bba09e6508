using System.Numerics;
using Brickfront.Engine.Timing;

namespace Brickfront.Engine.Scenes;

/// <summary>
/// A piece of an object. Every component has an enabled flag and the lifecycle hooks that the engine
/// calls as its object is created, enabled, disabled and destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>The world of the object; only valid while the object is attached.</summary>
    public World World => GameObject.World ?? throw new InvalidOperationException($"'{GameObject?.Name}' is not in a world.");

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled || !IsAlive)
            {
                return;
            }

            _enabled = value;
            GameObject.World?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && GameObject is not null && GameObject.IsAlive;

    /// <summary>True while the component is enabled on an object that is active in the hierarchy and alive.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && GameObject.ActiveInHierarchy && !GameObject.IsMarkedForDestroy;

    internal bool IsCreated { get; set; }

    internal bool IsEnableCalled { get; set; }

    internal bool IsDestroyed { get; set; }

    internal bool IsMarkedForRemoval { get; set; }

    /// <summary>Components that mirror their transform elsewhere (colliders) hear about every move.</summary>
    internal virtual bool ListensToTransform => false;

    // Convenience access to the world, so game code reads like a script.
    protected Clock Clock => World.Clock;

    protected GameObject? Find(string name) => World.Find(name);

    protected GameObject? FindWithTag(string tag) => World.FindWithTag(tag);

    protected GameObject[] FindAllWithTag(string tag) => World.FindAllWithTag(tag);

    protected GameObject Copy(Template template) => World.Copy(template);

    protected GameObject Copy(Template template, Vector3 position) => World.Copy(template, position);

    protected GameObject Copy(Template template, Transform parent) => World.Copy(template, parent);

    protected void Destroy(GameObject? obj) => GameObject.World?.Destroy(obj);

    protected void Destroy(GameObject? obj, float seconds) => GameObject.World?.Destroy(obj, seconds);

    protected void DestroyNow(GameObject? obj) => GameObject.World?.DestroyNow(obj);

    /// <summary>Runs once, when the object first becomes active in the hierarchy, even if this component is disabled.</summary>
    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    internal virtual void OnTransformChanged()
    {
    }

    internal virtual void OnLayerChanged()
    {
    }

    /// <summary>Called the moment the object is marked for destruction, before the frame ends.</summary>
    internal virtual void OnMarkedForDestroy()
    {
    }
}
