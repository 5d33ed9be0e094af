/*
 * Fires vertical rays at a height map exactly where its triangles meet, to prove that no ray slips
 * through a seam. For each cell it takes points on the corner, edges and diagonal, nudges them by
 * one float step, and compares the height the ray hits with the one TryGetHeight gives. Failures
 * are counted and reported together at the end.
 */
using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using PhysicsApi = Skirmish.Engine.Physics.Physics;

namespace Skirmish.Engine.Tests.Physics;

public class HeightMapEdgeTests
{
    // Sizes whose sample rows fall on awkward floats (0.6 and 0.4375 apart), as a battle ground's do.
    [Theory]
    [InlineData(9.6f, 7f, 17)]
    [InlineData(3f, 3f, 4)]
    [InlineData(10f, 7f, 33)]
    public void RaysStraightDownTheSampleRowsAndDiagonalsHitTheGround(float sizeX, float sizeZ, int resolution)
    {
        using var s = new PhysicsScene();
        var heights = new float[resolution * resolution];
        for (int k = 0; k < heights.Length; k++)
        {
            // Heights run 0 to 0.6 and repeat every seven samples. No resolution used here is a
            // multiple of seven, so each row starts at a different place in the pattern and the
            // ground slopes along both axes.
            heights[k] = (k % 7) * 0.1f;
        }
        var ground = s.Add<GroundCollider>("ground", Vector3.Zero, setup: g =>
        {
            g.Size = new Vector2(sizeX, sizeZ);
            g.Resolution = resolution;
            g.Heights = heights;
        });
        // A row of n samples spans n - 1 cells: 9.6 / 16 = 0.6 and 7 / 16 = 0.4375.
        float stepX = sizeX / (resolution - 1), stepZ = sizeZ / (resolution - 1);
        int missed = 0, cast = 0;
        for (int j = 0; j < resolution - 1; j++)
        {
            for (int i = 0; i < resolution - 1; i++)
            {
                // The ground is centred on its object, so sample 0 lies at minus half the size.
                float x = -sizeX * 0.5f + i * stepX, z = -sizeZ * 0.5f + j * stepZ;
                // Each corner, and points on the edges and the diagonal, exactly and one float step either side.
                foreach (var p in (ReadOnlySpan<Vector2>)[new(x, z), new(x + stepX * 0.5f, z), new(x, z + stepZ * 0.5f), new(x + stepX * 0.5f, z + stepZ * 0.5f)])
                {
                    // One float step is the smallest move possible, enough for rounding to put the
                    // point in the neighbouring cell or triangle.
                    foreach (var q in (ReadOnlySpan<Vector2>)[p, new(MathF.BitDecrement(p.X), p.Y), new(MathF.BitIncrement(p.X), p.Y),
                        new(p.X, MathF.BitDecrement(p.Y)), new(p.X, MathF.BitIncrement(p.Y))])
                    {
                        // Points for which the ground gives no height, as can happen one step
                        // beyond the rim, are neither cast nor counted.
                        if (!ground.TryGetHeight(q.X, q.Y, out float expected))
                        {
                            continue;
                        }
                        cast++;
                        // The ray starts at 5, above the highest sample, and its reach of 10 ends
                        // well below the lowest.
                        bool hit = PhysicsApi.Raycast(s.Runtime, new Ray(new Vector3(q.X, 5f, q.Y), -Vector3.UnitY), out var h, 10f);
                        if (!hit || MathF.Abs(h.Point.Y - expected) > 1e-3f)
                        {
                            missed++;
                        }
                    }
                }
            }
        }
        Assert.True(missed == 0, $"{missed} of {cast} rays missed the ground or hit it at the wrong height");
    }
}
