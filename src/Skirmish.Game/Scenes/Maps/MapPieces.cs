using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>
/// What the maps are made of. Everything is a primitive mesh with a material from the
/// shared soldier assets, so equal pieces of every map draw together.
/// </summary>
internal static class MapPieces
{
    /// <summary>Every map's ground: wide enough for both armies and room around them.</summary>
    public static readonly Vector2 GroundSize = new(96f, 70f);

    /// <summary>Height-map samples along each side of a hilly ground.</summary>
    public const int HeightResolution = 161;

    public static Material Paint(Runtime runtime, Color color, bool unlit = false) =>
        runtime.GetSystem<SoldierAssets>().Material(color, unlit);

    /// <summary>The walkable ground tagged "Battle ground", flat or raised by <paramref name="mounds"/>.</summary>
    public static SceneObject Ground(Runtime runtime, Color color, IReadOnlyList<Mound>? mounds = null)
    {
        var ground = runtime.CreateObject("Battle ground");
        ground.Tag = Tags.BattleGround;
        ground.Transform.LocalScale = new Vector3(GroundSize.X, 1f, GroundSize.Y);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Plane;
        r.Material = Paint(runtime, color);
        r.CastShadows = false;
        var collider = ground.AddComponent<GroundCollider>();
        collider.Size = GroundSize;
        if (mounds is { Count: > 0 })
        {
            collider.Resolution = HeightResolution;
            collider.Heights = Heights(mounds);
            foreach (var m in mounds)
            {
                // The upper half of a sphere stretched to the mound's radii is the hill seen.
                Look(runtime, "Hill", PrimitiveMesh.Sphere, new Vector3(m.Center.X, 0f, m.Center.Y),
                    new Vector3(m.Radii.X * 2f, m.Height * 2f, m.Radii.Y * 2f), m.Yaw, r.Material);
            }
        }
        var surface = ground.AddComponent<NavigationSurface>();
        surface.AgentRadius = 0.45f;
        surface.CellSize = 0.5f;
        return ground;
    }

    private static float[] Heights(IReadOnlyList<Mound> mounds)
    {
        int n = HeightResolution;
        var heights = new float[n * n];
        for (int j = 0; j < n; j++)
        {
            float z = -GroundSize.Y * 0.5f + GroundSize.Y * j / (n - 1);
            for (int i = 0; i < n; i++)
            {
                float x = -GroundSize.X * 0.5f + GroundSize.X * i / (n - 1);
                float h = 0f;
                foreach (var m in mounds)
                {
                    h = MathF.Max(h, m.HeightAt(x, z));
                }
                heights[j * n + i] = h;
            }
        }
        return heights;
    }

    /// <summary>The ambient light and the colour behind everything.</summary>
    public static void Sky(Runtime runtime, Color ambient, Color background)
    {
        runtime.RenderSettings.AmbientLight = ambient;
        runtime.RenderSettings.Background = background;
    }

    /// <summary>The directional light: sun or moon, shining down <paramref name="pitch"/> degrees from the <paramref name="yaw"/> bearing.</summary>
    public static void Sun(Runtime runtime, string name, float pitch, float yaw, Color color, float intensity)
    {
        var sun = runtime.CreateObject(name);
        sun.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
    }

    /// <summary>Where winners wander: the open middle of the ground.</summary>
    public static void WalkArea(Runtime runtime)
    {
        var walk = runtime.CreateObject("Walk area").AddComponent<WalkArea>();
        walk.center = Vector3.Zero;
        walk.area = new Vector3(60f, 20f, 32f);
    }

    /// <summary>Something to look at only: no collider, nothing walks around it.</summary>
    public static SceneObject Look(Runtime runtime, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, float yaw, Material material, Transform? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        if (parent != null)
        {
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        }
        else
        {
            obj.Transform.Position = position;
            obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        }
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = mesh != PrimitiveMesh.Plane && scale.Y > 0.05f;
        return obj;
    }

    /// <summary>
    /// A flat stretch of another colour lying on the ground (looks only). Patches that overlap
    /// need different <paramref name="layer"/>s, or the nearer one flickers through the other.
    /// </summary>
    public static void Patch(Runtime runtime, Vector3 center, Vector2 size, float yaw, Material material, bool round = true, int layer = 0) =>
        Look(runtime, "Patch", round ? PrimitiveMesh.Cylinder : PrimitiveMesh.Cube, center with { Y = center.Y + 0.004f * (layer + 1) },
            new Vector3(size.X, 0.004f, size.Y), yaw, material);

    /// <summary>A solid block standing on the ground (<paramref name="size"/> is its full size) that soldiers walk around.</summary>
    public static SceneObject Block(Runtime runtime, string name, PrimitiveMesh mesh, Vector3 foot, Vector3 size, float yaw, Material material)
    {
        var obj = Look(runtime, name, mesh, foot + new Vector3(0f, size.Y * 0.5f, 0f), size, yaw, material);
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<NavigationObstacle>();
        return obj;
    }

