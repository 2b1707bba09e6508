using Brickfront.Engine.Diagnostics;

namespace Brickfront.Engine.Scenes;

/// <summary>
/// The scenes by name. A load request is carried out at the end of the frame: the first request of a
/// frame wins, every object not kept alive goes, the scene clock restarts and the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDef> _order = [];
    private readonly Dictionary<string, SceneDef> _scenes = new(StringComparer.Ordinal);
    private SceneDef? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>The name of the scene on screen; empty before the first one is built.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>How many scenes have been built, the first included.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The object the current scene names to be selected by the first navigation input.</summary>
    public GameObject? FirstSelected { get; private set; }

    public IReadOnlyList<SceneDef> Registered => _order;

    public string? PendingLoad => _pending?.Name;

    /// <summary>Fired after a scene has been built, with its name.</summary>
    public event Action<string>? Loaded;

    public void Register(SceneDef scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_scenes.TryAdd(scene.Name, scene))
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' is registered twice.");
        }

        _order.Add(scene);
    }

    public bool Has(string name) => _scenes.ContainsKey(name);

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_scenes.TryGetValue(name ?? "", out var scene))
        {
            _world.Log.Warn($"There is no scene named '{name}'; the load is ignored.");
            return;
        }

        _pending ??= scene;
    }

    /// <summary>Builds the first registered scene; the host calls this once at launch.</summary>
    public void LoadFirst()
    {
        if (_order.Count == 0)
        {
            throw new InvalidOperationException("No scene is registered.");
        }

        Build(_order[0]);
    }

    internal void ProcessPendingLoad()
    {
        if (_pending is null)
        {
            return;
        }

        var scene = _pending;
        _pending = null;
        _world.Lifecycle.DestroySceneObjects();
        _world.Scheduler.DropDead();
        _world.Routines.DropStopped();
        Build(scene);
    }

    private void Build(SceneDef scene)
    {
        ActiveName = scene.Name;
        LoadCount++;
        _world.Clock.MarkSceneLoaded();
        _world.Random.Reseed(_world.Services.Seed + ((ulong)LoadCount * 0x9E3779B97F4A7C15UL));

        var builder = new SceneBuilder(_world, scene.Name);
        scene.Build(builder);
        FirstSelected = builder.FirstSelected;

        // Every object exists before any hook runs, so creation hooks can find each other.
        var roots = builder.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            _world.Lifecycle.Attach(roots[i], runHooks: false);
        }

        for (var i = 0; i < roots.Count; i++)
        {
            _world.Lifecycle.RunCreationHooks(roots[i]);
        }

        Loaded?.Invoke(scene.Name);
    }
}
