using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Spatial hash of the agents' planned positions for one frame (a dense grid filled by
/// counting sort), and the push that keeps each agent out of its neighbours. Pushes are
/// worked out from the same snapshot for everyone, so the order of agents does not matter.
/// </summary>
internal sealed class CrowdGrid
{
    private const int MaxCellsPerAxis = 1024;
    private const float GoldenAngle = 2.39996323f;

    private int[] start = new int[2];
    private int[] fill = new int[1];
    private int[] items = new int[16];
    private float cell = 1f, inv = 1f, minX, minZ;
    private int nx, nz;

    public void Build(Vector2[] pos, int count, float maxRadius)
    {
        float x0 = float.PositiveInfinity, z0 = float.PositiveInfinity, x1 = float.NegativeInfinity, z1 = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            x0 = MathF.Min(x0, pos[i].X);
            z0 = MathF.Min(z0, pos[i].Y);
            x1 = MathF.Max(x1, pos[i].X);
            z1 = MathF.Max(z1, pos[i].Y);
        }
        if (count == 0)
        {
            x0 = z0 = x1 = z1 = 0f;
        }
        cell = MathF.Max(MathF.Max(0.5f, 2f * maxRadius), MathF.Max(x1 - x0, z1 - z0) / MaxCellsPerAxis);
        inv = 1f / cell;
        minX = x0;
        minZ = z0;
        nx = (int)((x1 - x0) * inv) + 1;
        nz = (int)((z1 - z0) * inv) + 1;
        int cells = nx * nz;
        if (start.Length < cells + 1)
        {
            start = new int[cells + 1];
            fill = new int[cells];
        }
        else
        {
            Array.Clear(start, 0, cells + 1);
        }
        if (items.Length < count)
        {
            items = new int[Math.Max(count, items.Length * 2)];
        }
        for (int i = 0; i < count; i++)
        {
            start[CellOf(pos[i]) + 1]++;
        }
        for (int c = 0; c < cells; c++)
        {
            start[c + 1] += start[c];
            fill[c] = start[c];
        }
        for (int i = 0; i < count; i++)
        {
            items[fill[CellOf(pos[i])]++] = i;
        }
    }

    /// <summary>Half of each overlap with a neighbour, summed, at most <paramref name="maxPush"/> long.</summary>
    public Vector2 Separation(int i, Vector2[] pos, float[] radius, float maxPush)
    {
        Vector2 p = pos[i];
        float ri = radius[i];
        int cx = (int)((p.X - minX) * inv), cz = (int)((p.Y - minZ) * inv);
        Vector2 push = Vector2.Zero;
        for (int z = Math.Max(0, cz - 1); z <= Math.Min(nz - 1, cz + 1); z++)
        {
            for (int x = Math.Max(0, cx - 1); x <= Math.Min(nx - 1, cx + 1); x++)
            {
                int c = z * nx + x;
                for (int k = start[c], end = start[c + 1]; k < end; k++)
                {
                    int j = items[k];
                    if (j == i)
                    {
                        continue;
                    }
                    float reach = ri + radius[j];
                    Vector2 d = p - pos[j];
                    float d2 = d.LengthSquared();
                    if (d2 >= reach * reach)
                    {
                        continue;
                    }
                    float len = MathF.Sqrt(d2);
                    Vector2 dir;
                    if (len > 1e-5f)
                    {
                        dir = d / len;
                    }
                    else
                    {
                        // Two agents on one spot: split them along a direction both agree on.
                        float a = Math.Min(i, j) * GoldenAngle;
                        dir = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i < j ? 1f : -1f);
                    }
                    push += dir * ((reach - len) * 0.5f);
                }
            }
        }
        float pl = push.Length();
        return pl > maxPush ? push * (maxPush / pl) : push;
    }

    private int CellOf(Vector2 p) => Math.Clamp((int)((p.Y - minZ) * inv), 0, nz - 1) * nx + Math.Clamp((int)((p.X - minX) * inv), 0, nx - 1);
}
