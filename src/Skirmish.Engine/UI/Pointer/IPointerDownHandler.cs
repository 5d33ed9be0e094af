namespace Skirmish.Engine.UI.Pointer;

/// <summary>A component told when a pointer is pressed on its object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer button or finger went down.</summary>
    void OnPointerDown(PointerEventData eventData);
}
