using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.Maps.MapPieces;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>
/// A field at night: a bright cold moon, a ring of torches round the fighting ground with
/// warm pools of light, tents and dark firs against a deep blue sky. The moon and the ambient
/// light stay strong enough that red and blue tunics still read apart.
/// </summary>
internal static class MoonlitCampMap
{
    public static void Build(Runtime runtime)
    {
        Sky(runtime, new Color(0.34f, 0.36f, 0.48f), new Color(0.06f, 0.08f, 0.17f));
        Sun(runtime, "Moon", 48f, -140f, new Color(0.78f, 0.84f, 1f), 0.95f);
        Ground(runtime, new Color(0.24f, 0.31f, 0.26f));
        Patch(runtime, new Vector3(0f, 0f, 0f), new Vector2(70f, 38f), 0f, Paint(runtime, new Color(0.3f, 0.36f, 0.3f)));
        WalkArea(runtime);

        var pole = Paint(runtime, new Color(0.3f, 0.2f, 0.12f));
        var flame = Paint(runtime, new Color(1f, 0.7f, 0.3f), unlit: true);
        var glow = Paint(runtime, new Color(1f, 0.58f, 0.16f, 0.38f), unlit: true);
        for (float x = -32f; x <= 32f; x += 16f)
        {
            Torch(runtime, new Vector3(x, 0f, -20.5f), pole, flame, glow);
            Torch(runtime, new Vector3(x, 0f, 20.5f), pole, flame, glow);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Torch(runtime, new Vector3(side * 37f, 0f, -9f), pole, flame, glow);
            Torch(runtime, new Vector3(side * 37f, 0f, 9f), pole, flame, glow);
        }

        // Tents: a block turned on its edge, so half of it stands as a ridge roof.
        var canvas = Paint(runtime, new Color(0.72f, 0.62f, 0.46f));
        Vector2[] tents = [new(-24f, 27f), new(-16f, 29f), new(-8f, 27f), new(10f, -27f), new(18f, -29f), new(26f, -27f)];
        for (int i = 0; i < tents.Length; i++)
        {
            var tent = Block(runtime, "Tent", PrimitiveMesh.Cube, new Vector3(tents[i].X, -1.1f, tents[i].Y), new Vector3(3.4f, 2.2f, 2.2f), 0f, canvas);
            tent.Transform.EulerAngles = new Vector3(45f, i * 11f, 0f);
        }
        var fire = Paint(runtime, new Color(1f, 0.5f, 0.18f), unlit: true);
        var stones = Paint(runtime, new Color(0.32f, 0.32f, 0.34f));
        foreach (var p in (ReadOnlySpan<Vector3>)[new(-16f, 0f, 24f), new(18f, 0f, -24f)])
        {
            Block(runtime, "Campfire", PrimitiveMesh.Cylinder, p, new Vector3(1.6f, 0.3f, 1.6f), 0f, stones);
            Look(runtime, "Fire", PrimitiveMesh.Sphere, p + new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.9f, 0.8f), 0f, fire);
            Patch(runtime, p, new Vector2(8f, 8f), 0f, glow, layer: 1);
        }

        var bark = Paint(runtime, new Color(0.16f, 0.13f, 0.1f));
        var needles = Paint(runtime, new Color(0.1f, 0.18f, 0.16f));
        for (int i = 0; i < 14; i++)
        {
            float x = -46f + i * 7f, z = (i % 2 == 0 ? 1f : -1f) * (31f + Scatter(i) * 2f);
            Fir(runtime, new Vector3(x, 0f, z), 6f + Scatter(i + 10) * 2.5f, bark, needles);
        }
    }
}
