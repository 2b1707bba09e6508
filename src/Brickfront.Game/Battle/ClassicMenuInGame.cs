using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Core;
using Brickfront.Game.Input;
using Brickfront.Game.Menus;
using Brickfront.Game.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// The battle's pause: one toggle freezes the whole battle through the time scale and hides its controls,
/// either behind the pause menu or, for the bonus shop, with nothing shown. It also leaves the battle for
/// the tally as a lost game.
/// </summary>
public sealed class ClassicMenuInGame : Kestrova
{
    /// <summary>Toggles are refused this long after the battle scene loaded, while the banner is still up.</summary>
    public const float StartGuardSeconds = 2f;

    /// <summary>Real time an accepted toggle blocks the next one for, so one press never toggles twice.</summary>
    public const float ToggleGuardSeconds = 0.5f;

    /// <summary>The bonus panel is earned: it appears once the player has opened a level beyond this one.</summary>
    public const int BonusPanelFromLevel = 3;

    /// <summary>Long enough for the pause chime; the copy lives on game time, so it goes only after the resume.</summary>
    public const float PauseSoundLifetime = 0.5f;

    public const string BonusShopCopyName = "BonusShop(Clone)";
    public const string BonusPanelName = "Buttons";

    public GameObject? activeJoystick;
    public GameObject? menuCanvas;
    public GameObject? gameMenuButton;
    public GameObject? continueButton;
    public GameObject? bonusPanel;
    public float pauseDelayTime;

    protected override void OnStart()
    {
        // While the consumable panel is not wired in the scene data, an active "Buttons" is taken for it; an
        // inactive or missing one means the battle has no panel to show or hide.
        bonusPanel ??= Find(BonusPanelName);
        if (BonusPanelEarned)
        {
            bonusPanel?.SetActive(true);
        }
    }

    protected override void OnUpdate()
    {
        // The player's pause key and pad button toggle (by default Escape, where a phone's back key arrives,
        // and the pad's Start). Escape, the back key everywhere, always leaves the pause menu, whatever key
        // pauses. A message box showing takes Escape for itself; while the shop is open only the shop may end
        // the pause it holds (its back button, or Escape, which it takes).
        var input = World.Input;
        var toggle = (input.ButtonDown(GameBindings.Pause) || SecondPadStart(input)) && !(BackKey.Down(World) && BackKey.TopMessageBox(World) is not null);
        var back = ClassicGame.pause && menuCanvas is { ActiveSelf: true } && BackKey.ForScreen(World);
        if ((toggle || back) && World.CountNamed(BonusShopCopyName) == 0)
        {
            Pause(false);
        }
    }

    // The time scale outlives the battle and nothing after it resumes, so a pause taken in the very frame
    // the battle hands over to the tally would leave the tally frozen for good. The battle going away ends
    // its pause.
    protected override void OnDisable()
    {
        if (GameObject.World?.Clock is { TimeScale: 0f } clock)
        {
            clock.TimeScale = 1f;
            ClassicGame.pause = false;
        }
    }

    /// <summary>Toggles between running and paused; with <paramref name="pauseBonusShop"/> the menu stays hidden.</summary>
    public void Pause(bool pauseBonusShop)
    {
        var clock = Clock;
        if (clock.SinceSceneLoad < StartGuardSeconds || clock.Real - pauseDelayTime <= ToggleGuardSeconds)
        {
            return;
        }

        if (clock.TimeScale != 0f)
        {
            clock.TimeScale = 0f;

            // No advertising package exists, so the paused state is shown at once.
            ShowPaused(pauseBonusShop);
        }
        else
        {
            clock.TimeScale = 1f;
            if (!pauseBonusShop)
            {
                menuCanvas?.SetActive(false);
            }

            World.UI.Selected = activeJoystick;
            gameMenuButton?.SetActive(true);
            if (FindWithTag(Tags.Gerb) is not null && BonusPanelEarned)
            {
                bonusPanel?.SetActive(true);
            }

            activeJoystick?.SetActive(true);
            ClassicGame.pause = false;
        }

        pauseDelayTime = clock.Real;
    }

    /// <summary>Leaves the battle for the tally as a lost game, whatever the toggle's guards say.</summary>
    public void ExitToMainMenuButton()
    {
        Clock.TimeScale = 1f;
        ClassicGame.pause = false;
        ClassicGame.gameOver = true;
        World.Scenes.Load(GameScenes.Score);
    }

    // With two players the second pad's Start pauses as well, and the same button resumes; the pad then also
    // walks the menu (see CoopPadNavigation), so whoever paused can answer it.
    private static bool SecondPadStart(Engine.Input.InputState input) =>
        ClassicCoop.twoPlayers && input.GamepadButtonDown(1, GamepadButton.Start);

    private bool BonusPanelEarned => sUserProfile is { playerMaxOpenedLevel: > BonusPanelFromLevel };

    private void ShowPaused(bool pauseBonusShop)
    {
        sAudio?.PlaySoundGeneral(sAudio.sndSFX_Pause, PauseSoundLifetime);
        if (!pauseBonusShop)
        {
            menuCanvas?.SetActive(true);
            World.UI.Selected = continueButton;
        }

        bonusPanel?.SetActive(false);
        gameMenuButton?.SetActive(false);
        activeJoystick?.SetActive(false);
        ClassicGame.pause = true;
    }
}
