using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;
using Brickfront.Game.Input;

namespace Brickfront.Game.Battle;

/// <summary>
/// The player's tank: turns the input flags into motion on a grid of whole units, slides on ice, stops in
/// front of other tanks, drives the look and the motor sound, and handles death, pantone and hold mode.
/// </summary>
public sealed class ClassicPlayerMove : Kestrova
{
    public const string TankStateParameter = "intTankState";
    public const float SpawnSeconds = 1f;
    public const float GroundCheckPeriod = 0.1f;
    public const float SlipSeconds = 0.5f;
    public const float HoldSeconds = 5f;
    public const float PlayerMoveSpeed = 3 * ClassicGame.baseTankSpeedValue;
    public const float FastBulletSpeed = 1.5f * ClassicGame.baseBulletSpeed;

    /// <summary>A stunned tank flickers: dimmed and back every this many seconds.</summary>
    public const float StunFlickerSeconds = 0.1f;

    public const float StunnedAlpha = 0.35f;

    public int health;
    public float moveSpeed;
    public float bulletSpeed;
    public int correctiveValueForAnimation;
    public bool spawnState;
    public float startTimeOfSlip;
    public bool playerOnTheIce;
    public bool pantoneEnable;
    public bool playerTimerBonusEnable;
    public int keyLastState;
    public Directions currentDirection = Directions.Up;
    public Directions previousDirection = Directions.Up;
    public Vector2 curentVector;
    public GameObject? pantonedObject;
    public Template? bigExplosion;
    public GameObject? barrierDetectorUp;
    public GameObject? barrierDetectorDown;
    public GameObject? barrierDetectorLeft;
    public GameObject? barrierDetectorRight;
    public InputManager? inputManager;

    /// <summary>Which player drives this tank: 1, or 2 in a battle for two. Set on the template, before creation.</summary>
    public int playerNumber = 1;

    /// <summary>Game time until which a team-mate's shell holds the tank (see <see cref="ClassicCoop"/>); 0 when never hit.</summary>
    public float stunnedUntil;

    /// <summary>The tank's look at rest; a stun flickers it and gives it back.</summary>
    public Engine.Rendering.SpriteRenderer? hullRenderer;

    private ClassicColisionDetector? _up;
    private ClassicColisionDetector? _down;
    private ClassicColisionDetector? _left;
    private ClassicColisionDetector? _right;
    private bool _flickering;

    /// <summary>The player this tank belongs to.</summary>
    public ClassicPlayerSeat Seat => ClassicPlayerSeat.Of(playerNumber);

    /// <summary>A team-mate's shell holds the tank: it neither drives nor fires.</summary>
    public bool Stunned => stunnedUntil > 0f && Clock.Time < stunnedUntil;

    protected override void OnStart()
    {
        inputManager = Find(Seat.InputName)?.GetComponent<InputManager>();
        _up = barrierDetectorUp?.GetComponent<ClassicColisionDetector>();
        _down = barrierDetectorDown?.GetComponent<ClassicColisionDetector>();
        _left = barrierDetectorLeft?.GetComponent<ClassicColisionDetector>();
        _right = barrierDetectorRight?.GetComponent<ClassicColisionDetector>();
        spawnState = true;
        Schedule(SpawnAnimationDisable, SpawnSeconds);
        ScheduleRepeating(CheckGround, SpawnSeconds, GroundCheckPeriod);
        health = 1;
        moveSpeed = PlayerMoveSpeed;
        bulletSpeed = Seat.Class == 1 ? ClassicGame.baseBulletSpeed : FastBulletSpeed;
        if (Seat.PantoneEnable)
        {
            PantoneEnable();
        }
    }

    protected override void OnUpdate()
    {
        if (ClassicGame.pause || spawnState || playerTimerBonusEnable)
        {
            return;
        }

        if (stunnedUntil > 0f && HoldStunned())
        {
            return;
        }

        // On ice a moving tank keeps going and takes no new input for half a second of real time.
        if (playerOnTheIce && comBody is { } body && body.Velocity != Vector2.Zero && Clock.Real < startTimeOfSlip + SlipSeconds)
        {
            return;
        }

        MovePlayer();
        startTimeOfSlip = Clock.Real;
    }

