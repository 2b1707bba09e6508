namespace Brickfront.Game.Core;

/// <summary>Facing of tanks and flight direction of bullets.</summary>
public enum Directions
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
