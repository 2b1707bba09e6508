using Brickfront.Engine.Scenes;
using Brickfront.Game.Menus;

namespace Brickfront.Game.Scenes.Ui;

/// <summary>The bonus shop as scene data: one template, opened from the menu, the battle and the level dialog.</summary>
public static class BonusShopTemplate
{
    public const string Name = "BonusShop";

    public static Template Create() => new(Name, () =>
    {
        var shop = new GameObject(Name);
        shop.AddComponent<BonusShop>();
        return shop;
    });
}
