using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>The main menu's shop button with its free coin, as scene data.</summary>
public static class ShopButtonUi
{
    /// <summary>Builds the shop button with its lower-left corner at (x, y) on the menu's canvas.</summary>
    public static void Build(SceneBuilder b, GameObject canvas, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(canvas);
    }
}
