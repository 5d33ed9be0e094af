namespace Skirmish.Engine.Core;

/// <summary>A component told when the children of its object change (added, removed or reordered).</summary>
public interface IChildrenChangedHandler
{
    /// <summary>The object's list of children changed.</summary>
    void OnTransformChildrenChanged();
}
