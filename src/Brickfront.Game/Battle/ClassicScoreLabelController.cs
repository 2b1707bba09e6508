using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// A floating score label, left where an enemy tank died or a bonus was taken. It is the only place points are
/// earned during a battle: it adds its points to the level's and the run's score, then removes itself.
/// </summary>
public sealed class ClassicScoreLabelController : Behaviour
{
    public const float timeForDestruction = 0.6f;

    /// <summary>The label's points, set on each template.</summary>
    public int playerScore;

    /// <summary>The player who earned the points, 1 or 2; the second player's share is kept apart as well.</summary>
    public int scoringPlayer;

    protected override void OnStart()
    {
        ClassicGame.playerScoreAtThisLevel += playerScore;
        ClassicGame.playerSessionScore += playerScore;
        if (scoringPlayer == 2)
        {
            ClassicCoop.player2ScoreAtThisLevel += playerScore;
        }

        Destroy(GameObject, timeForDestruction);
    }
}
