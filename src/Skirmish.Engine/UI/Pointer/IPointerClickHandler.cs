namespace Skirmish.Engine.UI.Pointer;

/// <summary>A component told when a pointer is pressed and released on its object.</summary>
public interface IPointerClickHandler
{
    /// <summary>Pressed and released on this object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
