namespace Brickfront.Sparring;

/// <summary>How a sparring battle ended.</summary>
public enum BattleEnd
{
    /// <summary>All twenty enemies died and no shell reached the eagle before the tally.</summary>
    Won,

    /// <summary>A shell reached the eagle.</summary>
    EagleFell,

    /// <summary>The last of the player's tanks was destroyed.</summary>
    TanksLost,

    /// <summary>The battle was still going when its time ran out.</summary>
    Undecided,
}
