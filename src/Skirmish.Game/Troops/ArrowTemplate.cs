using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Troops;

/// <summary>
/// The flying arrow of each side: a shaft with a head and fletching in the side's colour, a
/// light rigid body under gravity with a little drag, a trigger along the shaft, and the
/// <see cref="Arrow"/> behaviour. It lives on the ignore-raycast layer so picking and ground
/// rays never stop on it.
/// </summary>
public static class ArrowTemplate
{
    /// <summary>Template name of the player side's arrow.</summary>
    public const string PlayerName = "Arrow";

    /// <summary>Template name of the enemy side's arrow.</summary>
    public const string EnemyName = "Enemy arrow";

    /// <summary>
    /// Mass of an arrow. The launch force grows with the distance to the target, so every
    /// arrow flies about the same time; at this mass that is about 0.73 s, which brings it
    /// down on a soldier between roughly 5 and 13.5 units away.
    /// </summary>
    public const float Mass = 0.8f;

    /// <summary>The arrow template of a side, made once per runtime.</summary>
    public static SceneObject Get(Runtime runtime, bool player) =>
        runtime.Templates.GetOrCreate(player ? PlayerName : EnemyName, root => Build(root, player));

    private static void Build(SceneObject root, bool player)
    {
        var rt = root.Runtime;
        var assets = rt.GetSystem<SoldierAssets>();
        var look = player ? RigLook.Player() : RigLook.Enemy();
        root.Layer = Physics.IgnoreRaycastLayer;

        var shaft = Part(root, "Shaft", PrimitiveMesh.Cylinder, assets.Material(look.Wood), new Vector3(0f, 0f, -0.05f), new Vector3(0.035f, 0.8f, 0.035f));
        shaft.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Part(root, "Head", PrimitiveMesh.Cube, assets.Material(look.Metal), new Vector3(0f, 0f, 0.37f), new Vector3(0.045f, 0.045f, 0.1f));
        var feathers = assets.Material(Color.Lerp(look.Tunic, Color.White, 0.2f));
        Part(root, "Fletching", PrimitiveMesh.Cube, feathers, new Vector3(0f, 0f, -0.38f), new Vector3(0.008f, 0.11f, 0.18f));
        Part(root, "Fletching cross", PrimitiveMesh.Cube, feathers, new Vector3(0f, 0f, -0.38f), new Vector3(0.11f, 0.008f, 0.18f));

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.05f;
        body.AngularDrag = 0.05f;
        body.UseGravity = true;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.12f, 0.12f, 0.85f);
        // Arrows meet soldiers and the ground, never each other (nothing happens when they do):
        // of some 1,500 trigger tests a step at 2,000 soldiers, 2/3 were arrow against arrow, most
        // of them shots stuck in the same soldier.
        trigger.ExcludeLayers = 1 << Physics.IgnoreRaycastLayer;
        root.AddComponent<Arrow>();
        root.AddComponent<ArrowFlight>();
    }

    private static Transform Part(SceneObject parent, string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        obj.Layer = Physics.IgnoreRaycastLayer;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return obj.Transform;
    }
}
