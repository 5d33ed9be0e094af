using System.Numerics;

namespace Skirmish.Desktop.Rendering;

/// <summary>Raylib instance matrices gathered for one draw; the array grows as needed and is kept between frames.</summary>
internal sealed class InstanceList
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public int Count { get; private set; }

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
