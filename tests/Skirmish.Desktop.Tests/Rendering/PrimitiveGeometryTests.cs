/*
 * Checks the meshes that PrimitiveGeometry.Build returns: their extent, the winding and normals of
 * their triangles, and how many vertices the coarse level saves on round shapes. The theories take
 * their cases from Sizes and Meshes or from inline kinds, and each test builds its own mesh, so
 * they can run in any order. Position and Normal turn the mesh's flat float arrays into vectors
 * for the checks.
 */
using System.Numerics;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Tests.Rendering;

public sealed class PrimitiveGeometryTests
{
    /// <summary>
    /// Only the detail levels are enumerated; the kinds are listed by hand. A new PrimitiveMesh
    /// value gets no size check until a row is added here, whereas Meshes picks it up by itself.
    /// </summary>
    public static TheoryData<PrimitiveMesh, MeshDetail, Vector3, Vector3> Sizes
    {
        get
        {
            var data = new TheoryData<PrimitiveMesh, MeshDetail, Vector3, Vector3>();
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                data.Add(PrimitiveMesh.Cube, detail, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f));
                data.Add(PrimitiveMesh.Sphere, detail, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f));
                data.Add(PrimitiveMesh.Cylinder, detail, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f));
                // The capsule is two units tall, from -1 to 1, while the other solids fit a unit
                // cube.
                data.Add(PrimitiveMesh.Capsule, detail, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f));
                data.Add(PrimitiveMesh.Plane, detail, new(-0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f));
            }
            return data;
        }
    }

    public static IEnumerable<object[]> Meshes =>
        from kind in Enum.GetValues<PrimitiveMesh>()
        from detail in Enum.GetValues<MeshDetail>()
        select new object[] { kind, detail };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void MeshesHaveTheDocumentedSize(PrimitiveMesh kind, MeshDetail detail, Vector3 min, Vector3 max)
    {
        var mesh = PrimitiveGeometry.Build(kind, detail);
        // Starting from inverted extremes lets the first vertex replace both; a mesh without
        // vertices would keep them and fail the comparison.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = Position(mesh, i);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        AssertNear(min, lo);
        AssertNear(max, hi);
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void TrianglesFaceOutwardAlongTheirNormals(PrimitiveMesh kind, MeshDetail detail)
    {
        // Back-face culling keeps counter-clockwise triangles: a wrong winding makes faces vanish.
        var mesh = PrimitiveGeometry.Build(kind, detail);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[3 * t], b = mesh.Indices[3 * t + 1], c = mesh.Indices[3 * t + 2];
            var pa = Position(mesh, a);
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the area, so one vector serves the area, winding and normal
            // checks.
            var face = Vector3.Cross(Position(mesh, b) - pa, Position(mesh, c) - pa);
            Assert.True(face.Length() > 1e-7f, $"{kind} triangle {t} has no area");
            var centroid = (pa + Position(mesh, b) + Position(mesh, c)) / 3f;
            // Every shape is convex around the origin (the plane faces up).
            var outward = kind == PrimitiveMesh.Plane ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind} triangle {t} winds inward");
            // Only the sign and only the first corner's normal count, so smooth normals may lean
            // away from the flat face.
            Assert.True(Vector3.Dot(face, Normal(mesh, a)) > 0f, $"{kind} triangle {t} disagrees with its normals");
        }
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, Normal(mesh, i).Length(), 3);
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Capsule)]
    public void CoarseRoundMeshesHaveFarFewerVertices(PrimitiveMesh kind)
    {
        // Vertex work bounds big armies on a software renderer; the coarse level is what keeps it down.
        int fine = PrimitiveGeometry.Build(kind, MeshDetail.Fine).VertexCount;
        int coarse = PrimitiveGeometry.Build(kind, MeshDetail.Coarse).VertexCount;
        // Whole-number form of "at most 60 percent": 100 fine vertices allow 60 coarse ones, as
        // 300 <= 300, but not 61.
        Assert.True(coarse * 5 <= fine * 3, $"{kind}: {coarse} coarse vs {fine} fine vertices");
    }

    private static Vector3 Position(MeshData m, int i) => new(m.Positions[3 * i], m.Positions[3 * i + 1], m.Positions[3 * i + 2]);

    private static Vector3 Normal(MeshData m, int i) => new(m.Normals[3 * i], m.Normals[3 * i + 1], m.Normals[3 * i + 2]);

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
