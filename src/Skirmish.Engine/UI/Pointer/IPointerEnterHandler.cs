namespace Skirmish.Engine.UI.Pointer;

/// <summary>A component told when a pointer moves onto its object.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer entered the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
