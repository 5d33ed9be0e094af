using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Demos;

/// <summary>
/// A small scene that shows the drawing works: lit primitives of several colours on a
/// ground plane, one turning, a see-through pane, a row of identical posts (drawn as one
/// batch), a sun and a caption.
/// </summary>
public static class EngineTestScene
{
    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        // A checkered field of large tiles (two shared materials, so two draws) shows the perspective.
        var light = new Material("Grass", new Color(0.37f, 0.54f, 0.29f));
        var dark = new Material("Grass, dark", new Color(0.32f, 0.48f, 0.25f));
        const int tiles = 40;
        const float tile = 4f;
        for (int x = 0; x < tiles; x++)
        {
            for (int z = 0; z < tiles; z++)
            {
                var at = new Vector3((x - (tiles - 1) / 2f) * tile, 0f, (z - (tiles - 1) / 2f) * tile);
                Shape(runtime, "Ground", PrimitiveMesh.Plane, (x + z) % 2 == 0 ? light : dark, at, new Vector3(tile, 1f, tile)).CastShadows = false;
            }
        }

        var cube = Shape(runtime, "Red cube", PrimitiveMesh.Cube, new Material("Red", new Color(0.80f, 0.18f, 0.15f)),
            new Vector3(-3.2f, 0.6f, 2.2f), new Vector3(1.2f));
        cube.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        cube.SceneObject.AddComponent<EngineTestSpinner>();

        Shape(runtime, "Blue sphere", PrimitiveMesh.Sphere, new Material("Blue", new Color(0.16f, 0.36f, 0.82f)),
            new Vector3(-1.1f, 0.7f, 3.4f), new Vector3(1.4f));
        Shape(runtime, "Yellow sphere", PrimitiveMesh.Sphere, new Material("Yellow", new Color(0.95f, 0.78f, 0.20f)),
            new Vector3(0.4f, 0.35f, 1.2f), new Vector3(0.7f));
        Shape(runtime, "Orange cylinder", PrimitiveMesh.Cylinder, new Material("Orange", new Color(0.92f, 0.48f, 0.14f)),
            new Vector3(1.7f, 0.8f, 3.6f), new Vector3(1f, 1.6f, 1f));
        Shape(runtime, "White capsule", PrimitiveMesh.Capsule, new Material("Ivory", new Color(0.90f, 0.88f, 0.82f)),
            new Vector3(3.4f, 1f, 2.0f), new Vector3(0.8f, 1f, 0.8f));

        // See-through: drawn after the solid shapes, blended over what is behind it.
        var glass = Shape(runtime, "Glass pane", PrimitiveMesh.Cube, new Material("Glass", new Color(0.55f, 0.80f, 0.95f, 0.4f)),
            new Vector3(-1.5f, 0.6f, 0.5f), new Vector3(1.6f, 1.2f, 0.08f));
        glass.Transform.EulerAngles = new Vector3(0f, -25f, 0f);

        var stone = new Material("Stone", new Color(0.55f, 0.53f, 0.50f));
        for (int i = 0; i < 11; i++)
        {
            Shape(runtime, "Post", PrimitiveMesh.Cube, stone, new Vector3(-5f + i, 0.5f, 6.5f), new Vector3(0.3f, 1f, 0.3f));
        }

        var sun = runtime.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        var sunlight = sun.AddComponent<Light>();
        sunlight.Color = new Color(1f, 0.96f, 0.88f);
        sunlight.Intensity = 1.05f;

        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 5f, -6.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.7f, 3f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // The far field fades into the sky before the edge of the ground.
        camera.FarClip = 100f;

        // A dark copy one pixel down-right keeps the caption readable over sky and grass.
        Caption(runtime, "Caption shadow", new Vector2(26f, 20f), new Color(0f, 0f, 0f, 0.55f));
        Caption(runtime, "Caption", new Vector2(24f, 18f), Color.White);
    }

    private static MeshRenderer Shape(Runtime runtime, string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static void Caption(Runtime runtime, string name, Vector2 position, Color color)
    {
        var text = runtime.CreateObject(name).AddComponent<ScreenText>();
        text.Text = "Skirmish — engine test";
        text.Position = position;
        text.FontSize = 34f;
        text.Color = color;
    }
}
