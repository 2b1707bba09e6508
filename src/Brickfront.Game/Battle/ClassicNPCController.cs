/*
 * Drives one enemy tank from spawn to death. OnStart sets its values from typeNPC and starts the
 * spawn timer; after that, OnUpdate reapplies the course in curentVector and calls MoveNPC, which
 * reads the detector ahead, picks a target by the level's clock and draws lots for turns. Turns
 * end in Move, which changes course, facing and animation together. A target works through the
 * possibleMove weights, which make Move refuse most moves away from it, and through occasional
 * direct turns. The static counters of ClassicNPCSpawn tell DestroyObject when the level is won.
 */
using System.Globalization;
using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;

namespace Brickfront.Game.Battle;

/// <summary>
/// An enemy tank: set up from its type, it waits out its spawn, then rolls on, turns at random, waits
/// behind other tanks and, in timed phases of the level, drifts towards the player and then the eagle.
/// </summary>
public sealed class ClassicNPCController : Kestrova
{
    public const float SpawnAnimationSeconds = 1.2f;
    public const float SteeringGateSeconds = 0.5f;
    /// <summary>
    /// As a cycle length, this keeps DefineTarget in its phase without a target until 1000 seconds
    /// after the scene loaded.
    /// </summary>
    public const float RoamingCycle = 1000f;
    public const int CarrierBlink = 100;
    public const int ArmourColour = 1000;

    public bool spawnAnimationEnabled;
    public bool spawnState;
    public bool wallOnTheWay;
    public bool playerOrNPCOnTheWay;
    /// <summary>
    /// Latch of the freeze: the halt under the timer bonus runs once, and the next driving update
    /// clears it.
    /// </summary>
    public bool theNPCStopped;
    public bool pantoneEnable;
    public int birthNumber;
    public int classNPC = 1;
    public int correctiveValueForAnimation;
    public int health;
    public int blink;
    public float moveSpeed;
    public float bulletSpeed = ClassicGame.baseBulletSpeed;
    public string typeNPC = "";
    public Directions currentDirection = Directions.Down;
    public Directions previousDirection = Directions.Down;
    public GameObject? pantonedObject;
    public GameObject? barrierDetectorUp;
    public GameObject? barrierDetectorDown;
    public GameObject? barrierDetectorLeft;
    public GameObject? barrierDetectorRight;
    public Template? bigExplosion;
    public Template? scoreLabel100;
    public Template? scoreLabel200;
    public Template? scoreLabel300;
    public Template? scoreLabel400;
    public int colorOfNPCArmor;
    /// <summary>
    /// Weights read by Move: 1 lets a move through, 10 refuses it eight times in nine. MoveToTarget
    /// sets them, and they keep their last values when there is no target.
    /// </summary>
    public int possibleMoveUp = 1;
    public int possibleMoveDown = 1;
    public int possibleMoveLeft = 1;
    public int possibleMoveRight = 1;
    public float lastChangeDirectionTime;
    public float lengthOfTacticalCycle;
    /// <summary>
    /// Name of the last accepted move, from which MoveToTarget knows the tank's axis; while it is
    /// empty no steering turn is made.
    /// </summary>
    public string lastMoveVector = "";
    /// <summary>
    /// The course OnUpdate gives the body again; it outlives a wait or freeze, which zeroes only
    /// the body's velocity.
    /// </summary>
    public Vector2 curentVector;
    public GameObject? currentTarget;
    public Template? scoreLabel;

    /// <summary>The player whose bullet gave the killing hit (1 or 2), so the score label's points are that player's.</summary>
    public int killedBy;

    private ClassicColisionDetector? _up;
    private ClassicColisionDetector? _down;
    private ClassicColisionDetector? _left;
    private ClassicColisionDetector? _right;
    private ClassicNPCFire? _fire;

