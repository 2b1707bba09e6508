using System.Numerics;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;
using Brickfront.Game.Input;

namespace Brickfront.Game.Battle;

/// <summary>
/// A bullet: flies straight from its start and, at its first collision, damages what it hit by that
/// object's tag, leaves a small explosion and vanishes.
/// </summary>
public sealed class ClassicBullet : Kestrova
{
    public const string PlayerShooter = Tags.Player;
    public const string NPCShooter = Tags.NPC;
    public const float SoundLifetime = 0.5f;
    public const float KillSpawnNudge = 1.5f;
    public const int VibrationMs = 300;

    public string shooter = "";
    public float bulletVelocity;
    public int bulletClass;
    public bool firstScriptRun;
    public Directions shootDirection;
    public Template? bulletExplosion;

    /// <summary>The tank that fired this bullet; its hull is kept clear of the impact burst.</summary>
    public GameObject? firedBy;

    /// <summary>How far from the firing tank's centre the burst must be for its picture to clear the hull.</summary>
    public float burstClearance;

    /// <summary>The player whose tank fired this bullet (1 or 2); 0 for an enemy's.</summary>
    public int playerNumber;

    private bool IsPlayers => shooter == PlayerShooter;

    protected override void OnStart()
    {
        firstScriptRun = true;
        Shot();
    }

