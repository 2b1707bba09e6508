namespace Brickfront.Engine.Input;

/// <summary>What the window's own keys asked for in a frame.</summary>
[Flags]
public enum WindowAction
{
    None = 0,

    /// <summary>Alt+Enter or F11.</summary>
    ToggleFullscreen = 1,

    /// <summary>F12.</summary>
    Screenshot = 2,
}
