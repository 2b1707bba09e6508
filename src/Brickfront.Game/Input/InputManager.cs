using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;

namespace Brickfront.Game.Input;

/// <summary>
/// Folds the keyboard or game pad and the on-screen joystick into the five commands the tanks read, once
/// per frame; it puts up the joystick the player chose, at the start of a battle or, when the on-screen
/// controls are on Auto and no touch has been seen yet, at the first touch. In a battle for two each player
/// has an input manager of their own, which reads that player's keys and pad (see <see cref="PlayerControls"/>);
/// the first player's also takes the joystick.
/// </summary>
public sealed class InputManager : Kestrova
{
    public static readonly Vector3 JoystickPosition = new(0f, -13f, 0f);

    public bool upKey;
    public bool downKey;
    public bool leftKey;
    public bool rightKey;
    public bool fireKey;
    public Template? joystick1;
    public Template? joystick2;
    public Template? joystick3;
    public Joystick? scriptJoystick;

    /// <summary>0 for the one player of a battle (the named axes and "Jump"); 1 or 2 for a player of a battle for two.</summary>
    public int playerNumber;

    /// <summary>Moves the battle over to make room for the joystick, or centres it while there is none.</summary>
    public BattleLayout? layout;

    private bool _waitingForTouch;

    // On Auto the joystick waits for the run's first touch; until then nothing of it is up and the battle
    // sits centred, which a keyboard, pad or mouse player keeps for good. A tester's console lives in the
    // joystick's band, so for a tester the band stays free.
    protected override void OnStart()
    {
        // One joystick per screen: the second player has the keys and a pad.
        if (playerNumber == 2)
        {
            return;
        }

        var profile = sUserProfile;
        switch (profile?.settingOnScreenControls ?? OnScreenControls.On)
        {
            case OnScreenControls.On:
                InstantiateJoystick();
                break;
            case OnScreenControls.Auto when sApp is { touchSeen: true }:
                InstantiateJoystick();
                break;
            case OnScreenControls.Auto:
                _waitingForTouch = true;
                layout?.Apply(leftBandFree: TestConsole.ConsoleFor(profile));
                break;
            default:
                layout?.Apply(leftBandFree: TestConsole.ConsoleFor(profile));
                break;
        }
    }

    public void InstantiateJoystick()
    {
        var type = sUserProfile?.settingJoystickType ?? 2;

        // Only 1, 2 and 3 are ever stored; anything else gets no joystick and the keyboard alone.
        var template = type switch
        {
            1 => joystick1,
            2 => joystick2,
            3 => joystick3,
            _ => null,
        };
        if (template is null)
        {
            return;
        }

        var copy = Copy(template, JoystickPosition);
        scriptJoystick = copy.GetComponent<Joystick>();
        if (FindWithTag(Tags.GameManager)?.GetComponent<ClassicMenuInGame>() is { } menu)
        {
            menu.activeJoystick = copy;
        }

        layout?.Apply(leftBandFree: true);
    }

    /// <summary>
    /// The first touch came during the battle: the joystick comes up and the battle makes room for it. Under the
    /// pause menu, the shop or a lost battle it stays put away like a joystick that was there from the start.
    /// </summary>
    private void ShowJoystickLate()
    {
        if (sApp is { } app)
        {
            app.touchSeen = true;
        }

        InstantiateJoystick();
        if (scriptJoystick is { } stick && (ClassicGame.pause || ClassicGame.gameOver || Clock.TimeScale == 0f))
        {
            stick.GameObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (_waitingForTouch && (sApp is { touchSeen: true } || TouchInput.AnyTouch(input)))
        {
            _waitingForTouch = false;
            ShowJoystickLate();
        }

        if (playerNumber != 0)
        {
            var (up, down, left, right, fire) = PlayerControls.Read(input, playerNumber);
            var touch = scriptJoystick;
            upKey = up || touch is { statusUp: true };
            downKey = down || touch is { statusDown: true };
            leftKey = left || touch is { statusLeft: true };
            rightKey = right || touch is { statusRight: true };
            fireKey = fire || touch is { statusFire: true };
            return;
        }

        var vertical = input.Axis(GameBindings.Vertical);
        var horizontal = input.Axis(GameBindings.Horizontal);
        var stick = scriptJoystick;
        upKey = vertical > 0f || stick is { statusUp: true };
        downKey = vertical < 0f || stick is { statusDown: true };
        leftKey = horizontal < 0f || stick is { statusLeft: true };
        rightKey = horizontal > 0f || stick is { statusRight: true };
        fireKey = input.Button(GameBindings.Fire) || stick is { statusFire: true };
    }
}