    public void Shot()
    {
        var v = bulletVelocity;
        var velocity = shootDirection switch
        {
            Directions.Up => new Vector2(0f, v),
            Directions.Down => new Vector2(0f, -v),
            Directions.Left => new Vector2(-v, 0f),
            _ => new Vector2(v, 0f),
        };
        if (comBody is not null)
        {
            comBody.Velocity = velocity;
        }

        if (IsPlayers)
        {
            sAudio?.PlaySoundWorld(sAudio.sndTank_Shoot, SoundLifetime);
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var other = collision.OtherObject;
        switch (other.Tag)
        {
            case Tags.Brick:
                BrickRule(other);
                PlayerSound(sAudio?.sndImpact_Brick);
                break;
            case Tags.Armor:
                if (bulletClass >= 4)
                {
                    Destroy(other);
                    PlayerSound(sAudio?.sndImpact_Brick);
                }
                else
                {
                    PlayerSound(sAudio?.sndImpact_Edge);
                }

                break;
            case Tags.BlockGray:
                PlayerSound(sAudio?.sndImpact_Edge);
                break;
            case Tags.NPC:
                if (IsPlayers)
                {
                    NPC(collision);
                }

                break;
            case Tags.Player:
                if (shooter == NPCShooter)
                {
                    Player(collision);
                }
                else if (IsPlayers)
                {
                    TeamMate(collision);
                }

                break;
        }

        if (firstScriptRun)
        {
            firstScriptRun = false;
            if (other.Tag != Tags.Bullet)
            {
                Explode();
            }

            Destroy(GameObject);
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Tag == Tags.Grass && bulletClass == 5 && ClassicGame.currentStage >= 3)
        {
            Destroy(other.GameObject);
            PlayerSound(sAudio?.sndImpact_Brick);
        }
    }

    /// <summary>A player's bullet reaching an enemy tank.</summary>
    public void NPC(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var enemy = collision.OtherObject;
        var npc = enemy.GetComponent<ClassicNPCController>();
        if (!firstScriptRun || npc is null || enemy.GetComponent<Shield>() is { shieldEnable: true })
        {
            return;
        }

        // A tank that has already died this frame (another bullet in the same step, or the bomb) still
        // receives the contacts collected before its death; it must not be counted again.
        if (enemy.IsMarkedForDestroy)
        {
            return;
        }

        if (npc.pantoneEnable)
        {
            npc.pantoneEnable = false;
            npc.pantonedObject?.SetActive(false);
            enemy.Layer = GameLayers.NPC;
            return;
        }

        if (npc.blink == 100)
        {
            FindWithTag(Tags.GameManager)?.GetComponent<ClassicBonusGenerator>()?.GenerateBonus();
            npc.blink = 0;
        }

        npc.health--;
        if (npc.health > 0)
        {
            sAudio?.PlaySoundWorld(sAudio.sndImpact_ArmorTank, SoundLifetime);
            npc.UpdateAnimation();
            return;
        }

        if (playerNumber == 2)
        {
            ClassicCoop.CountPlayer2Kill(npc.typeNPC);
        }

        switch (npc.typeNPC)
        {
            case "1":
                ClassicGame.numberOfNPCsDestroyedType1++;
                break;
            case "2":
                ClassicGame.numberOfNPCsDestroyedType2++;
                break;
            case "3":
                ClassicGame.numberOfNPCsDestroyedType3++;
                break;
            case "4":
                ClassicGame.numberOfNPCsDestroyedType4++;
                break;
        }

        ClassicNPCSpawn.lastSpawnTime = Clock.PhysicsRealTime - KillSpawnNudge;
        npc.killedBy = playerNumber;
        npc.DestroyObject(false);
    }

    /// <summary>An enemy's bullet reaching the player's tank.</summary>
    public void Player(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var tank = collision.OtherObject;
        var move = tank.GetComponent<ClassicPlayerMove>();
        if (move is null || move.spawnState || tank.GetComponent<Shield>() is { shieldEnable: true })
        {
            return;
        }

        if (sUserProfile is { settingVibrationInGame: true })
        {
            Vibration.Vibrate(World, VibrationMs);
        }

        var seat = move.Seat;
        if (move.pantoneEnable)
        {
            seat.PantoneEnable = false;
            move.pantoneEnable = false;
            move.pantonedObject?.SetActive(false);
            tank.Layer = seat.TankLayer;
            return;
        }

        if (seat.Class >= 4)
        {
            seat.Class = 3;
            return;
        }

        move.health--;
        if (move.health <= 0)
        {
            move.DestroyObject();
        }
    }

    /// <summary>
    /// A player's bullet reaching the team-mate's tank, in a battle for two: it stuns and never harms (the rule
    /// is written on <see cref="ClassicCoop"/>). A tank's own shell never reaches it; should one, it does nothing.
    /// </summary>
    public void TeamMate(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var tank = collision.OtherObject;
        var move = tank.GetComponent<ClassicPlayerMove>();
        if (!firstScriptRun || move is null || move.playerNumber == playerNumber || move.spawnState
            || tank.GetComponent<Shield>() is { shieldEnable: true })
        {
            return;
        }

        move.Stun();
    }

    public void DestroyObject()
    {
        Explode();
        Destroy(GameObject);
    }

    // A quarter goes with its partner on the side the bullet came from; a tile already opened, or any
    // tile hit by a heavy bullet, goes whole. The tile is counted with the quarters knocked out this frame
    // still in it, so several impacts in one step (a bullet up a seam, two bullets at once) each see the
    // tile as it stood and take only their own half.
    private void BrickRule(GameObject quarter)
    {
        var tile = quarter.Transform.Parent;
        if (tile is null)
        {
            Destroy(quarter);
            return;
        }

        var before = tile.ChildCount;
        var partner = Partner(quarter.Name, shootDirection is Directions.Up or Directions.Down);
        if (partner is not null && tile.Find(partner) is { } p && !p.GameObject.IsMarkedForDestroy)
        {
            Destroy(p.GameObject);
        }

        Destroy(quarter);
        if (before < 3 || bulletClass >= 4)
        {
            for (var i = 0; i < tile.ChildCount; i++)
            {
                Destroy(tile.GetChild(i).GameObject);
            }

            Destroy(tile.GameObject);
        }
    }

    // Quarters 1 2 lie over 3 4: a vertical bullet takes the row, a horizontal one the column.
    private static string? Partner(string quarter, bool vertical) => (quarter, vertical) switch
    {
        ("Block_Brick_1", true) => "Block_Brick_2",
        ("Block_Brick_2", true) => "Block_Brick_1",
        ("Block_Brick_3", true) => "Block_Brick_4",
        ("Block_Brick_4", true) => "Block_Brick_3",
        ("Block_Brick_1", false) => "Block_Brick_3",
        ("Block_Brick_3", false) => "Block_Brick_1",
        ("Block_Brick_2", false) => "Block_Brick_4",
        ("Block_Brick_4", false) => "Block_Brick_2",
        _ => null,
    };

    /// <summary>
    /// Where the impact burst goes: where the bullet struck, carried on along its flight if need be until the
    /// burst's picture clears the hull of the tank that fired it, so a shot at point-blank range bursts on
    /// the wall it struck and not over the gun that fired it.
    /// </summary>
    public Vector3 BurstPosition()
    {
        var at = Transform.Position;
        if (firedBy is not { IsAlive: true } tank || burstClearance <= 0f)
        {
            return at;
        }

        var from = tank.Transform.Position;
        var vertical = shootDirection is Directions.Up or Directions.Down;
        var sign = shootDirection is Directions.Up or Directions.Right ? 1f : -1f;
        var aside = vertical ? at.X - from.X : at.Y - from.Y;
        var ahead = sign * (vertical ? at.Y - from.Y : at.X - from.X);
        if (MathF.Abs(aside) >= burstClearance || MathF.Abs(ahead) >= burstClearance)
        {
            return at;
        }

        var push = sign * (burstClearance - ahead);
        return vertical ? at with { Y = at.Y + push } : at with { X = at.X + push };
    }

    private void Explode()
    {
        if (bulletExplosion is not null)
        {
            Copy(bulletExplosion, BurstPosition());
        }
    }

    private void PlayerSound(Engine.Audio.AudioClip? clip)
    {
        if (IsPlayers)
        {
            sAudio?.PlaySoundWorld(clip, SoundLifetime);
        }
    }
}
