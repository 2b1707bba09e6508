using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes.Ui;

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
        MenuUi.MainCamera(b);
        var canvas = MenuUi.Canvas(b, "Placeholder");
        canvas.GameObject.AddComponent<PlaceholderScene>().sceneName = name;
        MenuUi.Label(b, canvas.GameObject, "Name", name, 0, 100, 384, 24, TextAnchor.MiddleCenter, 2, MenuUi.Accent);
        MenuUi.Label(b, canvas.GameObject, "Note", "This screen is not built yet.", 0, 84, 384, 12, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
    });
}
