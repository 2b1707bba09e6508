using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Menus;

/// <summary>
/// Gives its control the focus when the mouse moves over it, also within it. A control that comes under a
/// pointer at rest does not take the focus: a menu rising into place, a panel closing over it or a window
/// gone full screen with the pointer in its middle is not the player pointing at anything.
/// </summary>
public class PointerFocus : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    private bool _over;

    public void OnPointerEnter(PointerEventData eventData) => _over = true;

    public void OnPointerExit(PointerEventData eventData) => _over = false;

    // The interface has sent this frame's enters and exits before the updates run.
    protected override void OnUpdate()
    {
        if (_over && World.UI.Selected != GameObject
            && World.Input.TryGetPointer(InputState.MousePointerId, out var mouse) && mouse.Moved)
        {
            World.UI.Selected = GameObject;
        }
    }

    protected override void OnDisable() => _over = false;
}
