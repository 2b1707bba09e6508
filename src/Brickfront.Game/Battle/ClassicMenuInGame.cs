using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>The battle's pause menu; it holds the on-screen joystick so pausing can hide it.</summary>
public sealed class ClassicMenuInGame : Kestrova
{
    public GameObject? activeJoystick;
}
