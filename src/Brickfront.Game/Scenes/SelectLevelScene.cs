using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Scenes;

/// <summary>The level selection "2_SelectLevel".</summary>
public static class SelectLevelScene
{
    public static SceneDef Define() => PlaceholderScene.Define(GameScenes.SelectLevel);
}
