using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop;

/// <summary>The instances of one (mesh, material) pair gathered this frame; the array is kept between frames.</summary>
internal sealed class MeshBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public MeshBatch(PrimitiveMesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public PrimitiveMesh Mesh { get; }

    public Material Material { get; }

    public int Count { get; private set; }

    public long LastUsedFrame { get; set; }

    public Matrix4x4[] Transforms => transforms;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 raylibTransform)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
        }
        transforms[Count++] = raylibTransform;
    }
}
