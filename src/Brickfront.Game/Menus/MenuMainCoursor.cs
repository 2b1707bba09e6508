using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Menus;

/// <summary>
/// Sits on a menu button and brings the menu's cursor beside it whenever it becomes the selected object;
/// moving the pointer over the button selects it, so mouse, keys and pad all move the same cursor.
/// </summary>
public sealed class MenuMainCoursor : PointerFocus, ISelectHandler
{
    /// <summary>The button that keeps the cursor where it was when selected.</summary>
    public const string OptionsButtonName = "OptionsButton";

    /// <summary>How far left of the button's left edge the cursor stands, in canvas pixels.</summary>
    public const float CoursorGap = 35f;

    /// <summary>The cursor image moved beside the selected button.</summary>
    public GameObject? objCoursor;

    public void OnSelect(BaseEventData eventData)
    {
        var selected = eventData?.EventSystem.Selected ?? World.UI.Selected;
        if (selected is null || selected.Name == OptionsButtonName || objCoursor is null || !objCoursor.IsAlive)
        {
            return;
        }

        var rect = selected.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        var position = new Vector3(rect.OffsetMin.X - CoursorGap, rect.LocalPosition.Y, 0f);
        if (objCoursor.GetComponent<RectTransform>() is { } cursorRect)
        {
            cursorRect.LocalPosition = position;
        }
        else
        {
            objCoursor.Transform.LocalPosition = position;
        }
    }
}
