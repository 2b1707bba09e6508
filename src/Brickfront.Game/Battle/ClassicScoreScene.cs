using System.Numerics;
using Brickfront.Engine.Audio;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// The tally after a battle, on the object named "Score": it counts the destroyed enemies up class by class,
/// adds the level's points to the player's lifetime score, celebrates a new high score after a lost run,
/// hands out the coin of a first win and leads on to the next level, a retry or the menu.
/// </summary>
public sealed class ClassicScoreScene : Kestrova
{
    public const int LastLevel = 175;
    public const float CountStep = 0.12f;
    public const float ClassPause = 0.5f;
    public const float ButtonsDelay = 1f;
    public const float HiScoreSeconds = 8f;
    public const float FadeStep = 0.1f;
    public const float FadeAmount = 0.1f;

    /// <summary>World units from one high-score digit to the next.</summary>
    public const float DigitSpacing = 4f;

    public const float MenuSoundLifetime = 0.5f;
    public const float CoinSoundLifetime = 1f;

    /// <summary>Points per destroyed tank of each enemy class, 1 to 4 at index 0 to 3.</summary>
    public static readonly int[] ClassPoints = [100, 200, 300, 400];

    /// <summary>Where the rising coin of a first win appears.</summary>
    public static readonly Vector3 CoinPosition = new(15f, -23f, 0f);

    /// <summary>A coin is to be given on the next tally: the battle won a level at or beyond the furthest opened.</summary>
    public static bool coinShow;

    internal static void ResetStatics() => coinShow = false;

    public bool calculateTimerEnable;
    public int quantityPlayer1Tank1;
    public int quantityPlayer1Tank2;
    public int quantityPlayer1Tank3;
    public int quantityPlayer1Tank4;
    public Text? hiSessionScoreText;
    public Text? levelNumberText;
    public Text? sessionScoreText;
    public Text? scorePlayer1Tank1Text;
    public Text? scorePlayer1Tank2Text;
    public Text? scorePlayer1Tank3Text;
    public Text? scorePlayer1Tank4Text;
    public Text? totalAmountOfPlayer1TanksText;
    public Text? quantityPlayer1Tank1Text;
    public Text? quantityPlayer1Tank2Text;
    public Text? quantityPlayer1Tank3Text;
    public Text? quantityPlayer1Tank4Text;
    public Template? coinUpAnimation;
    public GameObject? nextButton;
    public GameObject? backButton;
    public GameObject? retryButton;
    public GameObject? hiScoreContainer;
    public GameObject? hiScoreValueContainer;
    public GameObject? hiScoreMusicContainer;

    /// <summary>Digit images; the index is the digit's value.</summary>
    public Template?[] numbers = new Template?[10];

    /// <summary>The caption that says how the battle ended.</summary>
    public Text? resultText;

    /// <summary>After a battle for two, the two players' count, which takes the place of this one's.</summary>
    public ClassicCoopTally? coopTally;

    /// <summary>Both flags can be set (a bullet reached the eagle after the last enemy fell): that is a loss.</summary>
    public static bool Won => ClassicGame.gameWin && !ClassicGame.gameOver;

    protected override void OnStart()
    {
        if (ClassicGame.gameOver)
        {
            CheckNeedHiScoreAnimation();
        }
        else if (ClassicGame.currentLevelNumber == LastLevel && sApp?.message is not null)
        {
            // The box's "Close" starts the count; without a box to close, waiting would hold the tally for ever.
            ShowMessage(MessageTypes.ClassicGameComplete, string.Empty);
        }
        else
        {
            ActivateScene();
        }

        UpdateAndSaveScoreValues();
        if (resultText is not null)
        {
            resultText.Value = Won ? "STAGE CLEAR" : "GAME OVER";
        }
    }

