namespace Brickfront.Engine.UI;

/// <summary>The pointer that pressed this object went up, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
