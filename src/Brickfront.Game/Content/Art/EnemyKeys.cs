using System.Globalization;

namespace Brickfront.Game.Content.Art;

/// <summary>The tank kinds of the enemies' looks, for <see cref="SpriteKeys.Tank"/>.</summary>
public static class EnemyKeys
{
    public const int Types = 4;
    public const int ArmourSteps = 4;

    private static readonly string[] Plain = Make("enemy{0}");
    private static readonly string[] Carriers = Make("enemy{0}.carrier");
    private static readonly string[] Armours = ["enemy4.armour1", "enemy4.armour2", "enemy4.armour3", "enemy4.armour4"];

    /// <summary>The steel look of an enemy type, 1 to 4.</summary>
    public static string Kind(int type) => Plain[type - 1];

    /// <summary>The red look a bonus carrier of that type flashes.</summary>
    public static string CarrierKind(int type) => Carriers[type - 1];

    /// <summary>The heavy tank's look with 1 to 4 hits left.</summary>
    public static string ArmourKind(int health) => Armours[health - 1];

    private static string[] Make(string format)
    {
        var kinds = new string[Types];
        for (var t = 0; t < Types; t++)
        {
            kinds[t] = string.Format(CultureInfo.InvariantCulture, format, t + 1);
        }

        return kinds;
    }
}
