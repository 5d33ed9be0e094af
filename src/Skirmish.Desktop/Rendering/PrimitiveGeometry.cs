using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop;

/// <summary>
/// Builds the engine's primitive meshes with the sizes the engine documents: a 1-unit cube,
/// a sphere of diameter 1, a cylinder of diameter 1 and height 1, a capsule of diameter 1 and
/// height 2, all centred on the origin, and a 1×1 plane facing up.
/// </summary>
internal static class PrimitiveGeometry
{
    public const int Slices = 24;
    public const int SphereRings = 16;
    public const int CapRings = 8;

    public static MeshData Build(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube => Cube(),
        PrimitiveMesh.Sphere => Sphere(),
        PrimitiveMesh.Cylinder => Cylinder(),
        PrimitiveMesh.Capsule => Capsule(),
        PrimitiveMesh.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "Unknown primitive mesh."),
    };

    private static MeshData Cube()
    {
        var b = new GeometryBuilder();
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Any u across the face; v = n × u makes u × v = n, so (0,1,2) winds outward.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            u = Vector3.Cross(u, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Vertex(c - (u + v) * 0.5f, n, new Vector2(0, 1));
            b.Vertex(c + (u - v) * 0.5f, n, new Vector2(1, 1));
            b.Vertex(c + (u + v) * 0.5f, n, new Vector2(1, 0));
            b.Vertex(c + (v - u) * 0.5f, n, new Vector2(0, 0));
            b.Triangle(i0, i0 + 1, i0 + 2);
            b.Triangle(i0, i0 + 2, i0 + 3);
        }
        return b.ToMeshData();
    }

    private static MeshData Plane()
    {
        var b = new GeometryBuilder();
        var n = Vector3.UnitY;
        int i0 = b.Vertex(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 0));
        b.Vertex(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, 1));
        b.Vertex(new Vector3(0.5f, 0, 0.5f), n, new Vector2(1, 1));
        b.Vertex(new Vector3(0.5f, 0, -0.5f), n, new Vector2(1, 0));
        b.Triangle(i0, i0 + 1, i0 + 2);
        b.Triangle(i0, i0 + 2, i0 + 3);
        return b.ToMeshData();
    }

    private static MeshData Sphere()
    {
        var profile = new List<ProfilePoint>();
        for (int r = 0; r <= SphereRings; r++)
        {
            float theta = MathF.PI * r / SphereRings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add(new ProfilePoint(n * 0.5f, n));
        }
        var b = new GeometryBuilder();
        b.Revolve(profile, Slices);
        return b.ToMeshData();
    }

    private static MeshData Cylinder()
    {
        var up = new Vector2(0, 1);
        var side = new Vector2(1, 0);
        var b = new GeometryBuilder();
        b.Revolve(new[] { new ProfilePoint(new(0, 0.5f), up), new ProfilePoint(new(0.5f, 0.5f), up) }, Slices);
        b.Revolve(new[] { new ProfilePoint(new(0.5f, 0.5f), side), new ProfilePoint(new(0.5f, -0.5f), side) }, Slices);
        b.Revolve(new[] { new ProfilePoint(new(0.5f, -0.5f), -up), new ProfilePoint(new(0, -0.5f), -up) }, Slices);
        return b.ToMeshData();
    }

    private static MeshData Capsule()
    {
        // Two half spheres of radius 0.5 at y = ±0.5; the straight side joins their equators.
        var profile = new List<ProfilePoint>();
        for (int r = 0; r <= CapRings; r++)
        {
            float theta = MathF.PI * 0.5f * r / CapRings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add(new ProfilePoint(n * 0.5f + new Vector2(0, 0.5f), n));
        }
        for (int r = 0; r <= CapRings; r++)
        {
            float theta = MathF.PI * 0.5f * (1f + r / (float)CapRings);
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add(new ProfilePoint(n * 0.5f - new Vector2(0, 0.5f), n));
        }
        var b = new GeometryBuilder();
        b.Revolve(profile, Slices);
        return b.ToMeshData();
    }
}
