/*
 * Builds an island map from the shared map pieces, adding a palm of its own. Build lays sand and
 * grass at ground level and sinks two water planes below them, then plants palms and rocks on the
 * sand ring outside the grass. Scatter picks which palm slots are filled and how each palm varies,
 * so the layout repeats on each build.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.Maps.MapPieces;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>An island: a grassy middle ringed by bright sand, palms and beach rocks, shallows and open sea all round under a clear sky.</summary>
internal static class IslandShoreMap
{
    public static void Build(Runtime runtime)
    {
        Sky(runtime, new Color(0.46f, 0.5f, 0.56f), new Color(0.62f, 0.82f, 0.96f));
        Sun(runtime, "Sun", 55f, 15f, new Color(1f, 0.97f, 0.9f), 1.1f);
        Ground(runtime, new Color(0.88f, 0.81f, 0.6f));
        Patch(runtime, new Vector3(0f, 0f, 0f), new Vector2(82f, 52f), 0f, Paint(runtime, new Color(0.45f, 0.6f, 0.32f)));
        Patch(runtime, new Vector3(2f, 0f, 1f), new Vector2(60f, 32f), 0f, Paint(runtime, new Color(0.5f, 0.63f, 0.34f)), layer: 1);
        WalkArea(runtime);

        // The sea lies below the island's edge, so nothing walks on it.
        Look(runtime, "Sea", PrimitiveMesh.Plane, new Vector3(0f, -0.25f, 0f), new Vector3(420f, 1f, 420f), 0f, Paint(runtime, new Color(0.13f, 0.4f, 0.6f)));
        // Sits above the sea and below the ground. At 112 by 86 against the ground's 96 by 70, it
        // shows as a band 8 wide along each shore, with the sea visible through it.
        Look(runtime, "Shallows", PrimitiveMesh.Plane, new Vector3(0f, -0.12f, 0f), new Vector3(112f, 1f, 86f), 0f, Paint(runtime, new Color(0.3f, 0.66f, 0.72f, 0.75f)));

        var bark = Paint(runtime, new Color(0.55f, 0.42f, 0.28f));
        var frond = Paint(runtime, new Color(0.24f, 0.52f, 0.2f));
        int n = 0;
        for (float x = -42f; x <= 42f; x += 7f)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Fills roughly 55% of the 26 slots, depending on the slot's own number.
                if (Scatter(n + 500) < 0.55f)
                {
                    // The grass ends 26 from the middle, so a depth of 27 to 32 keeps these palms
                    // on sand.
                    Palm(runtime, new Vector3(x + Scatter(n) * 3f, 0f, side * (27f + Scatter(n + 30) * 5f)), 4.5f + Scatter(n + 60) * 2f, n * 23f, bark, frond);
                }
                // Counts skipped slots too, so changing the threshold adds or removes palms
                // without moving the others.
                n++;
            }
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Palm(runtime, new Vector3(side * 43f, 0f, -8f), 5.5f, 40f, bark, frond);
            Palm(runtime, new Vector3(side * 44f, 0f, 11f), 4.8f, 10f, bark, frond);
        }
        var rock = Paint(runtime, new Color(0.46f, 0.44f, 0.42f));
        Vector3[] rocks = [new(-46f, 0f, 30f), new(45f, 0f, -31f), new(-20f, 0f, -32f), new(30f, 0f, 32f), new(47f, 0f, 22f)];
        for (int i = 0; i < rocks.Length; i++)
        {
            // Block lifts the cube by half its height, so the listed points are feet at y 0 and
            // the varied height (1.2 to 2.4) never leaves a rock floating.
            Block(runtime, "Beach rock", PrimitiveMesh.Cube, rocks[i], new Vector3(2.4f, 1.2f + Scatter(i) * 1.2f, 2f), i * 33f, rock);
        }
    }

    /// <summary>A palm: a slim trunk and a wide flat crown of fronds.</summary>
    private static void Palm(Runtime runtime, Vector3 foot, float height, float yaw, Material bark, Material frond)
    {
        // The root keeps unit scale, so the children's positions and sizes are in world units. It
        // carries the obstacle, while the collider goes on the trunk alone and the wide crown has
        // none.
        var palm = runtime.CreateObject("Palm");
        palm.Transform.Position = foot;
        palm.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        palm.AddComponent<NavigationObstacle>();
        var trunk = Look(runtime, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.35f, height, 0.35f), 0f, bark, palm.Transform);
        trunk.AddComponent<BoxCollider>();
        Look(runtime, "Fronds", PrimitiveMesh.Sphere, new Vector3(0f, height, 0f), new Vector3(4.2f, 0.5f, 1.4f), 0f, frond, palm.Transform);
        // Long in z and then turned 45 degrees, so it crosses the first frond, which is long in x,
        // as a star. Both are centred on the trunk's top: at height 5.5 they span 5.25 to 5.75.
        Look(runtime, "Fronds", PrimitiveMesh.Sphere, new Vector3(0f, height, 0f), new Vector3(1.4f, 0.5f, 4.2f), 45f, frond, palm.Transform);
    }
}