    /// <summary>
    /// typeNPC and birthNumber must be filled in before this step, because SetupNPC reads them
    /// here.
    /// </summary>
    protected override void OnStart()
    {
        possibleMoveUp = possibleMoveDown = possibleMoveLeft = possibleMoveRight = 1;
        classNPC = 1;
        spawnAnimationEnabled = true;
        spawnState = true;
        currentDirection = Directions.Down;
        previousDirection = Directions.Down;
        // With a spawn interval of 3 the length is 24: the tank roams until second 24, hunts a
        // player until 48, then makes for the eagle.
        lengthOfTacticalCycle = 8f * ClassicNPCSpawn.spawnInterval;
        // The random part tells apart tanks named within the same clock tick, unless they draw the
        // same number.
        GameObject.Name = "NPC_" + World.DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture)
            + "n" + World.Random.Range(1, 10000).ToString(CultureInfo.InvariantCulture);
        _up = barrierDetectorUp?.GetComponent<ClassicColisionDetector>();
        _down = barrierDetectorDown?.GetComponent<ClassicColisionDetector>();
        _left = barrierDetectorLeft?.GetComponent<ClassicColisionDetector>();
        _right = barrierDetectorRight?.GetComponent<ClassicColisionDetector>();
        _fire = GameObject.GetComponent<ClassicNPCFire>();
        SetupNPC();
        Schedule(SpawnAnimationDisable, SpawnAnimationSeconds);
    }

    /// <summary>
    /// An unknown type gets no health, speed or score label and keeps its bullet speed. Only type 4
    /// has an armour colour, so only there does health alter the animation number.
    /// </summary>
    public void SetupNPC()
    {
        (health, moveSpeed, bulletSpeed, correctiveValueForAnimation, colorOfNPCArmor, scoreLabel) = typeNPC switch
        {
            "1" => (1, 2 * ClassicGame.baseTankSpeedValue, ClassicGame.baseBulletSpeed, 10, 0, scoreLabel100),
            "2" => (1, 4 * ClassicGame.baseTankSpeedValue, ClassicGame.baseBulletSpeed, 20, 0, scoreLabel200),
            "3" => (1, 2 * ClassicGame.baseTankSpeedValue, 1.5f * ClassicGame.baseBulletSpeed, 30, 0, scoreLabel300),
            "4" => (4, 2 * ClassicGame.baseTankSpeedValue, ClassicGame.baseBulletSpeed, 40, ArmourColour, scoreLabel400),
            _ => (0, 0f, bulletSpeed, 0, 0, (Template?)null),
        };
        if (birthNumber is 4 or 11 or 18)
        {
            blink = CarrierBlink;
        }
    }

    protected override void OnUpdate()
    {
        if (ClassicGame.pause)
        {
            return;
        }

        // The tank joins the NPC layer once no other enemy overlaps it. The layer changes after
        // the test because the test searches that very layer and could meet the tank's own
        // collider. Driving, further down, waits for the spawn animation only, not for this.
        if (spawnState && !spawnAnimationEnabled && SpawnIsAviable())
        {
            GameObject.Layer = GameLayers.NPC;
            spawnState = false;
            // A tank frozen while still spawning has already used up its one halt below, so its
            // idle look is drawn here.
            if (ClassicGame.timerBonusEnable)
            {
                UpdateAnimation();
            }
            else
            {
                ChangeDirection();
            }
        }

        if (ClassicGame.timerBonusEnable)
        {
            if (!theNPCStopped)
            {
                if (_fire is not null)
                {
                    _fire.Enabled = false;
                }

                SetVelocity(Vector2.Zero);
                if (!spawnAnimationEnabled)
                {
                    UpdateAnimation();
                }

                theNPCStopped = true;
            }

            return;
        }

        if (!spawnAnimationEnabled)
        {
            // Set every frame, so a tank a collision stopped is pushed on again.
            SetVelocity(curentVector);
            theNPCStopped = false;
            MoveNPC();
        }
    }

    public void MoveNPC()
    {
        // About once in a thousand calls the tank swaps cycles. With an interval of 3, a tank
        // hunting at second 30 (between 24 and 48) drops its target after the swap, as 30 is below
        // 1000.
        if (Draw(0, 999) == 1)
        {
            lengthOfTacticalCycle = lengthOfTacticalCycle != RoamingCycle ? RoamingCycle : 8f * ClassicNPCSpawn.spawnInterval;
        }

        // The order counts: CheckTileReach uses the wallOnTheWay stored by the barrier check, and
        // its turns pass through the weights the target step has set.
        CheckPlayerNPCBarrier();
        DefineTarget();
        CheckTileReach();
    }

    public void CheckPlayerNPCBarrier()
    {
        var ahead = Detector(currentDirection);
        wallOnTheWay = ahead is { wallOnTheWay: true };
        playerOrNPCOnTheWay = ahead is { playerOrNPCOnTheWay: true };
        if (playerOrNPCOnTheWay)
        {
            // One call in 99 tries another way, which helps tanks blocking each other to come
            // apart.
            if (Draw(1, 99) == 1)
            {
                ChangeDirection();
            }
            else
            {
                // The tank waits; its course stays, so it drives on once the way is clear.
                SetVelocity(Vector2.Zero);
            }
        }

        // A tank without a course, such as one just spawned, stands still and is sent off the way
        // it faces.
        if (!wallOnTheWay && !playerOrNPCOnTheWay && comBody is { Speed: 0f })
        {
            ContinueMove();
        }
    }

    /// <summary>
    /// Time counts from the scene's load, not the tank's birth, so a late tank may go straight for
    /// the eagle. At exactly twice the length neither branch runs and the previous target stands.
    /// </summary>
    public void DefineTarget()
    {
        var t = Clock.SinceSceneLoad;
        var l = lengthOfTacticalCycle;
        if (t <= l)
        {
            currentTarget = null;
        }
        else if (t < 2 * l)
        {
            MoveToPlayer();
        }
        else if (t > 2 * l)
        {
            MoveToGerb();
        }
    }

    public void MoveToPlayer()
    {
        var player1 = Find(ObjectNames.Player1);
        var player2 = Find(ObjectNames.Player2);
        // With both players present, an odd birthNumber chases player 2 and an even one player 1;
        // with only one present, that one is chased.
        currentTarget = player1 is not null && player2 is not null && birthNumber % 2 == 1 ? player2 : player1 ?? player2;
        if (currentTarget is not null)
        {
            MoveToTarget();
        }
    }

    public void MoveToGerb()
    {
        currentTarget = FindWithTag(Tags.Gerb);
        if (currentTarget is not null)
        {
            MoveToTarget();
        }
    }

    public void MoveToTarget()
    {
        if (currentTarget is null)
        {
            return;
        }

        // A tank at (3, 10) with its target at (7, 1) gets up 10, down 1, left 10, right 1. On a
        // tie, down and right get the 1.
        var p = Transform.Position;
        var target = currentTarget.Transform.Position;
        (possibleMoveUp, possibleMoveDown) = p.Y < target.Y ? (1, 10) : (10, 1);
        (possibleMoveLeft, possibleMoveRight) = p.X > target.X ? (1, 10) : (10, 1);

        // The weights are renewed on each call, but a direct turn needs a one-in-nine draw and
        // more than half a second since the last attempt.
        if (Draw(1, 9) != 1 || !(Clock.PhysicsRealTime - lastChangeDirectionTime > SteeringGateSeconds))
        {
            return;
        }

        // Steering only switches axis, towards the target and where the side detector reports no
        // wall. The weight that way has just been set to 1, so Move cannot refuse it.
        if (lastMoveVector is "Up" or "Down")
        {
            if (_left is { wallOnTheWay: false } && p.X > target.X)
            {
                MoveLeft();
            }
            else if (_right is { wallOnTheWay: false } && p.X < target.X)
            {
                MoveRight();
            }
        }
        else if (lastMoveVector is "Left" or "Right")
        {
            if (_up is { wallOnTheWay: false } && p.Y < target.Y)
            {
                MoveUp();
            }
            else if (_down is { wallOnTheWay: false } && p.Y > target.Y)
            {
                MoveDown();
            }
        }

        // Stamped even if no turn was possible, so the next attempt waits out the gate again.
        lastChangeDirectionTime = Clock.PhysicsRealTime;
    }

    public void CheckTileReach()
    {
        var p = Transform.Position;
        var x10 = (int)MathF.Round(10f * p.X, MidpointRounding.ToEven);
        var y10 = (int)MathF.Round(10f * p.Y, MidpointRounding.ToEven);
        // Rounding to tenths accepts a tank within about 0.05 of a whole coordinate: 3.04 gives 30
        // and passes, 3.06 gives 31 and does not. Even then it turns only once in 999 draws.
        if (x10 % 10 == 0 && y10 % 10 == 0 && Draw(1, 999) == 16)
        {
            ChangeDirection();
            return;
        }

        if (wallOnTheWay && Draw(1, 9) == 5)
        {
            // Six of the 99 values (16, 32, 48, 64, 80, 96) reverse the tank; the rest leave it to
            // ChangeDirection.
            if (Draw(1, 99) % 16 == 0)
            {
                InvertDirection();
            }
            else
            {
                ChangeDirection();
            }
        }
    }

    /// <summary>
    /// Half the calls run MoveNPC again instead of turning, and that may come back here; the
    /// recursion ends by chance. The other half splits evenly between the two rotations.
    /// </summary>
    public void ChangeDirection()
    {
        if (Draw(1, 2) == 2)
        {
            MoveNPC();
        }
        else if (Draw(1, 2) == 2)
        {
            RotateClockwise();
        }
        else
        {
            RotateAnticlockwise();
        }
    }

    /// <summary>
    /// Move may refuse the turn because of its weight; the facing then stays, and SnapPos still
    /// runs with the old one.
    /// </summary>
    public void RotateClockwise()
    {
        switch (currentDirection)
        {
            case Directions.Up:
                MoveRight();
                break;
            case Directions.Down:
                MoveLeft();
                break;
            case Directions.Left:
                MoveUp();
                break;
            case Directions.Right:
                MoveDown();
                break;
        }

        SnapPos();
    }

    public void RotateAnticlockwise()
    {
        switch (currentDirection)
        {
            case Directions.Up:
                MoveLeft();
                break;
            case Directions.Down:
                MoveRight();
                break;
            case Directions.Left:
                MoveDown();
                break;
            case Directions.Right:
                MoveUp();
                break;
        }

        SnapPos();
    }

    public void InvertDirection()
    {
        switch (currentDirection)
        {
            case Directions.Up:
                MoveDown();
                break;
            case Directions.Down:
                MoveUp();
                break;
            case Directions.Left:
                MoveRight();
                break;
            case Directions.Right:
                MoveLeft();
                break;
        }
    }

    public void ContinueMove()
    {
        switch (currentDirection)
        {
            case Directions.Up:
                MoveUp();
                break;
            case Directions.Down:
                MoveDown();
                break;
            case Directions.Left:
                MoveLeft();
                break;
            case Directions.Right:
                MoveRight();
                break;
        }
    }

    public void MoveUp() => Move(possibleMoveUp, "Up", new Vector2(0f, moveSpeed), Directions.Up);

    public void MoveDown() => Move(possibleMoveDown, "Down", new Vector2(0f, -moveSpeed), Directions.Down);

    public void MoveLeft() => Move(possibleMoveLeft, "Left", new Vector2(-moveSpeed, 0f), Directions.Left);

    public void MoveRight() => Move(possibleMoveRight, "Right", new Vector2(moveSpeed, 0f), Directions.Right);

    /// <summary>
    /// previousDirection goes by reference, so the snap can update it between calls.
    /// </summary>
    public void SnapPos() => TankGrid.SnapOnTurn(Transform, currentDirection, ref previousDirection);

    /// <summary>Shows type, facing, a carried bonus and the armour left; the idle look while frozen.</summary>
    public void UpdateAnimation()
    {
        if (!Enum.IsDefined(currentDirection))
        {
            return;
        }

        // A type 4 tank with 4 health gives 40 + 4000 + 5 = 4045 plus its direction, 4145 as a
        // carrier, and 3045 with 3 health left. Freezing takes 4 off.
        var state = correctiveValueForAnimation + blink + (health * colorOfNPCArmor) + 5 + (int)currentDirection
            - (ClassicGame.timerBonusEnable ? 4 : 0);
        comAnimation?.SetInt(ClassicPlayerMove.TankStateParameter, state);
    }

    /// <summary>True when no other enemy stands on the tank's centre, so it may leave its spawn spot.</summary>
    public bool SpawnIsAviable()
    {
        var p = Transform.Position;
        // The mask holds the NPC layer alone, so a tank that PantoneEnable has moved to its own
        // layer does not block the spot.
        return World.Physics.OverlapBox(new Vector2(p.X, p.Y), Vector2.One, 0f, 1 << GameLayers.NPC) is null;
    }

    public void SpawnAnimationDisable() => spawnAnimationEnabled = false;

    public void PantoneEnable()
    {
        pantoneEnable = true;
        pantonedObject?.SetActive(true);
        GameObject.Layer = GameLayers.NPCPantone;
    }

    /// <summary>The tank's death; a bomb's kill leaves no score label and makes no sound of its own.</summary>
    public void DestroyObject(bool isItBomb)
    {
        // A second hit in the same step must not count the tank twice.
        if (GameObject.IsMarkedForDestroy)
        {
            return;
        }

        var at = Transform.Position;
        if (bigExplosion is not null)
        {
            Copy(bigExplosion, at);
        }

        // Counted down before the win test below, which must no longer include this tank.
        ClassicNPCSpawn.nowNPCOnTheMap--;
        if (!isItBomb)
        {
            if (scoreLabel is not null && Copy(scoreLabel, at).GetComponent<ClassicScoreLabelController>() is { } label)
            {
                // killedBy has to be set before DestroyObject is called, as the label takes it
                // over here.
                label.scoringPlayer = killedBy;
            }

            sAudio?.PlaySoundWorld(sAudio.sndExplosion_Tank, 0.5f);
        }

        // An empty map is not enough, since it can also occur between spawns; the level's last
        // enemy must have been born too.
        if (ClassicNPCSpawn.bornNPC == LevelFormat.EnemiesPerLevel && ClassicNPCSpawn.nowNPCOnTheMap == 0)
        {
            Find(ObjectNames.GameManager)?.GetComponent<ClassicGame>()?.Win();
        }

        Destroy(GameObject);
    }

    private void Move(int weight, string vector, Vector2 velocity, Directions facing)
    {
        // A move away from the target succeeds once in nine tries.
        if (weight == 10 && Draw(1, 9) != 1)
        {
            // After a refusal the tank keeps its course, facing and look.
            return;
        }

        lastMoveVector = vector;
        curentVector = velocity;
        SetVelocity(velocity);
        // The facing changes before the next two calls because both read it.
        currentDirection = facing;
        SnapPos();
        UpdateAnimation();
    }

    /// <summary>
    /// A detector that is not wired gives null, which CheckPlayerNPCBarrier treats as a clear way.
    /// </summary>
    private ClassicColisionDetector? Detector(Directions facing) => facing switch
    {
        Directions.Up => _up,
        Directions.Down => _down,
        Directions.Left => _left,
        _ => _right,
    };

    private void SetVelocity(Vector2 velocity)
    {
        if (comBody is not null)
        {
            comBody.Velocity = velocity;
        }
    }

    // Both ends included.
    private int Draw(int min, int max) => World.Random.Range(min, max + 1);
}
