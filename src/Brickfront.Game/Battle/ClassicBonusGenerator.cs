using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>Places a pick-up bonus on the map when a flashing enemy is first hit.</summary>
public sealed class ClassicBonusGenerator : Kestrova
{
    /// <summary>How many bonuses were asked for in this battle.</summary>
    public int generated;

    public void GenerateBonus() => generated++;
}
