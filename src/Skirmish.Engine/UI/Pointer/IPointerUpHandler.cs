namespace Skirmish.Engine.UI.Pointer;

/// <summary>A component told when a pointer that was pressed on its object is released, wherever that happens.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer pressed here was released.</summary>
    void OnPointerUp(PointerEventData eventData);
}
