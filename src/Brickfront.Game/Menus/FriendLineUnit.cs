using Brickfront.Engine.Rendering;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Menus;

/// <summary>
/// One line of a friends list, arranged as one of its kinds: a friend, a search result, a friend request,
/// a wait for an answer or a line of information. Every arrangement first hides the line's elements; the
/// cancel button is not among them, so once a wait line has shown it, it stays through later arrangements.
/// </summary>
public sealed class FriendLineUnit : Core.Kestrova
{
    public const string OfflineCaption = "OFFLINE";
    public const string RequestedCaption = "REQUESTED";
    public const string WaitingText = "WATING...";
    public const string GameInvitation = "GameInvitation";

    /// <summary>The tint of a disabled play button's label.</summary>
    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public GameObject? nickText;
    public GameObject? idText;
    public GameObject? idTextLabel;
    public GameObject? infoText;
    public GameObject? playButton;
    public GameObject? requestButton;
    public GameObject? acceptButton;
    public GameObject? declineButton;
    public GameObject? onlineStatus;
    public GameObject? offlineStatus;
    public GameObject? cancelButton;

    public void MakeStandartLine(string nick, string id, bool online)
    {
        HideAllElements();
        ShowFriend(nick, id, online);
        Show(playButton);
        if (!online && playButton?.GetComponent<Button>() is { } play)
        {
            if (LabelOf(playButton) is { } label)
            {
                label.Value = OfflineCaption;
                label.Color = Grey;
            }

            play.Interactable = false;
        }
    }

    public void MakeSearchResult(string nick, string id, bool online, int state)
    {
        HideAllElements();
        ShowFriend(nick, id, online);
        Show(requestButton);
        if (state == 0 && requestButton?.GetComponent<Button>() is { } request)
        {
            if (LabelOf(requestButton) is { } label)
            {
                label.Value = RequestedCaption;
            }

            request.Interactable = false;
        }
    }

    public void MakeNewFriendLine(string nick, string id, bool online)
    {
        HideAllElements();
        ShowFriend(nick, id, online);
        Show(acceptButton);
        Show(declineButton);
    }

    public void MakeWaitLine()
    {
        HideAllElements();
        Show(cancelButton);
        Show(infoText);
        SetText(infoText, WaitingText);
    }

    public void MakeInfoLine(string info)
    {
        HideAllElements();
        Show(infoText);
        SetText(infoText, info);
    }

    /// <summary>
    /// Only an invitation to play shows on the line itself, as a wait for the answer; "AddFriend" and "Cancel"
    /// would go to the friends service alone, and there is none.
    /// </summary>
    public void SendFriendRequest(string typeOfRequest)
    {
        if (typeOfRequest == GameInvitation)
        {
            MakeWaitLine();
        }
    }

    /// <summary>Hides every element of the line but the cancel button.</summary>
    public void HideAllElements()
    {
        Hide(nickText);
        Hide(idText);
        Hide(idTextLabel);
        Hide(infoText);
        Hide(playButton);
        Hide(requestButton);
        Hide(acceptButton);
        Hide(declineButton);
        Hide(onlineStatus);
        Hide(offlineStatus);
    }

    private void ShowFriend(string nick, string id, bool online)
    {
        Show(nickText);
        Show(idText);
        Show(idTextLabel);
        SetText(nickText, nick);
        SetText(idText, id);
        Show(online ? onlineStatus : offlineStatus);
    }

    private static Text? LabelOf(GameObject? button) => button?.GetComponentInChildren<Text>();

    private static void SetText(GameObject? obj, string value)
    {
        if (obj?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private static void Show(GameObject? obj) => obj?.SetActive(true);

    private static void Hide(GameObject? obj) => obj?.SetActive(false);
}
