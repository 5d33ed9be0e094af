/*
 * Builds a snow map, the raised ground coming from a fixed list of mounds. Ground turns that list
 * into both the collider's height samples and the hills that are drawn, so one entry changes what
 * is seen and what is stood on. Patches, ice and firs are placed at y 0 whatever the mounds do.
 * Scatter decides which firs stand and how they vary, the same on each build.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.Maps.MapPieces;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>A snowfield under a pale, cold light: drifts along the edges, dark firs, blue ice boulders and a grey sky.</summary>
internal static class SnowfieldMap
{
    /// <summary>
    /// Each entry holds centre (x, z), half sizes, peak height and yaw in degrees. Heights are
    /// sampled every 0.6 in x and 0.4375 in z, so a much narrower drift would be drawn but hardly
    /// felt.
    /// </summary>
    private static readonly Mound[] Drifts =
    [
        new(new Vector2(-20f, 30f), new Vector2(16f, 5f), 1.6f, 5f),
        new(new Vector2(22f, 31f), new Vector2(14f, 4.5f), 1.4f, -8f),
        new(new Vector2(-6f, -31f), new Vector2(18f, 5f), 1.5f, -3f),
        new(new Vector2(42f, -10f), new Vector2(5f, 12f), 1.8f, 0f),
    ];

    public static void Build(Runtime runtime)
    {
        Sky(runtime, new Color(0.48f, 0.52f, 0.6f), new Color(0.8f, 0.84f, 0.9f));
        Sun(runtime, "Sun", 32f, 150f, new Color(0.86f, 0.91f, 1f), 0.85f);
        Ground(runtime, new Color(0.9f, 0.92f, 0.96f), Drifts);
        var trodden = Paint(runtime, new Color(0.78f, 0.8f, 0.84f));
        Patch(runtime, new Vector3(-12f, 0f, 2f), new Vector2(22f, 16f), 10f, trodden);
        // Shares layer 0 with the patch before it, which works because they don't touch: the
        // centres are 25 apart in x and each reaches about 11.
        Patch(runtime, new Vector3(13f, 0f, -2f), new Vector2(22f, 16f), -10f, trodden);
        WalkArea(runtime);

        var ice = Paint(runtime, new Color(0.66f, 0.77f, 0.86f));
        // Block doesn't look up the ground's height, so ice needs a spot clear of the drifts, as
        // these three have.
        Block(runtime, "Ice", PrimitiveMesh.Cube, new Vector3(-38f, 0f, 20f), new Vector3(2.6f, 1.8f, 2.2f), 25f, ice);
        Block(runtime, "Ice", PrimitiveMesh.Cube, new Vector3(8f, 0f, -22f), new Vector3(2f, 1.2f, 1.6f), -30f, ice);
        Block(runtime, "Ice", PrimitiveMesh.Cube, new Vector3(38f, 0f, 21f), new Vector3(1.8f, 2.4f, 1.8f), 50f, ice);

        var bark = Paint(runtime, new Color(0.3f, 0.22f, 0.16f));
        var needles = Paint(runtime, new Color(0.16f, 0.3f, 0.25f));
        int n = 0;
        for (float x = -44f; x <= 44f; x += 8f)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float z = side * (23f + Scatter(n) * 9f);
                if (Scatter(n + 50) < 0.7f)
                {
                    // The foot stays at y 0, so a fir that falls within a drift has its lower part
                    // covered by snow.
                    Fir(runtime, new Vector3(x + Scatter(n + 100) * 3f, 0f, z), 5f + Scatter(n + 7) * 3f, bark, needles);
                }
                // Advances for empty slots too, so the 0.7 threshold can change without moving the
                // firs that remain.
                n++;
            }
        }
        for (int i = 0; i < 4; i++)
        {
            // Closes the -x edge with four firs at z -14, -5, 4 and 13; the +x edge has a drift
            // instead.
            Fir(runtime, new Vector3(-44f + Scatter(i + 200) * 4f, 0f, -14f + i * 9f), 6f, bark, needles);
        }
    }
}
