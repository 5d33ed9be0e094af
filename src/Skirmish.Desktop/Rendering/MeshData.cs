namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Vertex arrays of one mesh in raylib's right-handed local frame: positions and normals
/// (xyz each), texture coordinates (uv) and triangle indices wound counter-clockwise seen
/// from outside.
/// </summary>
internal sealed record MeshData(float[] Positions, float[] Normals, float[] TexCoords, ushort[] Indices)
{
    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;
}
