using Brickfront.Engine.Audio;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// The tally of a battle for two, beside <see cref="ClassicScoreScene"/> on the object named "Score": both
/// players' rows side by side, counted up together class by class with the same tick and pauses as one
/// player's, each player's points of the level above them and each player's total below. The scene's own
/// component still does the rest (the level's result, the profile's score and progress, the coin, the high
/// score, the buttons); it hands the count over to this one when it starts it.
/// </summary>
public sealed class ClassicCoopTally : Kestrova
{
    public const int Classes = 4;

    public Text?[] player1PointsTexts = new Text?[Classes];
    public Text?[] player1QuantityTexts = new Text?[Classes];
    public Text?[] player2PointsTexts = new Text?[Classes];
    public Text?[] player2QuantityTexts = new Text?[Classes];
    public Text? player1TotalText;
    public Text? player2TotalText;
    public Text? player1ScoreText;
    public Text? player2ScoreText;

    public bool calculateTimerEnable;

    /// <summary>The class being counted, 1 to 4; 5 once every class is done.</summary>
    public int countedClass = 1;

    /// <summary>How far the class being counted has got, for both players at once.</summary>
    public int counted;

    private AudioChannel? _tick;

    /// <summary>The first player's kills of enemy class <paramref name="k"/>: the battle's, less the second player's.</summary>
    public static int Player1Destroyed(int k) => ClassicScoreScene.DestroyedOfClass(k) - ClassicCoop.Player2Destroyed(k);

    /// <summary>The first player's points of the level: the battle's, less the second player's.</summary>
    public static int Player1Score => ClassicGame.playerScoreAtThisLevel - ClassicCoop.player2ScoreAtThisLevel;

    /// <summary>Replaces the base creation step: only the tally's tick, on the same object, is needed.</summary>
    protected override void OnCreate() => _tick = GameObject.GetComponent<AudioChannel>();

    protected override void OnStart()
    {
        SetText(player1ScoreText, Player1Score);
        SetText(player2ScoreText, ClassicCoop.player2ScoreAtThisLevel);
    }

    /// <summary>Starts the count; the scene's component calls it where one player's count would start.</summary>
    public void ActivateScene()
    {
        calculateTimerEnable = true;
        ScheduleRepeating(CalculateValues, ClassicScoreScene.CountStep, ClassicScoreScene.CountStep);
    }

    /// <summary>
    /// One step of the count: both players' rows of the class being counted show one more, up to each player's
    /// own kills, with a tick; once the class has reached the larger of the two, a pause comes before the next.
    /// When every class is done, the totals show.
    /// </summary>
    public void CalculateValues()
    {
        if (!calculateTimerEnable)
        {
            return;
        }

        if (countedClass > Classes)
        {
            ShowNumber(player1TotalText, Total(Player1Destroyed));
            ShowNumber(player2TotalText, Total(ClassicCoop.Player2Destroyed));
            return;
        }

        var k = countedClass;
        var i = k - 1;
        var points = ClassicScoreScene.ClassPoints[i];
        var first = Math.Min(counted, Player1Destroyed(k));
        var second = Math.Min(counted, ClassicCoop.Player2Destroyed(k));
        ShowNumber(player1PointsTexts[i], first * points);
        ShowNumber(player1QuantityTexts[i], first);
        ShowNumber(player2PointsTexts[i], second * points);
        ShowNumber(player2QuantityTexts[i], second);
        _tick?.Play();
        if (counted >= Math.Max(Player1Destroyed(k), ClassicCoop.Player2Destroyed(k)))
        {
            calculateTimerEnable = false;
            Schedule(EnableCalculateTimer, ClassicScoreScene.ClassPause);
            countedClass++;
            counted = 0;
            return;
        }

        counted++;
    }

    public void EnableCalculateTimer() => calculateTimerEnable = true;

    private static int Total(Func<int, int> destroyed)
    {
        var total = 0;
        for (var k = 1; k <= Classes; k++)
        {
            total += destroyed(k);
        }

        return total;
    }

    private static void ShowNumber(Text? label, int value)
    {
        if (label is null)
        {
            return;
        }

        label.Enabled = true;
        label.Value = NumberText.Decimal(value);
    }

    private static void SetText(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = NumberText.Decimal(value);
        }
    }
}
