using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Pointer;
namespace Skirmish.Engine.UI;

/// <summary>Shortcuts to the user interface from a runtime.</summary>
public static class UiRuntimeExtensions
{
    /// <summary>Whether the mouse (−1) or the finger with <paramref name="pointerId"/> is over the user interface.</summary>
    public static bool IsPointerOverUI(this Runtime runtime, int pointerId = PointerEventData.MouseLeft) =>
        runtime.FindSystem<UiSystem>()?.IsPointerOverUI(pointerId) ?? false;
}
