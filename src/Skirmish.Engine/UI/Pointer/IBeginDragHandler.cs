namespace Skirmish.Engine.UI.Pointer;

/// <summary>A component told when a drag starts on its object (the pointer moved far enough while pressed).</summary>
public interface IBeginDragHandler
{
    /// <summary>A drag started.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
