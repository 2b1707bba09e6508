using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Menus;

/// <summary>
/// The two-player screen's controller: the level to play (any the profile has opened, the furthest first),
/// the pads of the two players (a pad plugged in here goes to the next player without one), and Start, which
/// begins the battle for two, or Back (also Escape), which leads to the main menu.
/// </summary>
public sealed class MenuMainTwoPlayers : Kestrova
{
    public const float MenuSoundLifetime = 0.5f;

    public GameObject? backButton;
    public GameObject? startButton;
    public Slider? levelSlider;
    public Text? levelNumberText;
    public Text? stageText;
    public Text? player1PadText;
    public Text? player2PadText;

    /// <summary>The level Start plays.</summary>
    public int Level => levelSlider is { } slider ? (int)slider.Value : 1;

    /// <summary>The furthest level the profile has opened, within the built-in levels.</summary>
    public int FurthestLevel => Math.Clamp(sUserProfile?.playerMaxOpenedLevel ?? 1, 1, ClassicSelectLevel.LevelCount);

    protected override void OnStart()
    {
        if (levelSlider is { } slider)
        {
            slider.Min = 1;
            slider.Max = FurthestLevel;
            slider.Value = FurthestLevel;
            slider.OnChanged += _ => ShowLevel();
        }

        ShowLevel();
        CoopPads.Open(World.Input);
        ShowPads();
        if (backButton is not null)
        {
            World.UI.Selected = backButton;
        }
    }

    protected override void OnUpdate()
    {
        if (BackKey.ForScreen(World))
        {
            BackButton();
            return;
        }

        CoopPads.Update(World.Input);
        ShowPads();
    }

    public void BackButton()
    {
        World.Scenes.Load(GameScenes.Menu);
    }

    /// <summary>Begins the battle for two on the chosen level.</summary>
    public void StartButton()
    {
        sAudio?.PlaySoundGeneral(sAudio.sndMenu_1, MenuSoundLifetime);
        ClassicCoop.StartLevel(Level);
    }

    private void ShowLevel()
    {
        var level = Level;
        if (levelNumberText is not null)
        {
            levelNumberText.Value = NumberText.Decimal(level);
        }

        if (stageText is not null)
        {
            stageText.Value = "STAGE " + NumberText.Decimal(Math.Max(1, ((level - 1) / Content.Levels.LevelFormat.LevelsPerStage) + 1));
        }
    }

    private void ShowPads()
    {
        SetPad(player1PadText, CoopPads.player1Pad);
        SetPad(player2PadText, CoopPads.player2Pad);
    }

    private void SetPad(Text? label, int pad)
    {
        if (label is null)
        {
            return;
        }

        var text = pad == CoopPads.None || !World.Input.IsPadConnected(pad) ? "NONE, PLUG ONE IN" : "PAD " + NumberText.Decimal(pad + 1);
        if (label.Value != text)
        {
            label.Value = text;
        }
    }
}
