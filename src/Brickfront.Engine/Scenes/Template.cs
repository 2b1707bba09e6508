namespace Brickfront.Engine.Scenes;

/// <summary>
/// A named factory for an object tree. <see cref="Build"/> makes the objects, components and their values
/// without running any hook; copies are named after the template with "(Clone)" appended.
/// </summary>
public sealed class Template
{
    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Func<GameObject> Build { get; }

    public string CopyName => Name + "(Clone)";

    public override string ToString() => Name;
}
