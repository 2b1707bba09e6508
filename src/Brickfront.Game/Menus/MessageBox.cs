using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Battle;
using Brickfront.Game.Core;

namespace Brickfront.Game.Menus;

/// <summary>
/// A message box over whatever scene opened it: one of four kinds of content and the buttons that answer
/// it. Any answer closes the box; the game-complete kind also lets the tally start counting.
/// </summary>
public sealed class MessageBox : Kestrova, IMessageBox
{
    /// <summary>Every button of the box runs <see cref="Button_Push"/> with the name of its object.</summary>
    public const string OkButton = "Ok";
    public const string CloseButton = "Close";
    public const string UpdateGameButton = "UpdateGame";
    public const string UseOldGameButton = "UseOldGame";
    public const string Start2PlayersGameButton = "Start2PlayersGame";
    public const string DeclineInvitationButton = "Decline2PlayersGameInvitation";

    /// <summary>The tally's object, whose count-up waits for the game-complete box to close.</summary>
    public const string ScoreObjectName = "Score";

    public const float MenuSoundLifetime = 0.5f;

    public GameObject? standartText;
    public GameObject? standartContainer;
    public GameObject? classicGameCompleteContainer;
    public GameObject? updateContainer;
    public GameObject? invitationContainer;
    public GameObject? invitationText;

    private GameObject? _shown;
    private GameObject? _selectedBefore;

    /// <summary>The line an invitation shows for a player's nick.</summary>
    public static string InvitationLine(string nick) => "PLAYER " + nick + " INVITES YOU TO PLAY";

    protected override void OnStart()
    {
        if (comCanvas is not null)
        {
            comCanvas.Camera = comMainCamera;
        }
    }

    /// <summary>The box shows one of its containers (an update box shows none and is never answered).</summary>
    public bool IsShowing => _shown is { ActiveInHierarchy: true };

    protected override void OnUpdate()
    {
        // Escape gives the box's last answer: its only button, or the one that says no.
        if (BackKey.ForMessageBox(this) && _shown is not null && LastButton(_shown.Transform) is { } answer)
        {
            Button_Push(answer.Name);
            return;
        }

        // An open box keeps the keyboard and the pad: a scene that moves the selection elsewhere under it
        // would leave the box with no way to be answered but the mouse.
        if (_shown is not { ActiveInHierarchy: true } || IsInAnyBox(World.UI.Selected))
        {
            return;
        }

        World.UI.Selected = DefaultButton(_shown);
    }

    public void SetType(MessageTypes type, string text)
    {
        switch (type)
        {
            case MessageTypes.Standart:
                SetLabel(standartText, text);
                Show(standartContainer);
                break;
            case MessageTypes.ClassicGameComplete:
                Show(classicGameCompleteContainer);
                break;
            case MessageTypes.Invitation2Players:
                SetLabel(invitationText, InvitationLine(text));
                Show(invitationContainer);
                break;
            case MessageTypes.Update:
                break;
        }
    }

    /// <summary>Answers the box with the named button, then closes it.</summary>
    public void Button_Push(string button)
    {
        switch (button)
        {
            case CloseButton:
                ActivateTally();
                break;
            case UpdateGameButton:
                PlayMenuSound();
                AppStorePage.Open(World);
                break;
            case UseOldGameButton:
                PlayMenuSound();
                break;
        }

        // The focus goes back where it was when the box came up, unless something else has taken it since.
        if (_shown is not null && World.UI.Selected is { } selected && selected.GetComponentInParent<MessageBox>() == this)
        {
            World.UI.Selected = _selectedBefore is { IsAlive: true } ? _selectedBefore : null;
        }

        Destroy(GameObject);
    }

    private static bool IsInAnyBox(GameObject? obj) => obj?.GetComponentInParent<MessageBox>() is not null;

    /// <summary>The last button under a container in hierarchy order, or null.</summary>
    private static GameObject? LastButton(Transform container)
    {
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            if (LastButton(container.GetChild(i)) is { } found)
            {
                return found;
            }
        }

        return container.GameObject.GetComponent<Button>() is { IsInteractable: true } ? container.GameObject : null;
    }

    private static GameObject? DefaultButton(GameObject container) => container.GetComponentInChildren<Button>()?.GameObject;

    private static void SetLabel(GameObject? label, string text)
    {
        if (label?.GetComponent<Text>() is { } t)
        {
            t.Value = text;
        }
    }

    private void Show(GameObject? container)
    {
        if (container is null)
        {
            return;
        }

        container.SetActive(true);
        _shown = container;
        var selected = World.UI.Selected;
        _selectedBefore = selected?.GetComponentInParent<MessageBox>() == this ? _selectedBefore : selected;
        World.UI.Selected = DefaultButton(container);
    }

    private void ActivateTally() => Find(ScoreObjectName)?.GetComponent<ClassicScoreScene>()?.ActivateScene();

    private void PlayMenuSound() => sAudio?.PlaySoundGeneral(sAudio.sndMenu_1, MenuSoundLifetime);
}
