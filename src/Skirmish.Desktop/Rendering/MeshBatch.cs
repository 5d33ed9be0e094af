using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Rendering;

/// <summary>The opaque instances of one (mesh, detail, material) group gathered this frame.</summary>
internal sealed class MeshBatch
{
    public MeshBatch(PrimitiveMesh mesh, MeshDetail detail, Material material)
    {
        Mesh = mesh;
        Detail = detail;
        Material = material;
    }

    public PrimitiveMesh Mesh { get; }

    public MeshDetail Detail { get; }

    public Material Material { get; }

    public InstanceList Instances { get; } = new();

    public long LastUsedFrame { get; set; }
}
