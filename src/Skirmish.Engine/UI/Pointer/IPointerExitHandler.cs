namespace Skirmish.Engine.UI.Pointer;

/// <summary>A component told when a pointer leaves its object.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the object.</summary>
    void OnPointerExit(PointerEventData eventData);
}
