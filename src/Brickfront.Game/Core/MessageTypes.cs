namespace Brickfront.Game.Core;

/// <summary>The kinds of message box.</summary>
public enum MessageTypes
{
    Standart = 0,
    ClassicGameComplete = 1,
    Update = 2,
    Invitation2Players = 3,
}