    public void MovePlayer()
    {
        var input = inputManager;
        var u = input is { upKey: true } ? 1 : 0;
        var d = input is { downKey: true } ? 1 : 0;
        var l = input is { leftKey: true } ? 1 : 0;
        var r = input is { rightKey: true } ? 1 : 0;
        var sum = u + d + l + r;
        if (playerOnTheIce && sum != keyLastState && keyLastState == 0)
        {
            sAudio?.PlaySoundWorld(sAudio.sndSFX_Ice, 0.5f);
        }

        keyLastState = sum;
        var s = moveSpeed;
        curentVector = u + d >= 1
            ? new Vector2(0f, (s * u * Free(_up)) - (s * d * Free(_down)))
            : new Vector2((-s * l * Free(_left)) + (s * r * Free(_right)), 0f);
        if (comBody is not null)
        {
            comBody.Velocity = curentVector;
        }

        var channel = comAudioChannel;
        var stand = sAudio?.sndTank_Stand;
        var move = sAudio?.sndTank_Move;
        if (channel is not null)
        {
            if (curentVector != Vector2.Zero && channel.Clip == stand)
            {
                correctiveValueForAnimation = 4;
                channel.Clip = move;
                channel.Play();
            }
            else if (curentVector == Vector2.Zero && channel.Clip == move)
            {
                correctiveValueForAnimation = 0;
                channel.Clip = stand;
                if (!ClassicGame.gameWin)
                {
                    channel.Play();
                }
            }
        }

        if (u == 1)
        {
            currentDirection = Directions.Up;
        }
        else if (d == 1)
        {
            currentDirection = Directions.Down;
        }
        else if (l == 1)
        {
            currentDirection = Directions.Left;
        }
        else if (r == 1)
        {
            currentDirection = Directions.Right;
        }

        SnapPos();
        UpdateAnimation();
    }

    public void CheckGround()
    {
        var p = Transform.Position;
        var ice = World.Physics.OverlapBox(new Vector2(p.X, p.Y), Vector2.One, 0f, 1 << GameLayers.Ice);
        if (ice is not null)
        {
            playerOnTheIce = true;
        }
        else if (playerOnTheIce)
        {
            playerOnTheIce = false;
            sAudio?.PlaySoundWorld(sAudio.sndSFX_Ice, 0.5f);
        }
    }

    public void SnapPos() => TankGrid.SnapOnTurn(Transform, currentDirection, ref previousDirection);

    public void UpdateAnimation()
    {
        var playerClass = Seat.Class;
        var cls = playerClass < 5 ? playerClass : 4;
        comAnimation?.SetInt(TankStateParameter, (10 * cls) + 1 + (int)currentDirection + correctiveValueForAnimation);
    }

    public void SpawnAnimationDisable() => spawnState = false;

    public void PantoneEnable()
    {
        Seat.PantoneEnable = true;
        pantoneEnable = true;
        pantonedObject?.SetActive(true);
        GameObject.Layer = Seat.PantoneLayer;
    }

    public void TimerBonusHoldModeEnable()
    {
        if (comBody is not null)
        {
            comBody.Velocity = Vector2.Zero;
        }

        playerTimerBonusEnable = true;
        Schedule(TimerBonusHoldModeDsable, HoldSeconds);
    }

    public void TimerBonusHoldModeDsable() => playerTimerBonusEnable = false;

    public void DestroyObject()
    {
        // Two hits in one step would otherwise leave two explosions and call the game over twice.
        if (GameObject.IsMarkedForDestroy)
        {
            return;
        }

        if (bigExplosion is not null)
        {
            Copy(bigExplosion, Transform.Position);
        }

        if (comAudioChannel is not null)
        {
            comAudioChannel.Clip = sAudio?.sndTank_Stand;
        }

        sAudio?.PlaySoundPlayer(sAudio.sndExplosion_Tank, 0.5f);
        var seat = Seat;
        seat.Class = 1;

        // With two players the battle goes on while the team-mate still has a tank or a life.
        if (seat.Life == 0 && !(ClassicCoop.twoPlayers && seat.TeamMate.StillIn(World)))
        {
            Find(ObjectNames.BonusPanelLive)?.GetComponent<Engine.Animation.Animator>()?.SetInt("animationState", 1);
            Find(ObjectNames.GameManager)?.GetComponent<ClassicGame>()?.GameOver(5);
        }

        Destroy(GameObject);
    }

    /// <summary>
    /// A team-mate's shell: the tank stands still and holds its fire for <see cref="ClassicCoop.StunSeconds"/>,
    /// and loses nothing. A hit during a stun starts it again.
    /// </summary>
    public void Stun()
    {
        stunnedUntil = Clock.Time + ClassicCoop.StunSeconds;
        HoldStunned();
    }

    // While stunned: no velocity, the idle look and motor, and a flicker; once over, the look comes back.
    private bool HoldStunned()
    {
        if (!Stunned)
        {
            stunnedUntil = 0f;
            SetFlicker(false);
            return false;
        }

        curentVector = Vector2.Zero;
        if (comBody is not null)
        {
            comBody.Velocity = Vector2.Zero;
        }

        if (comAudioChannel is { } channel && sAudio is { } audio && channel.Clip == audio.sndTank_Move)
        {
            correctiveValueForAnimation = 0;
            channel.Clip = audio.sndTank_Stand;
            if (!ClassicGame.gameWin)
            {
                channel.Play();
            }
        }

        UpdateAnimation();
        SetFlicker(((int)((stunnedUntil - Clock.Time) / StunFlickerSeconds) & 1) == 0);
        return true;
    }

    private void SetFlicker(bool dim)
    {
        if (hullRenderer is null || dim == _flickering)
        {
            return;
        }

        _flickering = dim;
        hullRenderer.Alpha = dim ? StunnedAlpha : 1f;
    }

    // 0 when a tank stands in front on that side, else 1.
    private static int Free(ClassicColisionDetector? detector) => detector is { playerOrNPCOnTheWay: true } ? 0 : 1;
}
