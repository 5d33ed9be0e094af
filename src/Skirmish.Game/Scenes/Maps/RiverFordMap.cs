/*
 * Builds a river map in which the water itself steers the armies. The river is four stretches of
 * Water, two on each side of the middle, and Water marks them as obstacles; the ford between them
 * is made of patches, which block nothing, so it stays open to walk through. Bank, bed and water
 * are stacked at rising heights so that they don't flicker. Ponds, rocks and trees add further
 * obstacles, and reeds are only looks.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.Maps.MapPieces;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>
/// A river crossing the field from north to south, broken by a wide gravel ford where the
/// armies meet; reeds and stones on the banks, ponds at the far ends. Soldiers path round the
/// water.
/// </summary>
internal static class RiverFordMap
{
    public static void Build(Runtime runtime)
    {
        Sky(runtime, new Color(0.42f, 0.46f, 0.52f), new Color(0.62f, 0.76f, 0.9f));
        Sun(runtime, "Sun", 46f, -30f, new Color(1f, 0.96f, 0.88f), 1.05f);
        Ground(runtime, new Color(0.38f, 0.52f, 0.28f));
        WalkArea(runtime);

        var bed = Paint(runtime, new Color(0.3f, 0.33f, 0.3f));
        var water = Paint(runtime, new Color(0.2f, 0.45f, 0.66f, 0.82f));
        var gravel = Paint(runtime, new Color(0.56f, 0.56f, 0.46f));
        var bank = Paint(runtime, new Color(0.55f, 0.5f, 0.36f));
        // The ford: gravel across the whole meeting ground, the river's banks running into it.
        Patch(runtime, Vector3.Zero, new Vector2(12f, 38f), 0f, gravel, round: false);
        // Looks like shallow water but is a Patch, so soldiers can cross it. Using Water here
        // would close the ford.
        Patch(runtime, Vector3.Zero, new Vector2(8f, 38f), 0f, Paint(runtime, new Color(0.5f, 0.68f, 0.78f, 0.45f)), round: false, layer: 1);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Two reaches each way, bending a little.
            for (int k = 0; k < 2; k++)
            {
                // Each stretch is 9 long. The first is centred at 23.5 and starts near 19, where
                // the ford ends; the second, at 31.5, overlaps it by about 1, so no gap opens
                // between them. The x offsets change sign with the side.
                var c = new Vector3((k == 0 ? 0.5f : 2f) * side, 0f, side * (23.5f + k * 8f));
                float yaw = side * (k == 0 ? 4f : 12f);
                Patch(runtime, c, new Vector2(10f, 9f), yaw, bank, round: false);
                // Bank, bed and water are 10, 7.5 and 7 wide, leaving 1.25 of bank and 0.25 of bed
                // visible on each side. Their centres lie at y 0.004, 0.008 and 0.03.
                Patch(runtime, c, new Vector2(7.5f, 9f), yaw, bed, round: false, layer: 1);
                Water(runtime, c, new Vector2(7f, 9f), yaw, water, round: false);
            }
        }
        foreach (var p in (ReadOnlySpan<Vector3>)[new(-42f, 0f, -24f), new(41f, 0f, 25f)])
        {
            Patch(runtime, p, new Vector2(12f, 9f), 20f, bed);
            // A round Water blocks a box of 0.8 of its size, here 8.8 by 6.4, where the square
            // river stretches block their full size.
            Water(runtime, p, new Vector2(11f, 8f), 20f, water, round: true);
        }

        var reed = Paint(runtime, new Color(0.5f, 0.58f, 0.28f));
        for (int i = 0; i < 16; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // The sign of x flips on each pass and that of z on every second one, so 16 clumps
            // spread evenly, four to each quarter.
            float z = (i % 4 < 2 ? 1f : -1f) * (20f + Scatter(i) * 14f);
            var foot = new Vector3(side * (5f + Scatter(i + 20) * 1.2f), 0f, z);
            for (int s = 0; s < 3; s++)
            {
                // The centre rises by half of what the height gains, so the three stems all start
                // at ground level and end at 1.4, 1.6 and 1.8.
                Look(runtime, "Reed", PrimitiveMesh.Cylinder, foot + new Vector3(s * 0.3f, 0.7f + s * 0.1f, s * 0.25f), new Vector3(0.08f, 1.4f + s * 0.2f, 0.08f), 0f, reed);
            }
        }
        var stone = Paint(runtime, new Color(0.5f, 0.5f, 0.48f));
        Vector3[] rocks = [new(-9f, 0f, 22f), new(10f, 0f, -23f), new(-38f, 0f, 12f), new(37f, 0f, -15f), new(26f, 0f, 26f), new(-24f, 0f, -27f)];
        for (int i = 0; i < rocks.Length; i++)
        {
            Block(runtime, "Rock", PrimitiveMesh.Cube, rocks[i], new Vector3(1.8f, 1f + Scatter(i + 40), 1.5f), i * 29f, stone);
        }
        var bark = Paint(runtime, new Color(0.38f, 0.28f, 0.18f));
        var willow = Paint(runtime, new Color(0.4f, 0.55f, 0.26f));
        foreach (var p in (ReadOnlySpan<Vector2>)[new(-12f, 30f), new(13f, 31f), new(-11f, -31f), new(14f, -30f), new(-44f, 4f), new(44f, -4f)])
        {
            // A crown of 4.4 on a trunk of 2.4 hangs low: its underside is at about 1.74, below
            // the trunk's top.
            Tree(runtime, new Vector3(p.X, 0f, p.Y), 2.4f, 4.4f, bark, willow);
        }
    }
}
