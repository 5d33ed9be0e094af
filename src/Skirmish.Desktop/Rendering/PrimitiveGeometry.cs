using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Builds the engine's primitive meshes with the sizes the engine documents: a 1-unit cube,
/// a sphere of diameter 1, a cylinder of diameter 1 and height 1, a capsule of diameter 1 and
/// height 2, all centred on the origin, and a 1×1 plane facing up. Round ones come in three
/// levels of detail: fine for things that look big on screen, coarse for small or far ones,
/// low for ones a few pixels across and the shadow map (vertex and triangle work is what a
/// software renderer runs out of first: about 100 ns a triangle under llvmpipe).
/// </summary>
internal static class PrimitiveGeometry
{
    public static MeshData Build(PrimitiveMesh mesh, MeshDetail detail = MeshDetail.Fine)
    {
        var (slices, sphereRings, capRings) = detail switch
        {
            MeshDetail.Fine => (24, 16, 8),
            MeshDetail.Coarse => (12, 8, 4),
            _ => (8, 4, 2),
        };
        return mesh switch
        {
            PrimitiveMesh.Cube => Cube(),
            PrimitiveMesh.Sphere => Sphere(slices, sphereRings),
            PrimitiveMesh.Cylinder => Cylinder(slices),
            PrimitiveMesh.Capsule => Capsule(slices, capRings),
            PrimitiveMesh.Plane => Plane(),
            _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "Unknown primitive mesh."),
        };
    }

    /// <summary>Whether the mesh has coarser versions (flat ones are already as small as they get).</summary>
    public static bool HasDetailLevels(PrimitiveMesh mesh) => mesh is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule;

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

    private static MeshData Sphere(int slices, int rings)
    {
        var profile = new List<ProfilePoint>();
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add(new ProfilePoint(n * 0.5f, n));
        }
        var b = new GeometryBuilder();
        b.Revolve(profile, slices);
        return b.ToMeshData();
    }

    private static MeshData Cylinder(int slices)
    {
        var up = new Vector2(0, 1);
        var side = new Vector2(1, 0);
        var b = new GeometryBuilder();
        b.Revolve(new[] { new ProfilePoint(new(0, 0.5f), up), new ProfilePoint(new(0.5f, 0.5f), up) }, slices);
        b.Revolve(new[] { new ProfilePoint(new(0.5f, 0.5f), side), new ProfilePoint(new(0.5f, -0.5f), side) }, slices);
        b.Revolve(new[] { new ProfilePoint(new(0.5f, -0.5f), -up), new ProfilePoint(new(0, -0.5f), -up) }, slices);
        return b.ToMeshData();
    }

    private static MeshData Capsule(int slices, int capRings)
    {
        // Two half spheres of radius 0.5 at y = ±0.5; the straight side joins their equators.
        var profile = new List<ProfilePoint>();
        for (int r = 0; r <= capRings; r++)
        {
            float theta = MathF.PI * 0.5f * r / capRings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add(new ProfilePoint(n * 0.5f + new Vector2(0, 0.5f), n));
        }
        for (int r = 0; r <= capRings; r++)
        {
            float theta = MathF.PI * 0.5f * (1f + r / (float)capRings);
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add(new ProfilePoint(n * 0.5f - new Vector2(0, 0.5f), n));
        }
        var b = new GeometryBuilder();
        b.Revolve(profile, slices);
        return b.ToMeshData();
    }
}
