namespace Brickfront.Game.Content.Art;

/// <summary>The atlas keys of the pick-up bonuses, the shield's force field and the pantone overlay.</summary>
public static class BonusSpriteKeys
{
    public const string Star = "bonus.star";
    public const string Shield = "bonus.shield";
    public const string Gun = "bonus.gun";
    public const string Shovel = "bonus.shovel";
    public const string Live = "bonus.live";
    public const string Time = "bonus.time";
    public const string Bomb = "bonus.bomb";
    public const string Pantone = "bonus.pantone";

    public const string PantoneOverlay = "fx.pantone";

    public const int ShieldFrames = 2;

    private static readonly string[] ShieldKeys = ["fx.shield.0", "fx.shield.1"];

    /// <summary>The eight bonus icons, in the order the kinds are listed in the game.</summary>
    public static IReadOnlyList<string> Icons { get; } = [Star, Shield, Gun, Shovel, Live, Time, Bomb, Pantone];

    /// <summary>A frame of the force field round a shielded tank, 16 × 16.</summary>
    public static string ShieldFrame(int i) => ShieldKeys[i];
}
