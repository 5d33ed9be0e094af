namespace Skirmish.Engine.Physics;

/// <summary>World axes along or about which a rigid body may not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free to move and turn.</summary>
    None = 0,

    /// <summary>No motion along x.</summary>
    FreezePositionX = 1,

    /// <summary>No motion along y.</summary>
    FreezePositionY = 2,

    /// <summary>No motion along z.</summary>
    FreezePositionZ = 4,

    /// <summary>No turning about x.</summary>
    FreezeRotationX = 8,

    /// <summary>No turning about y.</summary>
    FreezeRotationY = 16,

    /// <summary>No turning about z.</summary>
    FreezeRotationZ = 32,

    /// <summary>No motion at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No turning at all.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>Neither motion nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
