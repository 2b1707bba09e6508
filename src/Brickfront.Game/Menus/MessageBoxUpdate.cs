using Brickfront.Engine.UI;
using Brickfront.Game.Core;

namespace Brickfront.Game.Menus;

/// <summary>
/// The notice that a newer version of the game is out. Its first button sends the player to the store and
/// leaves the notice up, so coming back from the store still shows it; the other dismisses it.
/// </summary>
public sealed class MessageBoxUpdate : Kestrova
{
    public const float MenuSoundLifetime = 0.5f;

    protected override void OnStart()
    {
        if (comCanvas is not null)
        {
            comCanvas.Camera = comMainCamera;
        }

        World.UI.Selected = GameObject.GetComponentInChildren<Button>()?.GameObject;
    }

    public void Button_Ok()
    {
        PlayMenuSound();
        AppStorePage.Open(World);
    }

    public void Button_Cancel()
    {
        PlayMenuSound();
        Destroy(GameObject);
    }

    private void PlayMenuSound() => sAudio?.PlaySoundGeneral(sAudio.sndMenu_1, MenuSoundLifetime);
}
