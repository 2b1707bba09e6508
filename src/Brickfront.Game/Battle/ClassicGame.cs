using System.Numerics;
using Brickfront.Engine;
using Brickfront.Engine.Physics;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Content.Levels;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// The battle controller: it runs one level of the battle and holds the state that the battle's parts
/// share, in statics that carry over from one battle scene to the next.
/// </summary>
public sealed class ClassicGame : Kestrova
{
    public const float baseTankSpeedValue = 1.9f;
    public const float baseBulletSpeed = 17f;

    // The first level of the mirrored stage; every level from here on is in it.
    public const int MirroredStageStart = 176;

    public static int playerScoreAtThisLevel;
    public static int playerSessionScore;
    public static int numberOfNPCsDestroyedType1;
    public static int numberOfNPCsDestroyedType2;
    public static int numberOfNPCsDestroyedType3;
    public static int numberOfNPCsDestroyedType4;
    // No start values here: ResetStatics sets them, through the helpers that StartLevel and each battle share.
    public static int currentLevelNumber;
    public static int currentStage;
    public static int playerLife;
    public static int playerClass;
    public static int numberOfPlayers;
    public static int constructedLevel;
    public static bool pause;
    public static bool clickOnLiveBonus;
    public static bool gameOver;
    public static bool timerBonusEnable;
    public static bool shovelBonusEnable;
    public static bool player1PantoneEnable;
    public static bool gameWin;

    public const float ActivateDelay = 1.5f;
    public const float TickPeriod = 0.05f;
    public const float WinHandOverDelay = 3f;
    public const float TimerBonusSeconds = 10f;
    public const float ShovelArmourSeconds = 16f;
    public const float ShovelEndSeconds = 20f;
    public const float ShovelBlinkSeconds = 0.3f;
    public const float LifeAnimationResetDelay = 1.5f;

    /// <summary>The eight cells round the eagle, in the order their blocks are laid: left column up, top row, right column down.</summary>
    public static readonly Vector3[] EagleWallCells =
    [
        new(-1.5f, -25.5f, 0), new(-1.5f, -24.5f, 0), new(-1.5f, -23.5f, 0), new(-0.5f, -23.5f, 0),
        new(0.5f, -23.5f, 0), new(1.5f, -23.5f, 0), new(1.5f, -24.5f, 0), new(1.5f, -25.5f, 0),
    ];

    private static readonly string[] EagleWallTags = [Tags.Brick, Tags.Armor, Tags.Grass, Tags.Ice, Tags.Water];

    public bool armorGerbShieldFlag;
    public float timeForLoadNextScene;
    public float timeCounter;
    public float shovelBonusStartTime;
    public Text? startLevelNumberText;
    public Text? player1LivesCounterText;
    public Text? panelLevelNumberText;
    public Template? brickBlock;
    public Template? armorBlock;
    public Template? gameOverText;
    public GameObject? bonusLifeOnPanelObject;

    private readonly List<GameObject> _found = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<ClassicPlayerSpawn> _playerSpawns = [];

    // The players' tanks, apart from _found: a win can come from inside a walk over _found (the rescue's blast
    // taking the last enemy), and must not change that list under it.
    private readonly List<GameObject> _tanks = [];

    static ClassicGame() => ResetStatics();

    /// <summary>Sets a level up and loads the battle; lives, class and the pantone state start afresh.</summary>
    public static void StartLevel(int num)
    {
        currentLevelNumber = num;
        SetStageForCurrentLevelNumber();
        ResetPlayerForLevel();
        ClassicCoop.ResetPlayer2ForLevel(currentStage);
        sApp?.World.Scenes.Load(GameScenes.Game);
    }

    /// <summary>Replaces the base creation step: the battle's counters start from zero here.</summary>
    protected override void OnCreate() => ResetStatisticValues();

    public void ResetStatisticValues()
    {
        if (sUserProfile is { currentPlayerIsTester: true } profile)
        {
            profile.purchaseBalanceLife = 3;
            profile.purchaseBalanceStars = 3;
            profile.purchaseBalanceShields = 3;
            profile.purchaseBalanceShovels = 3;
        }

        ResetBattleCounters();
    }

    protected override void OnStart()
    {
        Schedule(ActivateScripts, ActivateDelay);
        ScheduleRepeating(GameControllerTick, ActivateDelay, TickPeriod);
        SetText(startLevelNumberText, "STAGE " + NumberText.Decimal(currentLevelNumber));
        SetText(panelLevelNumberText, NumberText.Decimal(currentLevelNumber));
        SetText(player1LivesCounterText, NumberText.Decimal(playerLife));
        sAudio?.PlayStartLevelMusic();
    }

