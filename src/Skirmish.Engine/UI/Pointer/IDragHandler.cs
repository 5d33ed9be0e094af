namespace Skirmish.Engine.UI.Pointer;

/// <summary>A component told every frame a pointer dragged from its object moves.</summary>
public interface IDragHandler
{
    /// <summary>The dragging pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}
