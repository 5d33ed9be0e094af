/*
 * Builds a marsh map whose obstacles are mostly water. A table of pools drives two steps: each
 * entry gets a mud rim and a water surface that soldiers path round, and later the reed clumps are
 * dealt out over the same entries. Tussocks and reeds are only looks, while the dead trees, made
 * by a helper here, block the way. Variation comes from Scatter or from positions, so the map is
 * the same on each build.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.Maps.MapPieces;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>
/// A marsh under an overcast sky: olive mud and tussocks, dark pools all round the firm
/// middle that soldiers path between, reed beds and bare dead trees in grey-green haze.
/// </summary>
internal static class MarshMap
{
    public static void Build(Runtime runtime)
    {
        Sky(runtime, new Color(0.5f, 0.52f, 0.5f), new Color(0.6f, 0.65f, 0.6f));
        Sun(runtime, "Sun", 58f, 60f, new Color(0.9f, 0.93f, 0.88f), 0.8f);
        Ground(runtime, new Color(0.4f, 0.42f, 0.27f));
        Patch(runtime, Vector3.Zero, new Vector2(74f, 40f), 0f, Paint(runtime, new Color(0.45f, 0.48f, 0.3f)));
        WalkArea(runtime);

        var mud = Paint(runtime, new Color(0.3f, 0.28f, 0.2f));
        // Alpha 0.85 lets the mud beneath show faintly through the water.
        var pool = Paint(runtime, new Color(0.22f, 0.32f, 0.3f, 0.85f));
        (Vector2 At, Vector2 Size, float Yaw)[] pools =
        [
            (new(-30f, 26f), new(14f, 7f), 10f), (new(-8f, 28f), new(10f, 6f), -15f), (new(14f, 25f), new(12f, 5f), 5f),
            (new(34f, 28f), new(11f, 7f), 25f), (new(-34f, -26f), new(12f, 6f), -20f), (new(-10f, -27f), new(13f, 6f), 8f),
            (new(16f, -28f), new(9f, 6f), -5f), (new(36f, -24f), new(12f, 7f), 30f), (new(-43f, 0f), new(6f, 14f), 0f),
            (new(43f, 3f), new(6f, 12f), 0f),
        ];
        foreach (var (at, size, yaw) in pools)
        {
            // The table's second coordinate is world z, not height.
            var c = new Vector3(at.X, 0f, at.Y);
            // Adding 2.5 to the full size leaves a rim 1.25 wide at the ends of each axis. The
            // rims can share layer 0 with the middle patch because they stay clear of it: the pool
            // at (14, 25) has mud in to about z 21.2, and the patch ends at 20.
            Patch(runtime, c, size + new Vector2(2.5f, 2.5f), yaw, mud);
            Water(runtime, c, size, yaw, pool, round: true);
        }

        var reed = Paint(runtime, new Color(0.55f, 0.52f, 0.3f));
        for (int i = 0; i < 24; i++)
        {
            // Deals 24 clumps over ten pools in turn, so the first four pools get three and the
            // others two.
            var (at, size, _) = pools[i % pools.Length];
            float angle = Scatter(i) * MathF.Tau;
            // A point on an ellipse 1 wider than the pool's half size, which puts the clump by the
            // water's edge: a 14 by 7 pool gives half axes of 8 and 4.5.
            var foot = new Vector3(at.X + MathF.Cos(angle) * (size.X * 0.5f + 1f), 0f, at.Y + MathF.Sin(angle) * (size.Y * 0.5f + 1f));
            for (int s = 0; s < 3; s++)
            {
                // The centre stays at 0.8 while the stems grow from 1.6 to 2, so the taller ones
                // are sunk by 0.1 and 0.2 and their tops step up by just 0.1.
                Look(runtime, "Reed", PrimitiveMesh.Cylinder, foot + new Vector3(s * 0.3f - 0.3f, 0.8f, (s % 2) * 0.3f), new Vector3(0.08f, 1.6f + s * 0.2f, 0.08f), 0f, reed);
            }
        }

        var tussock = Paint(runtime, new Color(0.48f, 0.5f, 0.28f));
        for (int i = 0; i < 12; i++)
        {
            float x = -40f + i * 7.2f, z = (i % 2 == 0 ? 1f : -1f) * (20.5f + Scatter(i + 40) * 1.5f);
            // Centred at ground level, so only the upper half shows, 0.45 high.
            Look(runtime, "Tussock", PrimitiveMesh.Sphere, new Vector3(x, 0f, z), new Vector3(1.6f, 0.9f, 1.4f), i * 30f, tussock);
        }

        var deadwood = Paint(runtime, new Color(0.32f, 0.3f, 0.27f));
        foreach (var p in (ReadOnlySpan<Vector2>)[new(-22f, 21f), new(3f, 31f), new(25f, 21f), new(-20f, -31f), new(28f, -30f), new(-44f, 14f), new(45f, -14f)])
        {
            DeadTree(runtime, new Vector3(p.X, 0f, p.Y), deadwood);
        }
    }

    /// <summary>A bare grey trunk with two crooked branches.</summary>
    private static void DeadTree(Runtime runtime, Vector3 foot, Material wood)
    {
        var tree = runtime.CreateObject("Dead tree");
        tree.Transform.Position = foot;
        // Takes the turn from the position, so trees at different x face different ways without an
        // index or Scatter.
        tree.Transform.EulerAngles = new Vector3(0f, foot.X * 7f, 0f);
        tree.AddComponent<NavigationObstacle>();
        Look(runtime, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.4f, 4f, 0.4f), 0f, wood, tree.Transform).AddComponent<BoxCollider>();
        var left = Look(runtime, "Branch", PrimitiveMesh.Cylinder, new Vector3(-0.6f, 3.6f, 0f), new Vector3(0.18f, 1.8f, 0.18f), 0f, wood, tree.Transform);
        // Look can only set a yaw, so the lean about z is set afterwards. Half the branch is 0.9
        // long, and 0.9 × sin 40° ≈ 0.58 nearly cancels the offset of 0.6, so the lower end meets
        // the trunk at about 2.9. Change length, offset and angle together.
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
        var right = Look(runtime, "Branch", PrimitiveMesh.Cylinder, new Vector3(0.5f, 3f, 0f), new Vector3(0.15f, 1.4f, 0.15f), 0f, wood, tree.Transform);
        right.Transform.LocalEulerAngles = new Vector3(0f, 0f, -50f);
    }
}
