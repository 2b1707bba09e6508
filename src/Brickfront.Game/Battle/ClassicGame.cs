using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// The battle controller: it runs one level of the battle and holds the state that the battle's parts
/// share, in statics that carry over from one battle scene to the next.
/// </summary>
public sealed class ClassicGame : Kestrova
{
    public const int LevelsPerStage = 35;

    // The first level of the mirrored stage; every level from here on is in it.
    public const int MirroredStageStart = 176;

    public static int playerScoreAtThisLevel;
    public static int playerSessionScore;
    public static int numberOfNPCsDestroyedType1;
    public static int numberOfNPCsDestroyedType2;
    public static int numberOfNPCsDestroyedType3;
    public static int numberOfNPCsDestroyedType4;
    public static int currentLevelNumber = 1;
    public static int currentStage = 1;
    public static int playerLife = 2;
    public static int playerClass = 1;
    public static int numberOfPlayers = 1;
    public static int constructedLevel;
    public static bool pause;
    public static bool clickOnLiveBonus;
    public static bool gameOver;
    public static bool timerBonusEnable;
    public static bool shovelBonusEnable;
    public static bool player1PantoneEnable;
    public static bool gameWin;

    /// <summary>
    /// Five stages of 35 levels; everything from level 176 on is stage 6, and level 0 (the user's map
    /// started from the editor) counts as stage 1.
    /// </summary>
    public static void SetStageForCurrentLevelNumber()
    {
        var n = currentLevelNumber;
        currentStage = n >= MirroredStageStart ? 6 : Math.Max(1, ((n - 1) / LevelsPerStage) + 1);
    }

    /// <summary>Puts every static of the battle back to its value at the start of a run.</summary>
    internal static void ResetStatics()
    {
        playerScoreAtThisLevel = 0;
        playerSessionScore = 0;
        numberOfNPCsDestroyedType1 = 0;
        numberOfNPCsDestroyedType2 = 0;
        numberOfNPCsDestroyedType3 = 0;
        numberOfNPCsDestroyedType4 = 0;
        currentLevelNumber = 1;
        currentStage = 1;
        playerLife = 2;
        playerClass = 1;
        numberOfPlayers = 1;
        constructedLevel = 0;
        pause = false;
        clickOnLiveBonus = false;
        gameOver = false;
        timerBonusEnable = false;
        shovelBonusEnable = false;
        player1PantoneEnable = false;
        gameWin = false;
        ClassicNPCSpawn.ResetStatics();
    }
}
