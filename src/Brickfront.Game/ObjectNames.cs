namespace Brickfront.Game;

/// <summary>
/// The names of objects that one part of the game creates and another finds by name. The builder and the
/// finder both use these, so the two cannot drift apart.
/// </summary>
public static class ObjectNames
{
    /// <summary>The battle's controller object: the game, its menu, the bonus generator.</summary>
    public const string GameManager = "GameManager";

    public const string InputManager = "InputManager";

    /// <summary>The second player's input manager, in a battle for two.</summary>
    public const string InputManager2 = "InputManager2";
    public const string Player1 = "Player1";
    public const string Player2 = "Player2";

    /// <summary>The eagle.</summary>
    public const string Gerb = "Gerb";

    public const string Player1LivesPanel = "Player1LivesPanel";
    public const string Player2LivesPanel = "Player2LivesPanel";
    public const string BonusPanelLive = "BonusPanel_Live";
    public const string Label = "Label";
}