    // Escape is the menu button, once the buttons are up: before that the count, and the coin of a first
    // win that comes with the buttons, are still to be given.
    protected override void OnUpdate()
    {
        if (backButton is { ActiveInHierarchy: true } && BackKey.ForScreen(World))
        {
            OnButtonMenu();
        }
    }

    /// <summary>Starts the count-up and, a second later, the buttons.</summary>
    public void ActivateScene()
    {
        calculateTimerEnable = true;
        Schedule(ButtonsActivate, ButtonsDelay);
        if (coopTally is not null)
        {
            coopTally.ActivateScene();
            return;
        }

        ScheduleRepeating(CalculateValues, CountStep, CountStep);
    }

    public void UpdateAndSaveScoreValues()
    {
        SetText(levelNumberText, NumberText.Decimal(ClassicGame.currentLevelNumber));
        SetText(sessionScoreText, NumberText.Decimal(ClassicGame.playerSessionScore));
        if (sUserProfile is not { } profile)
        {
            return;
        }

        SetText(hiSessionScoreText, NumberText.Decimal(profile.playerHiScore));
        profile.playerScore += ClassicGame.playerScoreAtThisLevel;
        profile.needSaveAllTrigger = true;
    }

    /// <summary>The high score moves only after a lost run: a winner's run goes on, so it is not over yet.</summary>
    public void CheckNeedHiScoreAnimation()
    {
        if (sUserProfile is { } profile && ClassicGame.playerSessionScore > profile.playerHiScore && ClassicGame.gameOver)
        {
            Schedule(HideHiScoreContainer, HiScoreSeconds);
            hiScoreContainer?.SetActive(true);
            if (hiScoreMusicContainer?.GetComponent<AudioChannel>() is { } music)
            {
                music.Enabled = true;
            }

            profile.playerHiScore = ClassicGame.playerSessionScore;
            ShowHiScoreValue();
            return;
        }

        ActivateScene();
    }

    /// <summary>
    /// Lays the session score out in digit images along the value marker. The first digit steps back one
    /// place for every digit past a multiple of four, which keeps the usual five- to seven-digit scores
    /// round the marker; a longer one simply runs on to the right.
    /// </summary>
    public void ShowHiScoreValue()
    {
        if (hiScoreValueContainer is null || hiScoreContainer is null)
        {
            return;
        }

        var text = NumberText.Decimal(ClassicGame.playerSessionScore);
        var origin = hiScoreValueContainer.Transform.Position;
        var scale = hiScoreValueContainer.Transform.LocalScale;
        var lead = (DigitSpacing * (text.Length % 4)) + 1.5f;
        for (var i = 0; i < text.Length; i++)
        {
            var d = text[i] - '0';
            if (d < 0 || d > 9 || numbers.Length <= d || numbers[d] is not { } template)
            {
                continue;
            }

            var digit = Copy(template, new Vector3(origin.X + (DigitSpacing * i) - lead, origin.Y, origin.Z));
            digit.Transform.LocalScale = scale;
            digit.Transform.SetParent(hiScoreContainer.Transform, keepWorld: true);
        }
    }

    public void HideHiScoreContainer()
    {
        if (hiScoreContainer is not { ActiveSelf: true } container)
        {
            return;
        }

        container.SetActive(false);
        ClassicGame.playerSessionScore = 0;
        ScheduleRepeating(VolumeFadeOut, FadeStep, FadeStep);
        ActivateScene();
    }

    public void VolumeFadeOut()
    {
        if (hiScoreMusicContainer?.GetComponent<AudioChannel>() is { } music && music.Volume != 0f)
        {
            music.Volume -= FadeAmount;
        }
    }

