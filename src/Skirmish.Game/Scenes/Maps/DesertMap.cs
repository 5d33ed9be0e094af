/*
 * Builds a sand ground whose dunes are part of the ground itself, then sets sandstone blocks and
 * cacti on it. The Dunes table goes to Ground in one call, so the hills are shaped there and not
 * added as separate objects. Block and cactus places are fixed; Scatter only varies the height of
 * each cactus.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.Maps.MapPieces;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>Sand between long dunes under a low orange sun, a few sandstone blocks and cacti; the dunes are real hills soldiers climb or skirt.</summary>
internal static class DesertMap
{
    /// <summary>
    /// Six dunes line the long sides with centres at |z| of 28 to 31, and two close the ends at |x|
    /// = 44. That keeps their centres outside the middle (|x| ≤ 34, |z| ≤ 18), which has to stay
    /// flat for the armies; check a dune's extent as well when moving or widening it.
    /// </summary>
    private static readonly Mound[] Dunes =
    [
        new(new Vector2(-26f, 29f), new Vector2(14f, 6f), 2.6f, 8f),
        new(new Vector2(4f, 31f), new Vector2(12f, 6.5f), 3.2f, -6f),
        new(new Vector2(32f, 28f), new Vector2(13f, 5.5f), 2.2f, 12f),
        new(new Vector2(-30f, -29f), new Vector2(12f, 6f), 2.8f, -10f),
        new(new Vector2(0f, -31f), new Vector2(15f, 6f), 2.4f, 4f),
        new(new Vector2(30f, -30f), new Vector2(11f, 6f), 3f, -14f),
        new(new Vector2(44f, 0f), new Vector2(5f, 14f), 2.4f, 0f),
        new(new Vector2(-44f, 2f), new Vector2(5f, 13f), 2.6f, 0f),
    ];

    public static void Build(Runtime runtime)
    {
        Sky(runtime, new Color(0.52f, 0.45f, 0.4f), new Color(0.93f, 0.77f, 0.56f));
        Sun(runtime, "Sun", 20f, -60f, new Color(1f, 0.84f, 0.66f), 1.1f);
        Ground(runtime, new Color(0.84f, 0.71f, 0.47f), Dunes);
        Patch(runtime, new Vector3(-8f, 0f, 6f), new Vector2(30f, 14f), 25f, Paint(runtime, new Color(0.8f, 0.66f, 0.43f)));
        Patch(runtime, new Vector3(12f, 0f, -7f), new Vector2(26f, 12f), -15f, Paint(runtime, new Color(0.87f, 0.75f, 0.52f)), layer: 1);
        WalkArea(runtime);

        var stone = Paint(runtime, new Color(0.72f, 0.52f, 0.36f));
        Block(runtime, "Sandstone", PrimitiveMesh.Cube, new Vector3(-16f, 0f, -21f), new Vector3(2.4f, 1.6f, 2f), 30f, stone);
        Block(runtime, "Sandstone", PrimitiveMesh.Cube, new Vector3(18f, 0f, 21f), new Vector3(3f, 2.2f, 2.2f), -20f, stone);
        Block(runtime, "Sandstone", PrimitiveMesh.Cube, new Vector3(38f, 0f, -18f), new Vector3(2f, 3.2f, 2f), 10f, stone);

        var cactus = Paint(runtime, new Color(0.36f, 0.52f, 0.3f));
        Vector2[] cacti = [new(-38f, 20f), new(-8f, 22f), new(24f, -22f), new(39f, 17f), new(-39f, -19f)];
        for (int i = 0; i < cacti.Length; i++)
        {
            var foot = new Vector3(cacti[i].X, 0f, cacti[i].Y);
            // The arms take their height and length from h, so they stay in proportion: for h = 3
            // they sit at 1.8 and 1.35 and measure 1.2 and 0.9. Their x offsets are fixed, because
            // the trunk is 0.5 wide at any height.
            float h = 2.2f + Scatter(i) * 1.2f;
            Block(runtime, "Cactus", PrimitiveMesh.Cylinder, foot, new Vector3(0.5f, h, 0.5f), 0f, cactus);
            Look(runtime, "Cactus arm", PrimitiveMesh.Cylinder, foot + new Vector3(0.45f, h * 0.6f, 0f), new Vector3(0.3f, h * 0.4f, 0.3f), 0f, cactus);
            Look(runtime, "Cactus arm", PrimitiveMesh.Cylinder, foot + new Vector3(-0.4f, h * 0.45f, 0f), new Vector3(0.28f, h * 0.3f, 0.28f), 0f, cactus);
        }
    }
}
