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

    protected override void OnStart()
    {
        ClassicGame.playerScoreAtThisLevel += playerScore;
        ClassicGame.playerSessionScore += playerScore;
        Destroy(GameObject, timeForDestruction);
    }
}
