using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Scenes;

/// <summary>
/// Stands in for a scene whose screens are not built yet. It names itself, so a player who reaches it
/// knows where they are, and its component takes part in the module registry like any other.
/// </summary>
public sealed class PlaceholderScene : Kestrova
{
    public string sceneName = "";

    public static SceneDef Define(string name) => new(name, b =>
    {
        var root = b.Create("Placeholder");
        root.AddComponent<PlaceholderScene>().sceneName = name;
    });
}
