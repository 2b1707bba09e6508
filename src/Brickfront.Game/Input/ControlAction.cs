namespace Brickfront.Game.Input;

/// <summary>What the player can put on keys of their own: the four directions, fire, pause and the bonus panel's four buttons.</summary>
public enum ControlAction
{
    Up,
    Down,
    Left,
    Right,
    Fire,
    Pause,
    Life,
    Star,
    Shield,
    Shovel,
}
