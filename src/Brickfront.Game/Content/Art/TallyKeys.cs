using System.Globalization;

namespace Brickfront.Game.Content.Art;

/// <summary>
/// The atlas keys of the end-of-level pictures: the high-score banner and its digits, the coin reward,
/// the enemy icons of the tally rows and the battle's floating score labels.
/// </summary>
public static class TallyKeys
{
    /// <summary>"NEW HI-SCORE" in big gold-edged lettering.</summary>
    public const string HiScoreBanner = "tally.hiscore.banner";

    /// <summary>Frames of the coin's spin as it rises.</summary>
    public const int CoinFrames = 4;

    /// <summary>The enemy types that have a row on the tally.</summary>
    public const int EnemyTypes = 4;

    /// <summary>The points a floating label can show: the four enemy classes, then a bonus.</summary>
    public static readonly int[] LabelPoints = [100, 200, 300, 400, 500];

    private static readonly string[] Digits = Numbered("tally.digit.", 0, 10);
    private static readonly string[] CoinKeys = Numbered("tally.coin.", 0, CoinFrames);
    private static readonly string[] EnemyKeys = Numbered("tally.enemy.", 1, EnemyTypes);
    private static readonly string[] LabelKeys = [.. LabelPoints.Select(p => "tally.label." + p.ToString(CultureInfo.InvariantCulture))];

    /// <summary>A big high-score digit, 0 to 9.</summary>
    public static string Digit(int value) => Digits[value];

    public static string Coin(int frame) => CoinKeys[frame];

    /// <summary>The small steel tank that marks the row of an enemy type, 1 to 4.</summary>
    public static string EnemyIcon(int type) => EnemyKeys[type - 1];

    /// <summary>The floating label for one of <see cref="LabelPoints"/>.</summary>
    public static string ScoreLabel(int points)
    {
        var i = Array.IndexOf(LabelPoints, points);
        if (i < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(points), points, "No label shows these points.");
        }

        return LabelKeys[i];
    }

    private static string[] Numbered(string prefix, int first, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = prefix + (first + i).ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
