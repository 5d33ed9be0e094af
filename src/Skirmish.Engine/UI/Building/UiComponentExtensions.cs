using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Layout;
namespace Skirmish.Engine.UI.Building;

/// <summary>Shortcuts for building interfaces in code.</summary>
public static class UiComponentExtensions
{
    /// <summary>The <see cref="UiRect"/> of the component's object (added when missing).</summary>
    public static UiRect GetRect(this Component component) =>
        component.GetComponent<UiRect>() ?? component.SceneObject.AddComponent<UiRect>();
}
