/*
 * Builds a canyon from one floor and two rows of wall blocks that run along x, one on each side of
 * the middle. A single counter feeds Scatter for the blocks' sizes, shifts and turns and also
 * picks their colour, while five boulders get fixed places near the ends.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.Maps.MapPieces;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>A red clay canyon floor between banded rock walls along both long sides, boulders at the ends, dusty air and a high sun.</summary>
internal static class CanyonMap
{
    public static void Build(Runtime runtime)
    {
        Sky(runtime, new Color(0.5f, 0.42f, 0.38f), new Color(0.86f, 0.7f, 0.56f));
        Sun(runtime, "Sun", 66f, 20f, new Color(1f, 0.92f, 0.8f), 1.1f);
        Ground(runtime, new Color(0.68f, 0.44f, 0.3f));
        Patch(runtime, new Vector3(0f, 0f, 0f), new Vector2(90f, 12f), 3f, Paint(runtime, new Color(0.62f, 0.4f, 0.28f)), round: false);
        WalkArea(runtime);

        Material[] bands =
        [
            Paint(runtime, new Color(0.55f, 0.3f, 0.2f)),
            Paint(runtime, new Color(0.66f, 0.4f, 0.26f)),
            Paint(runtime, new Color(0.76f, 0.52f, 0.34f)),
        ];
        // Runs on across both walls, 0 to 12 for the first and 13 to 25 for the second, so the
        // second does not repeat the first's Scatter arguments.
        int n = 0;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (float x = -48f; x <= 48f; x += 8f)
            {
                float depth = 7f + Scatter(n) * 3f, height = 5.5f + Scatter(n + 20) * 3.5f;
                // Adding half the depth keeps the inner face at 22 or a little more, however deep
                // the block: with depth 8 and no further shift the centre is at 26 and the face at
                // 22, clear of the middle's |z| ≤ 18.
                float z = side * (22f + depth * 0.5f + Scatter(n + 40) * 1.5f);
                var foot = new Vector3(x + Scatter(n + 60) * 2f, 0f, z);
                Block(runtime, "Canyon wall", PrimitiveMesh.Cube, foot, new Vector3(9f, height, depth), (Scatter(n + 80) - 0.5f) * 10f, bands[n % 2]);
                // A narrower ledge on top in a lighter band.
                Look(runtime, "Ledge", PrimitiveMesh.Cube, foot + new Vector3(0f, height + 0.8f, side * 1.5f), new Vector3(7.5f, 1.6f, depth - 2f), Scatter(n + 90) * 8f, bands[2]);
                n++;
            }
        }
        var boulder = bands[1];
        Vector3[] ends = [new(-41f, 0f, -10f), new(-43f, 0f, 8f), new(40f, 0f, 12f), new(42f, 0f, -6f), new(-38f, 0f, 17f)];
        for (int i = 0; i < ends.Length; i++)
        {
            // Starts at 120, past the walls' highest Scatter argument of 25 + 90 = 115.
            float s = 2f + Scatter(i + 120) * 1.5f;
            Block(runtime, "Boulder", PrimitiveMesh.Cube, ends[i], new Vector3(s * 1.3f, s, s), i * 41f, boulder);
        }
    }
}
