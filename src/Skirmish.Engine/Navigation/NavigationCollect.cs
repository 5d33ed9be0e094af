namespace Skirmish.Engine.Navigation;

/// <summary>Which colliders a <see cref="NavigationSurface"/> builds from.</summary>
public enum NavigationCollect
{
    /// <summary>Every switched-on collider of the loaded scenes.</summary>
    All,

    /// <summary>Only colliders on the surface's object and its descendants.</summary>
    Children,
}
