namespace Brickfront.Engine.UI;

/// <summary>A pointer left this object and everything under it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
