/*
 * Builds one battle map as a single run of calls to the shared map pieces, with light and ground
 * first and scenery after. Positions and sizes vary through Scatter, which depends on nothing but
 * its index, so each build gives the same wood. Trees block soldiers, while bushes and patches are
 * only looks.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.Maps.MapPieces;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>A sunny clearing of light grass walled in by a ring of broad trees and bushes on dark forest floor, under a high sun.</summary>
internal static class ForestClearingMap
{
    public static void Build(Runtime runtime)
    {
        Sky(runtime, new Color(0.4f, 0.44f, 0.38f), new Color(0.56f, 0.68f, 0.62f));
        Sun(runtime, "Sun", 62f, -20f, new Color(1f, 0.97f, 0.84f), 1.1f);
        Ground(runtime, new Color(0.25f, 0.36f, 0.18f));
        Patch(runtime, Vector3.Zero, new Vector2(84f, 50f), 0f, Paint(runtime, new Color(0.46f, 0.6f, 0.3f)));
        // Lies inside the first patch, so it needs layer 1: its centre is at y 0.008 instead of
        // 0.004, which keeps the two from flickering.
        Patch(runtime, new Vector3(4f, 0f, -3f), new Vector2(30f, 16f), 15f, Paint(runtime, new Color(0.52f, 0.64f, 0.32f)), layer: 1);
        WalkArea(runtime);

        var bark = Paint(runtime, new Color(0.35f, 0.25f, 0.16f));
        Material[] leaves =
        [
            Paint(runtime, new Color(0.2f, 0.38f, 0.16f)),
            Paint(runtime, new Color(0.26f, 0.44f, 0.18f)),
            Paint(runtime, new Color(0.17f, 0.32f, 0.17f)),
        ];
        var bush = Paint(runtime, new Color(0.22f, 0.4f, 0.18f));
        // Runs on through both tree loops (17 × 2 × 2 = 68 trees, then 7 × 2 = 14), so changing
        // the first loop also reshuffles the second.
        int n = 0;
        // Two ragged rows along the long sides, one along each short side.
        for (float x = -46f; x <= 46f; x += 5.5f)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                for (int row = 0; row < 2; row++)
                {
                    // Row 0 lands 23.5 to 26.5 from the middle and row 1 29.5 to 32.5, inside the
                    // ground's half depth of 35.
                    float z = side * (23.5f + row * 6f + Scatter(n) * 3f);
                    Tree(runtime, new Vector3(x + Scatter(n + 300) * 2.5f, 0f, z), 3f + Scatter(n + 600) * 1.5f, 4f + Scatter(n + 900) * 1.5f, bark, leaves[n % 3]);
                    n++;
                }
            }
        }
        for (float z = -18f; z <= 18f; z += 6f)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Tree(runtime, new Vector3(side * (41f + Scatter(n) * 4f), 0f, z + Scatter(n + 40) * 2f), 3.2f, 4.5f, bark, leaves[n % 3]);
                n++;
            }
        }
        for (int i = 0; i < 10; i++)
        {
            float x = -36f + i * 8f, z = (i % 2 == 0 ? 1f : -1f) * (20.5f + Scatter(i + 70));
            // Centred at 0.3 with a height of 1.4, so the lowest 0.4 is buried.
            Look(runtime, "Bush", PrimitiveMesh.Sphere, new Vector3(x, 0.3f, z), new Vector3(2.2f, 1.4f, 1.8f), i * 37f, bush);
        }
    }
}
