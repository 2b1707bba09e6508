using Brickfront.Engine.Animation;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// A pick-up bonus lying on the map. The player's tank takes it for its effect and 500 points; from stage 5
/// on an enemy can take it too, and then the effect turns against the player. Which effect it has is read
/// from the copy's name. With two players a bonus serves the player whose tank took it, and one an enemy
/// takes turns against both.
/// </summary>
public sealed class ClassicBonus : Kestrova
{
    public const string Star = "Bonus_Star";
    public const string Shield = "Bonus_Shield";
    public const string Gun = "Bonus_Gun";
    public const string Shovel = "Bonus_Shovel";
    public const string Live = "Bonus_Live";
    public const string Time = "Bonus_Time";
    public const string Bomb = "Bonus_Bomb";
    public const string Pantone = "Bonus_Pantone";

    public const float LifetimeSeconds = 30f;
    public const float SpawnSoundLifetime = 1f;
    public const float EffectSoundLifetime = 1f;
    public const float BombSoundLifetime = 0.5f;
    public const float ScoreLabelLifetime = 0.8f;
    public const float ShieldSeconds = 10f;

    /// <summary>The first stage on which enemies take bonuses.</summary>
    public const int EnemyPickUpStage = 5;

    public const int TopClass = 5;

    // The bomb spares a tank showing this state.
    public const int BombSparedState = 1;

    private const string CopySuffix = "(Clone)";
    private const string StarCopy = Star + CopySuffix;
    private const string ShieldCopy = Shield + CopySuffix;
    private const string GunCopy = Gun + CopySuffix;
    private const string ShovelCopy = Shovel + CopySuffix;
    private const string LiveCopy = Live + CopySuffix;
    private const string TimeCopy = Time + CopySuffix;
    private const string BombCopy = Bomb + CopySuffix;
    private const string PantoneCopy = Pantone + CopySuffix;

    public Template? scoreLabel500;

    private readonly List<GameObject> _found = [];

    protected override void OnStart()
    {
        Destroy(GameObject, LifetimeSeconds);
        sAudio?.PlaySoundWorld(sAudio.sndBonus_Spawn, SpawnSoundLifetime);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);

        // Contacts of one step all arrive, also after the first taker has removed the bonus; a bonus is taken once.
        if (GameObject.IsMarkedForDestroy)
        {
            return;
        }

