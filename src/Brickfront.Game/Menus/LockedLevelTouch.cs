using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Menus;

/// <summary>
/// On a level button: a click while the button does not answer (the level is locked, or denied to the
/// player's own map) asks the level selection to say how the level opens, instead of doing nothing at all.
/// </summary>
public sealed class LockedLevelTouch : Component, IPointerClickHandler
{
    public int level;
    public ClassicSelectLevel? select;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GameObject.GetComponent<Button>() is { IsInteractable: false })
        {
            select?.OnLockedNumberClick(level);
        }
    }
}
