/*
 * Sizes the ground and the camera's distance from the same ArmyLayout, so both grow with an army
 * centred on the origin.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Bench.Render;

/// <summary>The grass, sun and camera around a bench army: the camera frames every figure.</summary>
internal static class BenchScenery
{
    public static void Ground(Runtime runtime, ArmyLayout layout)
    {
        var ground = runtime.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(layout.Width * 3f, 1f, layout.Depth * 3f);
        var grass = ground.AddComponent<MeshRenderer>();
        grass.Mesh = PrimitiveMesh.Plane;
        grass.Material = new Material("Grass", new Color(0.34f, 0.50f, 0.27f));
    }

    public static void SunAndCamera(Runtime runtime, ArmyLayout layout)
    {
        var sun = runtime.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        sun.AddComponent<Light>();

        var cam = runtime.CreateObject("Camera");
        cam.Tag = "MainCamera";
        // Depth decides for 200 figures (22.8 against 18.9), width for 2000 (59.85 against 56.4);
        // camera height, pull-back and far clip all scale with the result.
        float reach = MathF.Max(layout.Width * 0.75f, layout.Depth);
        // Negative z is behind the blue rows. Set this before LookAt, which aims from the current
        // position.
        cam.Transform.Position = new Vector3(0f, reach * 0.75f, -layout.Depth / 2f - reach * 0.55f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0f));
        cam.AddComponent<Camera>().FarClip = reach * 6f;
    }
}
