namespace Brickfront.Engine.UI;

/// <summary>A pointer was pressed and released on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
