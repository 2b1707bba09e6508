namespace Brickfront.Game.Battle;

/// <summary>
/// Two players on one machine, side by side in one battle. The battle's own statics
/// (<see cref="ClassicGame.playerLife"/>, <see cref="ClassicGame.playerClass"/>,
/// <see cref="ClassicGame.player1PantoneEnable"/>, the kill counters and the level's points) stay what they
/// are: the first player's lives, class and pantone state, and the whole team's kills and points. The second
/// player's lives, class and pantone state, and the second player's share of the kills and points, are kept
/// here beside them. Everything here is left alone unless the two-player screen started the battle.
/// </summary>
/// <remarks>
/// Friendly fire: a team-mate's shell never harms. It stuns the tank it hits for
/// <see cref="StunSeconds"/> seconds of game time (the tank neither drives nor fires and flickers), and it
/// costs that tank nothing: no life, no class, no pantone state, no shield. A tank under its shield or still
/// in its spawn second is not stunned at all. Since a stun takes neither a tank nor a life, friendly fire alone
/// can never end a battle; the eagle, as in single play, falls to any shell.
/// </remarks>
public static class ClassicCoop
{
    /// <summary>How long a team-mate's shell holds a tank, in seconds of game time.</summary>
    public const float StunSeconds = 2f;

    /// <summary>The second tank's spawn point, mirror to the first one's across the eagle.</summary>
    public const float Player2SpawnX = 4f;

    /// <summary>The battle is played by two: set by the two-player screen's start, cleared by the main menu.</summary>
    public static bool twoPlayers;

    /// <summary>The second player's spare lives, kept across levels like <see cref="ClassicGame.playerLife"/>.</summary>
    public static int player2Life;

    /// <summary>The second player's tank class, 1 to 5, kept like <see cref="ClassicGame.playerClass"/>.</summary>
    public static int player2Class;

    /// <summary>The second player's tank is in the pantone state, carried to the next tank like the first player's.</summary>
    public static bool player2PantoneEnable;

    /// <summary>The second player's share of <see cref="ClassicGame.playerScoreAtThisLevel"/>.</summary>
    public static int player2ScoreAtThisLevel;

    /// <summary>The second player's share of the battle's kills by enemy class; the first player's is the rest.</summary>
    public static int numberOfNPCsDestroyedByPlayer2Type1;
    public static int numberOfNPCsDestroyedByPlayer2Type2;
    public static int numberOfNPCsDestroyedByPlayer2Type3;
    public static int numberOfNPCsDestroyedByPlayer2Type4;

    /// <summary>The player whose life press, with an empty balance, opened the shop: a life bought there rescues this player.</summary>
    public static int lifeBonusPlayer;

    static ClassicCoop() => ResetStatics();

    /// <summary>Starts level <paramref name="num"/> for two players: both start afresh, as one player does.</summary>
    public static void StartLevel(int num)
    {
        twoPlayers = true;
        ClassicGame.StartLevel(num);
    }

    /// <summary>The second player's kills of enemy class <paramref name="k"/> (1 to 4) in this battle.</summary>
    public static int Player2Destroyed(int k) => k switch
    {
        1 => numberOfNPCsDestroyedByPlayer2Type1,
        2 => numberOfNPCsDestroyedByPlayer2Type2,
        3 => numberOfNPCsDestroyedByPlayer2Type3,
        _ => numberOfNPCsDestroyedByPlayer2Type4,
    };

    /// <summary>Counts a kill of an enemy of type <paramref name="typeNPC"/> for the second player.</summary>
    public static void CountPlayer2Kill(string typeNPC)
    {
        switch (typeNPC)
        {
            case "1":
                numberOfNPCsDestroyedByPlayer2Type1++;
                break;
            case "2":
                numberOfNPCsDestroyedByPlayer2Type2++;
                break;
            case "3":
                numberOfNPCsDestroyedByPlayer2Type3++;
                break;
            case "4":
                numberOfNPCsDestroyedByPlayer2Type4++;
                break;
        }
    }

    /// <summary>The second player as a level begins, by the same rule as the first: two lives, no pantone, class 2 from stage 2 on.</summary>
    internal static void ResetPlayer2ForLevel(int stage)
    {
        player2Class = stage > 1 ? 2 : 1;
        player2Life = 2;
        player2PantoneEnable = false;
    }

    /// <summary>What each battle for two starts from: none of the kills and points are the second player's yet.</summary>
    internal static void ResetBattleCounters()
    {
        player2ScoreAtThisLevel = 0;
        numberOfNPCsDestroyedByPlayer2Type1 = 0;
        numberOfNPCsDestroyedByPlayer2Type2 = 0;
        numberOfNPCsDestroyedByPlayer2Type3 = 0;
        numberOfNPCsDestroyedByPlayer2Type4 = 0;
    }

    /// <summary>Puts the statics back to their values at the start of a run: one player, and a second as level 1 starts it.</summary>
    internal static void ResetStatics()
    {
        twoPlayers = false;
        ResetPlayer2ForLevel(1);
        ResetBattleCounters();
        lifeBonusPlayer = 1;
    }
}
