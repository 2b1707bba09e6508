using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// Brings the player's tank onto the map at the start of a level and again after each death while lives
/// remain; the first tank of a scene is free.
/// </summary>
public sealed class ClassicPlayerSpawn : Kestrova
{
    public const string PlayerName = ObjectNames.Player1;

    public bool firstSpawnAfterStart;
    public Text? player1LivesCounterText;
    public Template? player1Template;
    public GameObject? spawnPoint1Template;

    protected override void OnStart() => firstSpawnAfterStart = true;

    protected override void OnUpdate()
    {
        if (CheckSpawn())
        {
            SpawnPlayer();
        }
    }

    public bool CheckSpawn() =>
        FindWithTag(Tags.Player) is null
        && FindWithTag(Tags.Gerb) is not null
        && (ClassicGame.playerLife > 0 || firstSpawnAfterStart);

    public void SpawnPlayer()
    {
        if (player1Template is null || spawnPoint1Template is null)
        {
            return;
        }

        var tank = Copy(player1Template, spawnPoint1Template.Transform.Position);
        tank.Name = PlayerName;
        if (firstSpawnAfterStart)
        {
            firstSpawnAfterStart = false;
        }
        else
        {
            ClassicGame.playerLife--;
        }

        if (player1LivesCounterText is not null)
        {
            player1LivesCounterText.Value = NumberText.Decimal(ClassicGame.playerLife);
        }
    }
}
