namespace Skirmish.Engine.Rendering;

/// <summary>
/// Built-in meshes, centred on the origin: a 1-unit cube, a sphere of diameter 1, a
/// cylinder of diameter 1 and height 1, a capsule of diameter 1 and height 2 (along y),
/// and a 1×1 plane in x–z facing up.
/// </summary>
public enum PrimitiveMesh
{
    /// <summary>Unit cube.</summary>
    Cube,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Cylinder of diameter 1, height 1.</summary>
    Cylinder,
    /// <summary>Capsule of diameter 1, height 2.</summary>
    Capsule,
    /// <summary>1×1 plane facing +y.</summary>
    Plane,
}
