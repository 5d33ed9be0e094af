namespace Skirmish.Engine.UI.Pointer;

/// <summary>A component told when a drag that started on its object ends.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended (the pointer was released).</summary>
    void OnEndDrag(PointerEventData eventData);
}
