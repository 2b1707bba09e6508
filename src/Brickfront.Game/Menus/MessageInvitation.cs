using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Menus;

/// <summary>
/// The caption that another player invites this one to a game for two. There is no game for two yet, so
/// its buttons answer nothing.
/// </summary>
public sealed class MessageInvitation : Kestrova
{
    public GameObject? messageCaption;

    protected override void OnStart()
    {
        if (comCanvas is not null)
        {
            comCanvas.Camera = comMainCamera;
        }

        World.UI.Selected = GameObject.GetComponentInChildren<Button>()?.GameObject;
    }

    public void SetMessageCaption(string nick)
    {
        if (messageCaption?.GetComponent<Text>() is { } caption)
        {
            caption.Value = MessageBox.InvitationLine(nick);
        }
    }

    public void Button_Start()
    {
    }

    public void Button_Cancel()
    {
    }
}
