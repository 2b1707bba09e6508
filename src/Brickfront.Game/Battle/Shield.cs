using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>A tank's shield: while it is up, bullets do the tank no harm.</summary>
public sealed class Shield : Kestrova
{
    public bool shieldEnable;
}
