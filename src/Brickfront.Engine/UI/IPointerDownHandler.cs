namespace Brickfront.Engine.UI;

/// <summary>A pointer went down on the object (or on something under it that has no press handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
