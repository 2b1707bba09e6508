using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Input;

/// <summary>
/// The vibration test's three buttons: a short, a long and a very long vibration. They ignore the player's
/// vibration setting, so the device can be tried even with vibration switched off for play.
/// </summary>
public sealed class VibrateControl : Behaviour
{
    public const long ShortMs = 55;
    public const long LongMs = 1000;
    public const long VeryLongMs = 5000;

    public void Btn1() => Vibration.Vibrate(World, ShortMs);

    public void Btn2() => Vibration.Vibrate(World, LongMs);

    public void Btn3() => Vibration.Vibrate(World, VeryLongMs);
}