    public void ActivateScripts()
    {
        var manager = FindWithTag(Tags.GameManager);

        // One spawner per player: a battle for two has a second.
        _playerSpawns.Clear();
        manager?.GetComponents(_playerSpawns);
        foreach (var playerSpawn in _playerSpawns)
        {
            playerSpawn.Enabled = true;
        }

        _playerSpawns.Clear();

        if (manager?.GetComponent<ClassicNPCSpawn>() is { } npcSpawn)
        {
            npcSpawn.Enabled = true;
        }
    }

    public void GameControllerTick()
    {
        if (shovelBonusEnable)
        {
            CheckDisableShovelBonus();
        }

        // Whole seconds are compared, so the hand-over starts within the due second; the game clock counts
        // from the start of the run, so a cleared due time (0) never matches.
        if ((int)timeForLoadNextScene == (int)Clock.TimeExact)
        {
            HandOver();
        }
    }

    public void CheckDisableShovelBonus()
    {
        var t = Clock.SinceSceneLoad;
        if (t < shovelBonusStartTime + ShovelArmourSeconds)
        {
            return;
        }

        if (t > timeCounter + ShovelBlinkSeconds)
        {
            DestructEagleArmor(World, _colliders);
            ConstructEagleArmor(!armorGerbShieldFlag);
            armorGerbShieldFlag = !armorGerbShieldFlag;
            timeCounter = t;
        }

        if (t - shovelBonusStartTime > ShovelEndSeconds)
        {
            DestructEagleArmor(World, _colliders);
            ConstructEagleArmor(false);
            shovelBonusEnable = false;
        }
    }

    public void Win()
    {
        gameWin = true;
        if (sUserProfile is { } profile && currentLevelNumber >= profile.playerMaxOpenedLevel)
        {
            ClassicScoreScene.coinShow = true;
            profile.playerMaxOpenedLevel++;
        }

        _tanks.Clear();
        World.FindAllWithTag(Tags.Player, _tanks);
        foreach (var player in _tanks)
        {
            player.GetComponent<Engine.Audio.AudioChannel>()?.Stop();
        }

        _tanks.Clear();
        Schedule(Win2, WinHandOverDelay);
    }

    public void Win2() => HandOver();

    public void GameOver(int intTime)
    {
        SetJoystickActive(false);

        // Every player's tank stops: a battle for two has two.
        _tanks.Clear();
        World.FindAllWithTag(Tags.Player, _tanks);
        foreach (var player in _tanks)
        {
            player.GetComponent<Engine.Animation.Animator>()?.SetInt(ClassicPlayerMove.TankStateParameter, 0);
            if (player.GetComponent<ClassicPlayerMove>() is { } move)
            {
                move.Enabled = false;
                move.correctiveValueForAnimation = 0;
                move.UpdateAnimation();
            }

            if (player.GetComponent<Body>() is { } body)
            {
                body.Velocity = Vector2.Zero;
            }

            if (player.GetComponent<Engine.Audio.AudioChannel>() is { } channel)
            {
                channel.Enabled = false;
            }
        }

        _tanks.Clear();

        if (gameOverText is not null && Find(gameOverText.CopyName) is null)
        {
            Copy(gameOverText, Vector3.Zero);
        }

        gameOver = true;
        timeForLoadNextScene = Clock.Time + intTime;
    }

    /// <summary>
    /// Spends one life bonus to take back a pending game over, for the player whose press is waiting on the
    /// shop (the only player, in single play).
    /// </summary>
    public void StopGameOver() => StopGameOver(ClassicCoop.twoPlayers ? ClassicCoop.lifeBonusPlayer : 1);

    /// <summary>Spends one life bonus to take back a pending game over; the life goes to player <paramref name="player"/>.</summary>
    public void StopGameOver(int player)
    {
        if (sUserProfile is { } profile)
        {
            profile.purchaseBalanceLife--;
        }

        var seat = ClassicPlayerSeat.Of(player);
        seat.Life++;
        if (Find(seat.LivesPanelName)?.GetComponent<Text>() is { } lives)
        {
            lives.Value = NumberText.Decimal(seat.Life);
        }

        Find(ObjectNames.BonusPanelLive)?.GetComponent<Engine.Animation.Animator>()?.SetInt("animationState", 2);
        if (gameOverText is not null)
        {
            Find(gameOverText.CopyName)?.GetComponent<Engine.Animation.Animator>()?.SetBool("blnCancel", true);
        }

        _found.Clear();
        if (World.FindAllWithTag(Tags.NPC, _found) > 0)
        {
            sAudio?.PlaySoundWorld(sAudio.sndExplosion_Tank, 0.5f);
            foreach (var npc in _found)
            {
                if (npc.Transform.LocalPosition.Y < -12f)
                {
                    npc.GetComponent<ClassicNPCController>()?.DestroyObject(true);
                }
            }
        }

        _found.Clear();
        World.FindAllWithTag(Tags.Bullet, _found);
        foreach (var bullet in _found)
        {
            bullet.GetComponent<ClassicBullet>()?.DestroyObject();
        }

        _found.Clear();
        Schedule(DisableBonusLifeAnimationOnPanel, LifeAnimationResetDelay);
        SetJoystickActive(true);
        clickOnLiveBonus = false;
        gameOver = false;
        timeForLoadNextScene = 0;
    }