        var toucher = other.GameObject;
        if (toucher.Tag == Tags.Player)
        {
            ForPlayer(toucher);
            if (scoreLabel500 is not null)
            {
                var label = Copy(scoreLabel500, Transform.Position);
                if (label.GetComponent<ClassicScoreLabelController>() is { } points)
                {
                    points.scoringPlayer = toucher.GetComponent<ClassicPlayerMove>()?.playerNumber ?? 1;
                }

                Destroy(label, ScoreLabelLifetime);
            }

            Destroy(GameObject);
        }
        else if (ClassicGame.currentStage >= EnemyPickUpStage && toucher.Tag == Tags.NPC)
        {
            ForNPC(toucher);
            Destroy(GameObject);
        }
    }

    private void ForPlayer(GameObject tank)
    {
        var move = tank.GetComponent<ClassicPlayerMove>();
        var seat = move?.Seat ?? ClassicPlayerSeat.One;
        switch (GameObject.Name)
        {
            case StarCopy:
                if (seat.Class < TopClass)
                {
                    seat.Class++;
                    Upgrade(move);
                }

                PlayEffectSound(sAudio?.sndTank_Upgrade);
                break;
            case ShieldCopy:
                tank.GetComponent<Shield>()?.ShieldOn(ShieldSeconds);
                PlayEffectSound(sAudio?.sndTank_Upgrade);
                break;
            case GunCopy:
                seat.Class = GunClass(seat.Class);
                Upgrade(move);
                PlayEffectSound(sAudio?.sndTank_Upgrade);
                break;
            case ShovelCopy:
                Game(byTag: true)?.EnableShovelBonus();
                PlayEffectSound(sAudio?.sndTank_Upgrade);
                break;
            case LiveCopy:
                seat.Life++;
                ShowLives(seat);
                PlayEffectSound(sAudio?.sndBonus_Life);
                break;
            case TimeCopy:
                Game(byTag: true)?.EnableTimerBonus();
                PlayEffectSound(sAudio?.sndTank_Upgrade);
                break;
            case BombCopy:
                BlowUpEnemies();
                PlayEffectSound(sAudio?.sndTank_Upgrade);
                break;
            case PantoneCopy:
                move?.PantoneEnable();
                PlayEffectSound(sAudio?.sndTank_Upgrade);
                break;
        }
    }

    private void ForNPC(GameObject tank)
    {
        var npc = tank.GetComponent<ClassicNPCController>();
        switch (GameObject.Name)
        {
            case StarCopy:
                if (npc is { classNPC: < TopClass })
                {
                    npc.classNPC++;
                    npc.bulletSpeed = ClassicPlayerMove.FastBulletSpeed;
                    npc.UpdateAnimation();
                }

                break;
            case ShieldCopy:
                tank.GetComponent<Shield>()?.ShieldOn(ShieldSeconds);
                break;
            case GunCopy:
                if (npc is not null)
                {
                    npc.classNPC = GunClass(npc.classNPC);
                    npc.bulletSpeed = ClassicPlayerMove.FastBulletSpeed;
                }

                break;
            case ShovelCopy:
                ClassicGame.DestructEagleArmor(World);
                break;
            case LiveCopy:
                // At no lives left the count stays at 0: below it the battle would have neither a tank nor a game over.
                // With two players each of them loses one, as the timer and the bomb hit every player's tank.
                TakeLife(ClassicPlayerSeat.One);
                if (ClassicCoop.twoPlayers)
                {
                    TakeLife(ClassicPlayerSeat.Two);
                }

                break;
            case TimeCopy:
                ForEachPlayer(static move => move.TimerBonusHoldModeEnable());
                break;
            case BombCopy:
                ForEachPlayer(static move =>
                {
                    if (!Spared(move.GameObject))
                    {
                        move.DestroyObject();
                    }
                });
                break;
            case PantoneCopy:
                npc?.PantoneEnable();
                break;
        }
    }

    /// <summary>A gun lifts the light classes by three and everything else to the top.</summary>
    public static int GunClass(int cls) => cls <= 2 ? cls + 3 : TopClass;

    private static void Upgrade(ClassicPlayerMove? move)
    {
        if (move is null)
        {
            return;
        }

        move.bulletSpeed = ClassicPlayerMove.FastBulletSpeed;
        move.UpdateAnimation();
    }

    private void BlowUpEnemies()
    {
        _found.Clear();
        if (World.FindAllWithTag(Tags.NPC, _found) > 0)
        {
            sAudio?.PlaySoundWorld(sAudio.sndExplosion_Tank, BombSoundLifetime);
        }

        foreach (var enemy in _found)
        {
            if (!Spared(enemy))
            {
                enemy.GetComponent<ClassicNPCController>()?.DestroyObject(true);
            }
        }

        _found.Clear();
    }

    private static bool Spared(GameObject tank) =>
        tank.GetComponent<Animator>()?.GetInt(ClassicPlayerMove.TankStateParameter) == BombSparedState;

    private void ForEachPlayer(Action<ClassicPlayerMove> act)
    {
        _found.Clear();
        World.FindAllWithTag(Tags.Player, _found);
        foreach (var player in _found)
        {
            if (player.GetComponent<ClassicPlayerMove>() is { } move)
            {
                act(move);
            }
        }

        _found.Clear();
    }

    private void TakeLife(ClassicPlayerSeat seat)
    {
        if (seat.Life > 0)
        {
            seat.Life--;
        }

        ShowLives(seat);
    }

    // The first player's counter is the controller's; the second's is found by its name.
    private void ShowLives(ClassicPlayerSeat seat)
    {
        var counter = seat.Number == 1
            ? Game(byTag: false)?.player1LivesCounterText
            : Find(seat.LivesPanelName)?.GetComponent<Engine.UI.Text>();
        if (counter is not null)
        {
            counter.Value = NumberText.Decimal(seat.Life);
        }
    }

    // The shovel and the timer reach the controller by its tag, the lives counter by its name.
    private ClassicGame? Game(bool byTag) =>
        (byTag ? FindWithTag(Tags.GameManager) : Find(ObjectNames.GameManager))?.GetComponent<ClassicGame>();

    private void PlayEffectSound(AudioClip? clip) => sAudio?.PlaySoundWorld(clip, EffectSoundLifetime);
}
