namespace Brickfront.Engine.UI;

/// <summary>
/// A control that runs its click handlers when clicked: a pointer pressed and released on it, or Submit while
/// it is selected. Scene data binds the handlers, with whatever constant arguments they need.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    /// <summary>Runs the click handlers, as a click on an interactable button does.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick?.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnSubmit() => Click();
}
