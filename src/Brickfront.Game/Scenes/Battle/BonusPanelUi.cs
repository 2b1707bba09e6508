using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Scenes.Battle;

/// <summary>The battle's consumable bonus panel as scene data, on the object "Buttons".</summary>
public static class BonusPanelUi
{
    /// <summary>Builds the panel's buttons on the battle's interface canvas; <paramref name="lifeButton"/> is "BonusPanel_Live".</summary>
    public static void Build(SceneBuilder b, GameObject hud, GameObject buttons, GameObject lifeButton)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(buttons);
        ArgumentNullException.ThrowIfNull(lifeButton);
    }
}
