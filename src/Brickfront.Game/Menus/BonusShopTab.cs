using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Menus;

/// <summary>
/// A tab button of the shop: its page opens as soon as the tab is selected, so the arrow keys and the pad
/// leaf through the pages and the products underneath are always the ones of the tab above them. A click
/// selects the tab as well, so the mouse gets the same.
/// </summary>
public sealed class BonusShopTab : Behaviour, ISelectHandler
{
    public BonusShop? shop;
    public string tab = string.Empty;

    public void OnSelect(BaseEventData eventData) => shop?.SwitchTab(tab);
}