    /// <summary>
    /// One step of the count: the first class not yet counted past its destroyed tanks shows one more, with
    /// a tick; reaching a class's count pauses before the next. When every class is done, the total shows.
    /// </summary>
    public void CalculateValues()
    {
        if (!calculateTimerEnable)
        {
            return;
        }

        for (var k = 1; k <= ClassPoints.Length; k++)
        {
            ref var counted = ref Quantity(k);
            var destroyed = Destroyed(k);
            if (counted > destroyed)
            {
                continue;
            }

            ShowNumber(ScoreText(k), counted * ClassPoints[k - 1]);
            ShowNumber(QuantityText(k), counted);
            comAudioChannel?.Play();
            if (counted == destroyed)
            {
                calculateTimerEnable = false;
                Schedule(EnableCalculateTimer, ClassPause);
            }

            counted++;
            return;
        }

        ShowNumber(totalAmountOfPlayer1TanksText, Destroyed(1) + Destroyed(2) + Destroyed(3) + Destroyed(4));
    }

    public void EnableCalculateTimer() => calculateTimerEnable = true;

    public void ButtonsActivate()
    {
        if (ClassicGame.gameOver)
        {
            retryButton?.SetActive(true);
            backButton?.SetActive(true);
            World.UI.Selected = backButton;
            return;
        }

        nextButton?.SetActive(true);
        if (coinShow)
        {
            coinShow = false;
            if (coinUpAnimation is not null)
            {
                Copy(coinUpAnimation, CoinPosition);
            }

            sAudio?.PlaySoundGeneral(sAudio.sndSFX_Coin, CoinSoundLifetime);
            if (sUserProfile is { } profile)
            {
                profile.purchaseBalanceCoins++;
                profile.SavePurchasesBalance();
            }
        }

        backButton?.SetActive(true);
    }

    /// <summary>On to the next level; class, lives and the session score carry over.</summary>
    public void OnButtonNext()
    {
        PlayMenuSound();
        ClassicGame.currentLevelNumber++;
        ClassicGame.constructedLevel = 0;
        World.Scenes.Load(GameScenes.Game);
    }

    public void OnButtonMenu()
    {
        PlayMenuSound();
        ClassicGame.playerSessionScore = 0;
        World.Scenes.Load(GameScenes.Menu);
    }

    /// <summary>The same level again from scratch: the run is over, so its score starts again.</summary>
    public void OnButtonRetry()
    {
        PlayMenuSound();
        ClassicGame.playerSessionScore = 0;
        ClassicGame.StartLevel(ClassicGame.currentLevelNumber);
    }

    private void PlayMenuSound() => sAudio?.PlaySoundGeneral(sAudio.sndMenu_1, MenuSoundLifetime);

    /// <summary>The battle's kills of enemy class <paramref name="k"/> (1 to 4), by both players together.</summary>
    public static int DestroyedOfClass(int k) => Destroyed(k);

    private static int Destroyed(int k) => k switch
    {
        1 => ClassicGame.numberOfNPCsDestroyedType1,
        2 => ClassicGame.numberOfNPCsDestroyedType2,
        3 => ClassicGame.numberOfNPCsDestroyedType3,
        _ => ClassicGame.numberOfNPCsDestroyedType4,
    };

    private ref int Quantity(int k)
    {
        switch (k)
        {
            case 1:
                return ref quantityPlayer1Tank1;
            case 2:
                return ref quantityPlayer1Tank2;
            case 3:
                return ref quantityPlayer1Tank3;
            default:
                return ref quantityPlayer1Tank4;
        }
    }

    private Text? ScoreText(int k) => k switch
    {
        1 => scorePlayer1Tank1Text,
        2 => scorePlayer1Tank2Text,
        3 => scorePlayer1Tank3Text,
        _ => scorePlayer1Tank4Text,
    };

    private Text? QuantityText(int k) => k switch
    {
        1 => quantityPlayer1Tank1Text,
        2 => quantityPlayer1Tank2Text,
        3 => quantityPlayer1Tank3Text,
        _ => quantityPlayer1Tank4Text,
    };

    private static void ShowNumber(Text? label, int value)
    {
        if (label is null)
        {
            return;
        }

        label.Enabled = true;
        label.Value = NumberText.Decimal(value);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
