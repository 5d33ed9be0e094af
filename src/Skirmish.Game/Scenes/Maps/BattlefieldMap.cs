/*
 * Lays out the campaign's ground in one pass of MapPieces calls: sky, sun, ground, earth patch and
 * walk area first, then five rocks and six oaks. Build keeps nothing between calls; what it makes
 * goes into the runtime it is given. Positions, sizes and turns are written out by hand rather
 * than scattered.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.Maps.MapPieces;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>The campaign's green field: open grass, trodden earth in the middle, rocks and a few oaks round the edge, a warm midday sun.</summary>
internal static class BattlefieldMap
{
    public static void Build(Runtime runtime)
    {
        Sky(runtime, new Color(0.42f, 0.44f, 0.5f), new Color(0.58f, 0.72f, 0.88f));
        Sun(runtime, "Sun", 50f, 35f, new Color(1f, 0.95f, 0.86f), 1.1f);
        Ground(runtime, new Color(0.43f, 0.55f, 0.29f));
        Patch(runtime, new Vector3(0f, 0f, 1f), new Vector2(40f, 22f), 0f, Paint(runtime, new Color(0.5f, 0.48f, 0.33f)));
        WalkArea(runtime);

        var rock = Paint(runtime, new Color(0.52f, 0.5f, 0.47f));
        var darkRock = Paint(runtime, new Color(0.42f, 0.4f, 0.38f));
        // Each rock leaves the flat middle (|x| ≤ 34, |z| ≤ 18) free on at least one axis: this
        // one by z = -22, the one at (39, -13) by its x.
        Block(runtime, "Rock", PrimitiveMesh.Cube, new Vector3(-6f, 0f, -22f), new Vector3(2.2f, 1.2f, 1.6f), 20f, rock);
        Block(runtime, "Rock", PrimitiveMesh.Cube, new Vector3(9f, 0f, 23f), new Vector3(2.6f, 1.4f, 1.8f), -35f, darkRock);
        Block(runtime, "Rock", PrimitiveMesh.Cube, new Vector3(39f, 0f, -13f), new Vector3(1.8f, 1f, 1.3f), 60f, rock);
        Block(runtime, "Rock", PrimitiveMesh.Cube, new Vector3(-40f, 0f, 14f), new Vector3(2f, 1.3f, 1.6f), 10f, darkRock);
        Block(runtime, "Rock", PrimitiveMesh.Cube, new Vector3(24f, 0f, -26f), new Vector3(1.5f, 0.9f, 1.2f), 45f, darkRock);

        var bark = Paint(runtime, new Color(0.4f, 0.28f, 0.17f));
        var leaves = Paint(runtime, new Color(0.27f, 0.45f, 0.2f));
        // Ground positions whose Y is the world's z: (-30, -27) becomes (-30, 0, -27) in the loop.
        Vector2[] oaks = [new(-30f, -27f), new(-22f, 29f), new(31f, 28f), new(43f, 22f), new(-44f, -20f), new(42f, -28f)];
        foreach (var p in oaks)
        {
            Tree(runtime, new Vector3(p.X, 0f, p.Y), 2.6f, 3.6f, bark, leaves);
        }
    }
}
