namespace Brickfront.Engine.UI;

/// <summary>A navigation step.</summary>
public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
