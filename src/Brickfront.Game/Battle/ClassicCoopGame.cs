using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// The second player's part of a battle for two, on the game manager beside the controller: it starts the
/// second player's share of the kills and points from zero, runs the enemy spawner with two players (more
/// enemies at once, spawning sooner), shows the second player's lives and sets the second player's physics
/// layers for as long as the battle lasts.
/// </summary>
public sealed class ClassicCoopGame : Kestrova
{
    /// <summary>The side panel's counter of the second player's spare lives.</summary>
    public Text? player2LivesCounterText;

    /// <summary>Replaces the base creation step: the second player's counters of a battle start at zero here.</summary>
    protected override void OnCreate()
    {
        ClassicCoop.ResetBattleCounters();
        CoopLayers.Install(World);
    }

    // The controller's creation has set one player; the spawner reads the number when the controller enables it.
    protected override void OnStart()
    {
        ClassicGame.numberOfPlayers = 2;
        if (player2LivesCounterText is not null)
        {
            player2LivesCounterText.Value = NumberText.Decimal(ClassicCoop.player2Life);
        }
    }

    protected override void OnDestroyed()
    {
        if (GameObject.World is { } world)
        {
            CoopLayers.Remove(world);
        }
    }
}
