using Brickfront.Game.Core;

namespace Brickfront.Game.Input;

/// <summary>The on-screen joystick: its status flags say which commands a touch holds.</summary>
public sealed class Joystick : Kestrova
{
    public bool statusUp;
    public bool statusDown;
    public bool statusLeft;
    public bool statusRight;
    public bool statusFire;
}
