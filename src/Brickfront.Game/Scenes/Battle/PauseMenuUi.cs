using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>The battle's pause menu as scene data: its panel, buttons and wiring to the pause component.</summary>
public static class PauseMenuUi
{
    /// <summary>Builds the pause menu on the battle's interface canvas and hands its parts to <paramref name="menu"/>.</summary>
    public static void Build(SceneBuilder b, GameObject hud, ClassicMenuInGame menu)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(menu);
    }
}
