namespace Brickfront.Engine.UI;

/// <summary>A pointer came over this object or something under it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
