using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.battle;

/// <summary>An axis-aligned box in world space that idle soldiers wander in.</summary>
public sealed class WalkArea : Component
{
    /// <summary>Centre of the box.</summary>
    public Vector3 center;

    /// <summary>Full size of the box along each world axis.</summary>
    public Vector3 area;
}
