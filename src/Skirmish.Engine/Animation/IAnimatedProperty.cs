namespace Skirmish.Engine.Animation;

/// <summary>
/// A component whose values controller tracks can drive (a panel's offset or alpha, a
/// camera's shake). The animator offers each track value to the components of the track's
/// target object until one accepts it.
/// </summary>
public interface IAnimatedProperty
{
    /// <summary>Sets <paramref name="property"/> to <paramref name="value"/>; false when the component has no such property.</summary>
    bool SetAnimatedValue(string property, float value);
}
