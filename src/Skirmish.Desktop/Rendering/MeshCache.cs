using Raylib_cs;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop;

/// <summary>The primitive meshes uploaded to the GPU once, on first use.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Mesh?[] meshes = new Mesh?[Enum.GetValues<PrimitiveMesh>().Length];

    public Mesh Get(PrimitiveMesh kind)
    {
        int i = (int)kind;
        if ((uint)i >= (uint)meshes.Length)
        {
            kind = PrimitiveMesh.Cube;
            i = 0;
        }
        return meshes[i] ??= Upload(PrimitiveGeometry.Build(kind));
    }

    private static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<float>());
        data.Normals.CopyTo(mesh.NormalsAs<float>());
        data.TexCoords.CopyTo(mesh.TexCoordsAs<float>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (meshes[i] is { } m)
            {
                Raylib.UnloadMesh(m);
                meshes[i] = null;
            }
        }
    }
}
