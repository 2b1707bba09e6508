namespace Brickfront.Game.Content.Levels;

/// <summary>
/// How a map guards its eagle beyond the brick wall every map has round it, from the strongest to the
/// weakest: the built-in levels go down this list as they grow harder. <see cref="LevelChecker.GuardOf(LevelText)"/>
/// tells them apart by the cells just outside the wall (the roof row above it and the columns either side)
/// and the two rows above those.
/// </summary>
public enum EagleGuard
{
    /// <summary>Armour over the wall and on both sides, the way in left open (or of brick) on the player's side.</summary>
    Vault,

    /// <summary>Armour walls on both sides, a brick roof.</summary>
    ArmourWalls,

    /// <summary>Water round the ground above and beside the eagle, crossed only on the player's side.</summary>
    Moat,

    /// <summary>An armour lid over the wall and an armour side away from the player; bricks on the player's side.</summary>
    ArmourLid,

    /// <summary>Armour at the roof's corners and on the side away from the player; bricks over the middle.</summary>
    ArmourCorners,

    /// <summary>A second brick wall all round the first.</summary>
    DoubleWall,

    /// <summary>A band of grass above the eagle that hides whoever comes near.</summary>
    GrassCover,

    /// <summary>Ice above and beside the eagle: tanks that come near slide.</summary>
    IceApron,

    /// <summary>Nothing over the wall and nothing beside it that a shell cannot shoot away.</summary>
    Bare,

    /// <summary>Anything else.</summary>
    Other,
}
