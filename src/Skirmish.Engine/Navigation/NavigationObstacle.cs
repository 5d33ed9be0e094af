using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Marks its object (and its descendants) as something agents walk around: the navigation
/// surface blocks every cell within the agent radius of its colliders, or of the box
/// <see cref="Center"/> / <see cref="Size"/> when the object has no collider. Read when the
/// surface builds; call <see cref="NavigationSurface.Build"/> after moving obstacles.
/// </summary>
public sealed class NavigationObstacle : Behaviour
{
    /// <summary>Centre of the stand-in box, in the object's own space.</summary>
    public Vector3 Center;

    /// <summary>Size of the stand-in box, in the object's own axes.</summary>
    public Vector3 Size = Vector3.One;
}
