using Brickfront.Game.Core;

namespace Brickfront.Game.Tests.Support;

/// <summary>The five purchase balances of a profile as one array: coins, lives, stars, shields, shovels.</summary>
internal static class ProfileBalances
{
    public static int[] Balances(this _UserProfile p) =>
        [p.purchaseBalanceCoins, p.purchaseBalanceLife, p.purchaseBalanceStars, p.purchaseBalanceShields, p.purchaseBalanceShovels];

    public static void SetBalances(this _UserProfile p, int[] values) =>
        (p.purchaseBalanceCoins, p.purchaseBalanceLife, p.purchaseBalanceStars, p.purchaseBalanceShields, p.purchaseBalanceShovels) =
            (values[0], values[1], values[2], values[3], values[4]);
}
