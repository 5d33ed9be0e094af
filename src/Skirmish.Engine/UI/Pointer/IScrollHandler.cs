namespace Skirmish.Engine.UI.Pointer;

/// <summary>A component told when the mouse wheel turns over its object.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned; see PointerEventData.ScrollDelta.</summary>
    void OnScroll(PointerEventData eventData);
}
