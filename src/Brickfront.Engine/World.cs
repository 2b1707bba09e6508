using System.Numerics;
using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Diagnostics;
using Brickfront.Engine.Input;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Platform;
using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.Timing;
using Brickfront.Engine.UI;

namespace Brickfront.Engine;

/// <summary>
/// Everything one running game has: its objects and scenes, clocks, scheduler, physics, input,
/// animation and platform services. The frame loop drives it; nothing in it is static.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _scratch = [];

    public World(WorldServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        Log = services.Log;
        Clock = new Clock();
        Scheduler = new Scheduler(Clock);
        Routines = new RoutineRunner(Clock);
        Index = new ObjectIndex();
        Lifecycle = new Lifecycle(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Animation = new AnimationSystem();
        UI = new EventSystem();
        Tweens = new TweenSystem();
        Rendering = new RenderSystem();
        Audio = new AudioSystem();
        Random = new Rng(services.Seed);
        Scenes = new SceneManager(this);
    }

    public WorldServices Services { get; }

    public ILog Log { get; }

    public Clock Clock { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public AnimationSystem Animation { get; }

    /// <summary>The interface's events and the selected object.</summary>
    public EventSystem UI { get; }

    public TweenSystem Tweens { get; }

    /// <summary>The cameras' passes and the frame's draw list.</summary>
    public RenderSystem Rendering { get; }

    public AudioSystem Audio { get; }

    public SceneManager Scenes { get; }

    /// <summary>The random source of the current scene.</summary>
    public Rng Random { get; }

    public ISettingsStore Settings => Services.Settings;

    public IFiles Files => Services.Files;

    public IDevice Device => Services.Device;

    public IPingService Ping => Services.Ping;

    public ISignIn SignIn => Services.SignIn;

    public IDateTimeSource DateTime => Services.DateTime;

    public MainThreadQueue MainThread => Services.MainThread;

    public IReadOnlyList<GameObject> Roots => Lifecycle.Roots;

    internal ObjectIndex Index { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>The earliest created object with that name that is active in the hierarchy, or null.</summary>
    public GameObject? Find(string name) => Index.FirstActiveByName(name);

    public GameObject? FindWithTag(string tag) => Index.FirstActiveByTag(tag);

    /// <summary>Every active object with that tag, in creation order.</summary>
    public GameObject[] FindAllWithTag(string tag)
    {
        _scratch.Clear();
        Index.AllActiveByTag(tag, _scratch);
        var result = _scratch.ToArray();
        _scratch.Clear();
        return result;
    }

    /// <summary>Adds every active object with that tag to <paramref name="results"/>, without allocating.</summary>
    public int FindAllWithTag(string tag, List<GameObject> results) => Index.AllActiveByTag(tag, results);

    public int CountWithTag(string tag) => Index.AllActiveByTag(tag, null);

    /// <summary>How many objects with that name are active in the hierarchy.</summary>
    public int CountNamed(string name) => Index.AllActiveByName(name, null);

    /// <summary>Creates an empty live object, at the scene's root or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null)
        {
            obj.Transform.LinkUnder(parent);
        }

        Lifecycle.Attach(obj, runHooks: true);
        return obj;
    }

    /// <summary>Copies a template at its own position, at the scene's root; its creation hooks run now.</summary>
    public GameObject Copy(Template template)
    {
        var root = BuildCopy(template);
        Lifecycle.Attach(root, runHooks: true);
        return root;
    }

    /// <summary>Copies a template at a world position.</summary>
    public GameObject Copy(Template template, Vector3 position)
    {
        var root = BuildCopy(template);
        root.Transform.LocalPosition = position;
        Lifecycle.Attach(root, runHooks: true);
        return root;
    }

    /// <summary>Copies a template under a parent; the template's own position becomes the local position.</summary>
    public GameObject Copy(Template template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = BuildCopy(template);
        if (!parent.GameObject.IsAlive || parent.GameObject.World != this)
        {
            Lifecycle.Attach(root, runHooks: true);
            return root;
        }

        root.Transform.LinkUnder(parent);
        Lifecycle.Attach(root, runHooks: true);
        return root;
    }

    /// <summary>Destroys the object at the end of the frame; until then it is still found but gets no hooks.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj.Alive() && obj!.World == this)
        {
            Lifecycle.MarkForDestroy(obj);
        }
    }

    /// <summary>Destroys the object after that many seconds of scaled time, active or not.</summary>
    public void Destroy(GameObject? obj, float seconds)
    {
        if (obj.Alive() && obj!.World == this)
        {
            Scheduler.AddDestruction(obj, seconds);
        }
    }

    /// <summary>Destroys the object at once, so a loop that finds and destroys objects ends.</summary>
    public void DestroyNow(GameObject? obj)
    {
        if (obj.Alive() && obj!.World == this)
        {
            Lifecycle.DestroyNow(obj);
        }
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component.Alive() && component!.GameObject.World == this)
        {
            Lifecycle.MarkComponentForRemoval(component);
        }
    }

    public void KeepAcrossLoads(GameObject obj) => Lifecycle.KeepAcrossLoads(obj);

    private static GameObject BuildCopy(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = template.Build();
        if (root.Attached)
        {
            throw new InvalidOperationException($"Template '{template.Name}' returned a live object; it must build a new one.");
        }

        root.Name = template.CopyName;
        return root;
    }
}
