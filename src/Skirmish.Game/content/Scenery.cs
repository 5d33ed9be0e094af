using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.battle;
using Skirmish.Game.content.soldiers;

namespace Skirmish.Game.content;

/// <summary>Pieces every battle ground is made of: the walkable ground, trodden earth and rocks.</summary>
public static class Scenery
{
    /// <summary>A flat ground tagged "Battle ground" with its collider and navigation surface.</summary>
    public static SceneObject Ground(Runtime runtime, Vector2 size, Color color, float cellSize)
    {
        var ground = runtime.CreateObject("Battle ground");
        ground.Tag = Tags.BattleGround;
        ground.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Plane;
        r.Material = runtime.GetSystem<SoldierAssets>().Material(color);
        r.CastShadows = false;
        ground.AddComponent<GroundCollider>().Size = size;
        var surface = ground.AddComponent<NavigationSurface>();
        surface.AgentRadius = 0.45f;
        surface.CellSize = cellSize;
        return ground;
    }

    /// <summary>A flat disc of bare earth lying on the ground (looks only).</summary>
    public static void Patch(Runtime runtime, Vector3 position, Vector3 size, Color color)
    {
        var patch = runtime.CreateObject("Trodden earth");
        patch.Transform.Position = position;
        patch.Transform.LocalScale = size;
        var r = patch.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cylinder;
        r.Material = runtime.GetSystem<SoldierAssets>().Material(color);
        r.CastShadows = false;
    }

    /// <summary>A rock standing on the ground that soldiers walk around.</summary>
    public static void Rock(Runtime runtime, string name, Vector3 position, Vector3 size, float yaw, Material material)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position + new Vector3(0f, size.Y * 0.5f, 0f);
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.Material = material;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<NavigationObstacle>();
    }
}
