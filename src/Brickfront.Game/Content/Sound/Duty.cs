namespace Brickfront.Game.Content.Sound;

/// <summary>The share of each period a square wave spends high: thinner pulses sound brighter and buzzier.</summary>
public enum Duty
{
    Eighth,
    Quarter,
    Half,
}
