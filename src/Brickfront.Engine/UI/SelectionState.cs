namespace Brickfront.Engine.UI;

/// <summary>The look of a selectable: the first that applies of disabled, pressed, selected, highlighted, normal.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