    public void DisableBonusLifeAnimationOnPanel()
    {
        bonusLifeOnPanelObject?.GetComponent<Engine.Animation.Animator>()?.SetInt("animationState", 0);
        if (gameOverText is not null)
        {
            Destroy(Find(gameOverText.CopyName));
        }
    }

    public void EnableTimerBonus()
    {
        timerBonusEnable = true;
        Schedule(DisableTimerBonus, TimerBonusSeconds);
    }

    public void DisableTimerBonus()
    {
        timerBonusEnable = false;
        _found.Clear();
        World.FindAllWithTag(Tags.NPC, _found);
        foreach (var npc in _found)
        {
            if (npc.GetComponent<ClassicNPCFire>() is { } fire)
            {
                fire.Enabled = true;
            }
        }

        _found.Clear();
    }

    public void EnableShovelBonus()
    {
        shovelBonusEnable = true;
        DestructEagleArmor(World, _colliders);
        ConstructEagleArmor(true);
        shovelBonusStartTime = Clock.SinceSceneLoad;
        timeCounter = shovelBonusStartTime;
    }

    public void ConstructEagleArmor(bool armor)
    {
        var block = armor ? armorBlock : brickBlock;
        if (block is null)
        {
            return;
        }

        foreach (var cell in EagleWallCells)
        {
            Copy(block, cell);
        }
    }

    /// <summary>Clears the eight cells round the eagle of every block; the eagle itself stays.</summary>
    public static void DestructEagleArmor(World world) => DestructEagleArmor(world, []);

    private static void DestructEagleArmor(World world, List<Collider> scratch)
    {
        ArgumentNullException.ThrowIfNull(world);
        scratch.Clear();
        world.Physics.OverlapBoxAll(new Vector2(0f, -24.5f), new Vector2(3f, 2f), scratch);
        foreach (var collider in scratch)
        {
            var obj = collider.GameObject;
            if (Array.IndexOf(EagleWallTags, obj.Tag) >= 0)
            {
                world.Destroy(obj);
            }
        }

        scratch.Clear();
    }

    public void LoadScoreScene()
    {
        if (gameOver || gameWin)
        {
            World.Scenes.Load(GameScenes.Score);
        }
    }

    // No advertising here: the hand-over loads the tally at once.
    private void HandOver() => LoadScoreScene();

    private void SetJoystickActive(bool active) =>
        Find(ObjectNames.GameManager)?.GetComponent<ClassicMenuInGame>()?.activeJoystick?.SetActive(active);

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    /// <summary>
    /// Five stages of 35 levels; everything from level 176 on is stage 6, and level 0 (the user's map
    /// started from the editor) counts as stage 1.
    /// </summary>
    public static void SetStageForCurrentLevelNumber()
    {
        var n = currentLevelNumber;
        currentStage = n >= MirroredStageStart ? 6 : Math.Max(1, ((n - 1) / LevelFormat.LevelsPerStage) + 1);
    }

    /// <summary>
    /// Puts every static of the battle back to its value at the start of a run: level 1, and a player and
    /// counters as every level starts them.
    /// </summary>
    internal static void ResetStatics()
    {
        currentLevelNumber = 1;
        SetStageForCurrentLevelNumber();
        ResetPlayerForLevel();
        ResetBattleCounters();
        playerSessionScore = 0;
        constructedLevel = 0;
        pause = false;
        clickOnLiveBonus = false;
    }

    /// <summary>The player as a level begins: two lives, no pantone, and from stage 2 on a tank of class 2.</summary>
    private static void ResetPlayerForLevel()
    {
        playerClass = currentStage > 1 ? 2 : 1;
        playerLife = 2;
        player1PantoneEnable = false;
    }

    /// <summary>What a battle scene starts from: nothing won or lost, no bonus running, no kills and no points yet.</summary>
    private static void ResetBattleCounters()
    {
        gameWin = false;
        gameOver = false;
        timerBonusEnable = false;
        shovelBonusEnable = false;
        numberOfPlayers = 1;
        playerScoreAtThisLevel = 0;
        numberOfNPCsDestroyedType1 = 0;
        numberOfNPCsDestroyedType2 = 0;
        numberOfNPCsDestroyedType3 = 0;
        numberOfNPCsDestroyedType4 = 0;
    }
}
