namespace Brickfront.Game.Core;

/// <summary>The ones digit of a tank's "intTankState": idle = 1 + direction, moving = 5 + direction, 0 = spawning.</summary>
public enum TankStates
{
    Spawn = 0,
    IdleUp = 1,
    IdleDown = 2,
    IdleLeft = 3,
    IdleRight = 4,
    MoveUp = 5,
    MoveDown = 6,
    MoveLeft = 7,
    MoveRight = 8,
}
