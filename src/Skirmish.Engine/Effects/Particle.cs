using System.Numerics;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Effects;

/// <summary>One live particle as the simulation left it this frame (positions in world space).</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Diameter now, in world units.</summary>
    public float Size;

    /// <summary>Colour now (alpha fades it).</summary>
    public Color Color;

    /// <summary>Age over lifetime, 0..1.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
