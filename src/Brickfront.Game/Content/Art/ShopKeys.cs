namespace Brickfront.Game.Content.Art;

/// <summary>The atlas keys of the bonus shop's pictures: the coin packs, the stall sign and the window's rivets.</summary>
public static class ShopKeys
{
    /// <summary>The shop's packs come in three sizes, smallest first.</summary>
    public const int CoinPacks = 3;

    /// <summary>A market stall with a striped awning, for the shop's title and the menu's shop button.</summary>
    public const string Stall = "ui.shop.stall";

    /// <summary>One gold coin face on, 10 × 10: the shop's mark for the coin balance and the menu's shop button.</summary>
    public const string Coin = "ui.shop.coin";

    /// <summary>A brass rivet for each corner of the shop's window.</summary>
    public const string Rivet = "ui.shop.rivet";

    private static readonly string[] CoinPackKeys = ["ui.shop.coins.0", "ui.shop.coins.1", "ui.shop.coins.2"];

    /// <summary>Piles of coins, 16 × 16, from one short pile (0) to three tall ones (2).</summary>
    public static string CoinPack(int size) => CoinPackKeys[size];
}