    /// <summary>A broad-leaved tree: a trunk soldiers walk around and a round crown.</summary>
    public static void Tree(Runtime runtime, Vector3 foot, float height, float crown, Material bark, Material leaves)
    {
        var tree = runtime.CreateObject("Tree");
        tree.Transform.Position = foot;
        tree.AddComponent<NavigationObstacle>();
        var trunk = Look(runtime, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.45f, height, 0.45f), 0f, bark, tree.Transform);
        trunk.AddComponent<BoxCollider>();
        Look(runtime, "Crown", PrimitiveMesh.Sphere, new Vector3(0f, height + crown * 0.3f, 0f), new Vector3(crown, crown * 0.9f, crown), 0f, leaves, tree.Transform);
        Look(runtime, "Crown", PrimitiveMesh.Sphere, new Vector3(crown * 0.25f, height + crown * 0.65f, -crown * 0.1f), new Vector3(crown * 0.7f, crown * 0.6f, crown * 0.7f), 0f, leaves, tree.Transform);
    }

    /// <summary>A fir: a short trunk under three tiers that narrow towards the top.</summary>
    public static void Fir(Runtime runtime, Vector3 foot, float height, Material bark, Material needles)
    {
        var tree = runtime.CreateObject("Fir");
        tree.Transform.Position = foot;
        tree.AddComponent<NavigationObstacle>();
        var trunk = Look(runtime, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, height * 0.15f, 0f), new Vector3(0.4f, height * 0.3f, 0.4f), 0f, bark, tree.Transform);
        trunk.AddComponent<BoxCollider>();
        for (int i = 0; i < 3; i++)
        {
            float w = height * (0.5f - i * 0.14f), tier = height * 0.26f;
            Look(runtime, "Tier", PrimitiveMesh.Cylinder, new Vector3(0f, height * (0.3f + i * 0.23f) + tier * 0.5f, 0f), new Vector3(w, tier, w), i * 30f, needles, tree.Transform);
        }
    }

    /// <summary>A wooden fence from <paramref name="from"/> to <paramref name="to"/>: posts and two rails, walked around as one.</summary>
    public static void Fence(Runtime runtime, Vector3 from, Vector3 to, Material wood)
    {
        var d = to - from;
        float length = new Vector2(d.X, d.Z).Length();
        var fence = runtime.CreateObject("Fence");
        fence.Transform.Position = (from + to) * 0.5f;
        fence.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(-d.Z, d.X) * Angles.Rad2Deg, 0f);
        fence.AddComponent<NavigationObstacle>();
        int posts = Math.Max(2, (int)MathF.Round(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = -length * 0.5f + length * i / (posts - 1);
            Look(runtime, "Post", PrimitiveMesh.Cube, new Vector3(x, 0.6f, 0f), new Vector3(0.16f, 1.2f, 0.16f), 0f, wood, fence.Transform);
        }
        for (int i = 0; i < 2; i++)
        {
            var rail = Look(runtime, "Rail", PrimitiveMesh.Cube, new Vector3(0f, 0.45f + i * 0.45f, 0f), new Vector3(length, 0.1f, 0.08f), 0f, wood, fence.Transform);
            if (i == 0)
            {
                rail.AddComponent<BoxCollider>().Size = new Vector3(1f, 9f, 3f);
            }
        }
    }

    /// <summary>A torch on a pole: a bright flame that needs no light of its own, and a warm glow on the ground.</summary>
    public static void Torch(Runtime runtime, Vector3 foot, Material pole, Material flame, Material glow)
    {
        Block(runtime, "Torch", PrimitiveMesh.Cylinder, foot, new Vector3(0.14f, 2f, 0.14f), 0f, pole);
        Look(runtime, "Flame", PrimitiveMesh.Sphere, foot + new Vector3(0f, 2.2f, 0f), new Vector3(0.5f, 0.75f, 0.5f), 0f, flame);
        Patch(runtime, foot, new Vector2(5f, 5f), 0f, glow, layer: 1);
    }

    /// <summary>A repeatable number in [0, 1) for <paramref name="i"/>: the same scatter every build.</summary>
    public static float Scatter(int i)
    {
        float v = MathF.Sin(i * 12.9898f + 78.233f) * 43758.547f;
        return v - MathF.Floor(v);
    }

    /// <summary>Still water lying on the ground; soldiers walk around it (it stops nothing that flies).</summary>
    public static void Water(Runtime runtime, Vector3 center, Vector2 size, float yaw, Material water, bool round)
    {
        var obj = Look(runtime, "Water", round ? PrimitiveMesh.Cylinder : PrimitiveMesh.Cube, center with { Y = center.Y + 0.03f },
            new Vector3(size.X, 0.02f, size.Y), yaw, water);
        var block = obj.AddComponent<NavigationObstacle>();
        // The stand-in box reaches up past the ground so the surface sees it (the mesh is flat).
        block.Center = new Vector3(0f, 25f, 0f);
        block.Size = new Vector3(round ? 0.8f : 1f, 50f, round ? 0.8f : 1f);
    }
}
