namespace Brickfront.Sparring;

/// <summary>
/// One sparring battle. <see cref="Seconds"/> is game time from the battle scene's start to the moment the
/// outcome was settled (or to the time limit); <see cref="Kills"/> counts the enemies the player's shells
/// destroyed.
/// </summary>
public sealed record BattleResult(
    int Level,
    ulong Seed,
    bool Piloted,
    BattleEnd End,
    float Seconds,
    int Kills,
    EagleHit HitFrom = EagleHit.None,
    bool OwnShell = false)
{
    public bool Lost => End is BattleEnd.EagleFell or BattleEnd.TanksLost;

    /// <summary>What ended a lost battle, in a few words; empty otherwise.</summary>
    public string Cause => End switch
    {
        BattleEnd.EagleFell when OwnShell => "own shell",
        BattleEnd.EagleFell => "eagle " + HitFrom.ToString().ToLowerInvariant(),
        BattleEnd.TanksLost => "tanks",
        _ => "",
    };
}
