using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes.Ui;

namespace Brickfront.Game.Scenes;

/// <summary>
/// Stands in for a scene whose screens are not built yet. It names itself, so a player who reaches it
/// knows where they are, leads back to the main menu by its button or Escape, and its component takes part
/// in the module registry like any other.
/// </summary>
public sealed class PlaceholderScene : Kestrova
{
    public string sceneName = "";

    /// <summary>Selected when the screen opens, so Enter leads back too.</summary>
    public GameObject? backButton;

    public static SceneDef Define(string name) => new(name, b =>
    {
        MenuUi.MainCamera(b);
        var canvas = MenuUi.Canvas(b, "Placeholder");
        var screen = canvas.GameObject.AddComponent<PlaceholderScene>();
        screen.sceneName = name;
        MenuUi.Label(b, canvas.GameObject, "Name", name, 0, 100, 384, 24, TextAnchor.MiddleCenter, 2, MenuUi.Accent);
        MenuUi.Label(b, canvas.GameObject, "Note", "This screen is not built yet.", 0, 84, 384, 12, TextAnchor.MiddleCenter, 1, MenuUi.Dim);
        var back = MenuUi.Button(b, canvas.GameObject, "BackButton", "BACK", 144, 36);
        back.OnClick += screen.BackButton;
        screen.backButton = back.GameObject;
        b.FirstSelected = back.GameObject;
    });

    public void BackButton() => World.Scenes.Load(GameScenes.Menu);

    protected override void OnStart()
    {
        if (backButton is not null)
        {
            World.UI.Selected = backButton;
        }
    }

    protected override void OnUpdate()
    {
        if (BackKey.ForScreen(World))
        {
            BackButton();
        }
    }
}
