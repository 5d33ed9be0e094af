/*
 * Builds a fenced field with ploughed strips inside and haystacks and trees outside it. The fence,
 * at |x| = 38 and |z| = 22, is the frame the other numbers depend on: the strips end within it,
 * and each stack and tree lies beyond it on at least one axis. Moving the fence therefore means
 * checking those positions too.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using static Skirmish.Game.Scenes.Maps.MapPieces;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>Autumn farmland: stubble and ploughed strips, fences round the field, haystacks and orange trees in a golden afternoon light.</summary>
internal static class FarmlandMap
{
    public static void Build(Runtime runtime)
    {
        Sky(runtime, new Color(0.46f, 0.42f, 0.38f), new Color(0.86f, 0.78f, 0.62f));
        Sun(runtime, "Sun", 32f, 120f, new Color(1f, 0.86f, 0.64f), 1.15f);
        Ground(runtime, new Color(0.62f, 0.53f, 0.3f));
        var ploughed = Paint(runtime, new Color(0.46f, 0.33f, 0.21f));
        for (int i = 0; i < 5; i++)
        {
            // The strips are centred at z = -16, -8, 0, 8 and 16; at 3.2 wide they leave 4.8 of
            // stubble between neighbours.
            Patch(runtime, new Vector3(0f, 0f, -16f + i * 8f), new Vector2(70f, 3.2f), 0f, ploughed, round: false);
        }
        WalkArea(runtime);

        var wood = Paint(runtime, new Color(0.45f, 0.32f, 0.2f));
        // The field's fence, open in the middle of each side so soldiers can leave it.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The long sides stop at x = -4 and start again at x = 4, a gap of 8; side mirrors the
            // pair to z = -22 and z = 22.
            Fence(runtime, new Vector3(-38f, 0f, side * 22f), new Vector3(-4f, 0f, side * 22f), wood);
            Fence(runtime, new Vector3(4f, 0f, side * 22f), new Vector3(38f, 0f, side * 22f), wood);
            // The short sides leave a gap of 10, from z = -5 to z = 5, and share their end points
            // with the long sides, so the corners close.
            Fence(runtime, new Vector3(side * 38f, 0f, -22f), new Vector3(side * 38f, 0f, -5f), wood);
            Fence(runtime, new Vector3(side * 38f, 0f, 5f), new Vector3(side * 38f, 0f, 22f), wood);
        }

        var hay = Paint(runtime, new Color(0.88f, 0.74f, 0.36f));
        Vector2[] stacks = [new(-30f, 27f), new(-26f, 29f), new(-12f, 28f), new(18f, 27f), new(22f, 30f), new(34f, -28f), new(-20f, -27f), new(8f, -29f), new(43f, 12f), new(-43f, -14f)];
        foreach (var p in stacks)
        {
            var foot = new Vector3(p.X, 0f, p.Y);
            Block(runtime, "Haystack", PrimitiveMesh.Cylinder, foot, new Vector3(2.4f, 1.6f, 2.4f), 0f, hay);
            // The offset of 1.6 repeats the body's height, so the two must change together or the
            // top floats or sinks.
            Look(runtime, "Haystack top", PrimitiveMesh.Sphere, foot + new Vector3(0f, 1.6f, 0f), new Vector3(2.4f, 1.5f, 2.4f), 0f, hay);
        }

        var bark = Paint(runtime, new Color(0.36f, 0.24f, 0.15f));
        Material[] leaves =
        [
            Paint(runtime, new Color(0.86f, 0.46f, 0.14f)),
            Paint(runtime, new Color(0.72f, 0.28f, 0.12f)),
            Paint(runtime, new Color(0.8f, 0.64f, 0.2f)),
        ];
        Vector2[] trees = [new(-44f, 28f), new(-36f, 31f), new(-4f, 31f), new(30f, 31f), new(44f, 27f), new(45f, -24f), new(26f, -31f), new(-8f, -31f), new(-34f, -30f), new(-45f, 4f), new(45f, -2f)];
        for (int i = 0; i < trees.Length; i++)
        {
            // The index does three jobs: it varies both sizes, with the offset of 30 keeping the
            // two Scatter arguments apart for these eleven trees, and it cycles the three leaf
            // colours, so tree 3 has the colour of tree 0.
            Tree(runtime, new Vector3(trees[i].X, 0f, trees[i].Y), 2.8f + Scatter(i) * 1.2f, 3.8f + Scatter(i + 30) * 1.2f, bark, leaves[i % 3]);
        }
    }
}
