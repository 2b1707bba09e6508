using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Scenes;

/// <summary>The main menu "1_Menu".</summary>
public static class MainMenuScene
{
    public static SceneDef Define() => ShowcaseMenu.Define();
}
