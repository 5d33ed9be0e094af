using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop;

/// <summary>The opaque instances of one (mesh, material) pair gathered this frame.</summary>
internal sealed class MeshBatch
{
    public MeshBatch(PrimitiveMesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public PrimitiveMesh Mesh { get; }

    public Material Material { get; }

    public InstanceList Instances { get; } = new();

    public long LastUsedFrame { get; set; }
}
