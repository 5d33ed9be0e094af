namespace Skirmish.Engine.Physics;

/// <summary>The primitive behind a collider, for pair tests.</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    Ground,
}
