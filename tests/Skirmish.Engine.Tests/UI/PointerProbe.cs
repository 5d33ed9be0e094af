/*
 * Records pointer events for the routing tests by adding one short word per handler call to a
 * single list. The words stay in the order of the calls, so a test can compare a whole sequence or
 * tally one kind.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Pointer;

namespace Skirmish.Engine.Tests.UI;

/// <summary>Writes down every pointer event its object receives.</summary>
internal sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Nothing here clears the list, so events from several clicks in one test add up.
    /// </summary>
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

    public void OnDrag(PointerEventData eventData) => Events.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

    public void OnScroll(PointerEventData eventData) => Events.Add("scroll");

    /// <summary>
    /// Matches the word exactly; a misspelt one gives 0, not an error.
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
}
