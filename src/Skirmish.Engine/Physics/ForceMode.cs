namespace Skirmish.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector. Every mode takes effect in the next fixed step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over one fixed step: Δv = F / mass × step length.</summary>
    Force,

    /// <summary>An acceleration acting over one fixed step, whatever the mass: Δv = a × step length.</summary>
    Acceleration,

    /// <summary>An instant push: Δv = F / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass: Δv = v.</summary>
    VelocityChange,
}
