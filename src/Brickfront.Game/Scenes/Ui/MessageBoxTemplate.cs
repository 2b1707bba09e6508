using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>The message box as scene data; the application module holds it for every scene.</summary>
public static class MessageBoxTemplate
{
    /// <summary>The message box template, or null while there is none.</summary>
    public static Template? Create() => null;
}
