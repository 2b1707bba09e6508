/*
 * Records pointer events as text, so that tests can compare whole sequences as lists of strings.
 * Press, release, drag and click go through `Write`, which adds pointer id, position and hit;
 * enter and exit give only name and kind.
 */
using System.Globalization;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Engine.Tests.UI;

/// <summary>Writes every pointer event its object gets into a shared journal, as "Name:kind#id@x,y>hit".</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Passing one list to several logs keeps the order across objects; without that, a log has its
    /// own.
    /// </summary>
    public List<string> Journal { get; init; } = [];

    /// <summary>Also write the press camera's object name, to check it travels with the press.</summary>
    public bool WithCamera { get; init; }

    public void OnPointerDown(PointerEventData eventData) => Write("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("up", eventData);

    public void OnDrag(PointerEventData eventData) => Write("drag", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add(GameObject.Name + ":enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add(GameObject.Name + ":exit");

    private void Write(string kind, PointerEventData e)
    {
        // The invariant culture keeps "." as the decimal point on any machine.
        var entry = string.Create(
            CultureInfo.InvariantCulture,
            $"{GameObject.Name}:{kind}#{e.PointerId}@{e.Position.X},{e.Position.Y}>{e.CurrentHit?.Name ?? "none"}");
        if (WithCamera)
        {
            entry += " cam=" + (e.PressCamera?.GameObject.Name ?? "none");
        }

        Journal.Add(entry);
    }
}
