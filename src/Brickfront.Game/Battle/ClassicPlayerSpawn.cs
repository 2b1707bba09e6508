using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// Brings the player's tank onto the map at the start of a level and again after each death while lives
/// remain; the first tank of a scene is free. A battle for two has one spawner per player, each with its own
/// template, spawn point and lives label.
/// </summary>
public sealed class ClassicPlayerSpawn : Kestrova
{
    public const string PlayerName = ObjectNames.Player1;

    public bool firstSpawnAfterStart;
    public Text? player1LivesCounterText;
    public Template? player1Template;
    public GameObject? spawnPoint1Template;

    /// <summary>Whose tanks this spawner brings: 1, or 2 in a battle for two.</summary>
    public int playerNumber = 1;

    protected override void OnStart() => firstSpawnAfterStart = true;

    protected override void OnUpdate()
    {
        if (CheckSpawn())
        {
            SpawnPlayer();
        }
    }

    // With two players on the map each spawner looks for its own tank, by name; the other one's is no reason to wait.
    public bool CheckSpawn() =>
        (ClassicCoop.twoPlayers ? Find(Seat.TankName) is null : FindWithTag(Tags.Player) is null)
        && FindWithTag(Tags.Gerb) is not null
        && (Seat.Life > 0 || firstSpawnAfterStart);

    private ClassicPlayerSeat Seat => ClassicPlayerSeat.Of(playerNumber);

    public void SpawnPlayer()
    {
        if (player1Template is null || spawnPoint1Template is null)
        {
            return;
        }

        var seat = Seat;
        var tank = Copy(player1Template, spawnPoint1Template.Transform.Position);
        tank.Name = seat.TankName;
        if (firstSpawnAfterStart)
        {
            firstSpawnAfterStart = false;
        }
        else
        {
            seat.Life--;
        }

        if (player1LivesCounterText is not null)
        {
            player1LivesCounterText.Value = NumberText.Decimal(seat.Life);
        }
    }
}
