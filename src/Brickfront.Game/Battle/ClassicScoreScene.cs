using Brickfront.Engine.UI;
using Brickfront.Game.Core;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// The tally after a battle, on the object named "Score". It says how the battle ended and leads on: to
/// the next level after a win, to a retry, or back to the menu.
/// </summary>
public sealed class ClassicScoreScene : Kestrova
{
    /// <summary>A coin is to be given on the next tally: the battle won a level at or beyond the furthest opened.</summary>
    public static bool coinShow;

    public Text? resultText;
    public Text? levelNumberText;
    public Text? sessionScoreText;
    public Engine.Scenes.GameObject? nextButton;
    public Engine.Scenes.GameObject? backButton;
    public Engine.Scenes.GameObject? retryButton;

    /// <summary>Both flags can be set (a bullet reached the eagle after the last enemy fell): that is a loss.</summary>
    public static bool Won => ClassicGame.gameWin && !ClassicGame.gameOver;

    protected override void OnStart()
    {
        if (resultText is not null)
        {
            resultText.Value = Won ? "LEVEL CLEARED" : "GAME OVER";
        }

        if (levelNumberText is not null)
        {
            levelNumberText.Value = "STAGE " + ClassicGame.Decimal(ClassicGame.currentLevelNumber);
        }

        if (sessionScoreText is not null)
        {
            sessionScoreText.Value = "ENEMIES " + ClassicGame.Decimal(
                ClassicGame.numberOfNPCsDestroyedType1 + ClassicGame.numberOfNPCsDestroyedType2
                + ClassicGame.numberOfNPCsDestroyedType3 + ClassicGame.numberOfNPCsDestroyedType4);
        }

        nextButton?.SetActive(Won);
        World.UI.Selected = (Won ? nextButton : retryButton) ?? backButton;
    }

    public void OnButtonNext()
    {
        ClassicGame.currentLevelNumber++;
        ClassicGame.constructedLevel = 0;
        World.Scenes.Load(GameScenes.Game);
    }

    public void OnButtonMenu()
    {
        ClassicGame.playerSessionScore = 0;
        World.Scenes.Load(GameScenes.Menu);
    }

    public void OnButtonRetry()
    {
        ClassicGame.playerSessionScore = 0;
        ClassicGame.StartLevel(ClassicGame.currentLevelNumber);
    }
}
