namespace Brickfront.Engine.Scenes;

/// <summary>
/// Collects a scene's objects while its builder runs. Nothing here is live yet: hooks run only once
/// every object of the scene exists, so a creation hook can find objects created after its own.
/// </summary>
public sealed class SceneBuilder
{
    private readonly List<GameObject> _roots = [];

    internal SceneBuilder(World world, string name)
    {
        World = world;
        Name = name;
    }

    /// <summary>The world the scene is built for; its services may be read while building.</summary>
    public World World { get; }

    public string Name { get; }

    /// <summary>An object the first navigation input selects, when nothing is selected.</summary>
    public GameObject? FirstSelected { get; set; }

    internal IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Adds a root object (with whatever tree hangs under it) to the scene.</summary>
    public GameObject Add(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Transform.Parent is not null)
        {
            throw new ArgumentException("Only root objects are added to a scene; children come with them.", nameof(root));
        }

        _roots.Add(root);
        return root;
    }

    /// <summary>Creates an empty object, as a root of the scene or as a child of <paramref name="parent"/>.</summary>
    public GameObject Create(string name, GameObject? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is null)
        {
            _roots.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        return obj;
    }

    /// <summary>Builds a template's tree into the scene as data (the root keeps the template's own name).</summary>
    public GameObject Place(Template template, GameObject? parent = null)
    {
        var obj = template.Build();
        obj.Name = template.Name;
        if (parent is null)
        {
            _roots.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        return obj;
    }
}
