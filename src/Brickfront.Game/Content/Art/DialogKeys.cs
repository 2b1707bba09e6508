namespace Brickfront.Game.Content.Art;

/// <summary>The atlas keys of the pause menu's and the message boxes' pictures.</summary>
public static class DialogKeys
{
    /// <summary>Two bars: the side panel's pause button.</summary>
    public const string PauseIcon = "ui.dialog.pause";

    /// <summary>A gold cup for the box that says every level is cleared.</summary>
    public const string Trophy = "ui.dialog.trophy";

    /// <summary>A folded note for the invitation and the update notice.</summary>
    public const string Letter = "ui.dialog.letter";
}
