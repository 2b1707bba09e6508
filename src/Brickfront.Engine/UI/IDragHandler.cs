namespace Brickfront.Engine.UI;

/// <summary>The pointer that pressed this object (or something under it without a drag handler) moved this frame.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
