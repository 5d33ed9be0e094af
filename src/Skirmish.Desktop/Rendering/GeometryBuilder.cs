using System.Numerics;

namespace Skirmish.Desktop.Rendering;

/// <summary>A point of a profile turned around the y axis: (radius, height) and the outward normal in that plane.</summary>
internal readonly record struct ProfilePoint(Vector2 Position, Vector2 Normal);

/// <summary>Collects vertices and triangles for a primitive mesh.</summary>
internal sealed class GeometryBuilder
{
    private readonly List<float> positions = new();
    private readonly List<float> normals = new();
    private readonly List<float> texCoords = new();
    private readonly List<ushort> indices = new();

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        int index = positions.Count / 3;
        if (index > ushort.MaxValue)
        {
            throw new InvalidOperationException("Mesh has too many vertices for 16-bit indices.");
        }
        positions.Add(position.X);
        positions.Add(position.Y);
        positions.Add(position.Z);
        normals.Add(normal.X);
        normals.Add(normal.Y);
        normals.Add(normal.Z);
        texCoords.Add(uv.X);
        texCoords.Add(uv.Y);
        return index;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>
    /// Turns a profile, listed from top to bottom along the outside, around the y axis. Going
    /// down the profile and around in +angle, (a, c, b) winds outward.
    /// </summary>
    public void Revolve(IReadOnlyList<ProfilePoint> profile, int slices)
    {
        int first = positions.Count / 3;
        for (int r = 0; r < profile.Count; r++)
        {
            var p = profile[r];
            for (int s = 0; s <= slices; s++)
            {
                float phi = 2f * MathF.PI * s / slices;
                float cos = MathF.Cos(phi);
                float sin = MathF.Sin(phi);
                var pos = new Vector3(p.Position.X * cos, p.Position.Y, p.Position.X * sin);
                var n = Vector3.Normalize(new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin));
                Vertex(pos, n, new Vector2(s / (float)slices, r / (float)(profile.Count - 1)));
            }
        }
        int stride = slices + 1;
        for (int r = 0; r < profile.Count - 1; r++)
        {
            bool topPole = profile[r].Position.X < 1e-6f;
            bool bottomPole = profile[r + 1].Position.X < 1e-6f;
            for (int s = 0; s < slices; s++)
            {
                int a = first + r * stride + s;
                int b = a + stride;
                int c = a + 1;
                int d = b + 1;
                // Skip the zero-area halves of the quads that touch a pole.
                if (!topPole)
                {
                    Triangle(a, c, b);
                }
                if (!bottomPole)
                {
                    Triangle(c, d, b);
                }
            }
        }
    }

    public MeshData ToMeshData() => new(positions.ToArray(), normals.ToArray(), texCoords.ToArray(), indices.ToArray());
}
