using Brickfront.Game.Core;

namespace Brickfront.Game.Menus;

/// <summary>The bonus shop: packs of coins and of the four consumables, on five tabs.</summary>
public sealed class BonusShop : Kestrova
{
    /// <summary>Shows the page of that tab; an unknown name changes nothing.</summary>
    public void SwitchTab(string tabName)
    {
    }
}
