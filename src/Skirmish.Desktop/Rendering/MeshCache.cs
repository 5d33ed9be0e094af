/*
 * Uploads primitive meshes on first request and keeps them in a flat array with one slot per shape
 * and detail level, until Dispose frees them. Get settles the slot, then builds and uploads only
 * if it is empty.
 */
using Raylib_cs;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Rendering;

/// <summary>The primitive meshes (each level of detail) uploaded to the GPU once, on first use.</summary>
internal sealed class MeshCache : IDisposable
{
    private static readonly int Kinds = Enum.GetValues<PrimitiveMesh>().Length;
    private static readonly int Details = Enum.GetValues<MeshDetail>().Length;
    private readonly Mesh?[] meshes = new Mesh?[Kinds * Details];

    public Mesh Get(PrimitiveMesh kind, MeshDetail detail = MeshDetail.Fine)
    {
        if ((uint)kind >= (uint)Kinds)
        {
            kind = PrimitiveMesh.Cube;
        }
        // Shapes without levels share their Fine slot, so identical geometry isn't uploaded once
        // per level.
        if (!PrimitiveGeometry.HasDetailLevels(kind) || (uint)detail >= (uint)Details)
        {
            detail = MeshDetail.Fine;
        }
        // With three levels, shape 1 at Low (2) lands in slot 1 * 3 + 2 = 5.
        int i = (int)kind * Details + (int)detail;
        return meshes[i] ??= Upload(PrimitiveGeometry.Build(kind, detail));
    }

    private static Mesh Upload(MeshData data)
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
                // Emptying the slot keeps a second Dispose from unloading the mesh again.
                meshes[i] = null;
            }
        }
    }
}
