using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Scenes;

/// <summary>The two-player screen "1_Menu2Players".</summary>
public static class Menu2PlayersScene
{
    public static SceneDef Define() => PlaceholderScene.Define(GameScenes.Menu2Players);
}
