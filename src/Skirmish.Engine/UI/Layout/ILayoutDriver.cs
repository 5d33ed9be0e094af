using System.Numerics;

namespace Skirmish.Engine.UI.Layout;

/// <summary>A component that takes part in the layout pass of its object.</summary>
internal interface ILayoutDriver
{
    /// <summary>Before the object's own rectangle is computed: may resize it to its content.</summary>
    void FitSelf(UiRect rect, Vector2 parentSize)
    {
    }

    /// <summary>After the own rectangle is known, before the children are laid out: may place them.</summary>
    void ArrangeChildren(UiRect rect)
    {
    }

    /// <summary>After the children were laid out; true lays them out once more.</summary>
    bool AfterChildren(UiRect rect) => false;
}
