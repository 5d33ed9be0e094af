using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Scenes;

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

    /// <summary>A warm sun shining down at <paramref name="pitch"/> degrees from the <paramref name="yaw"/> bearing.</summary>
    public static void Sun(Runtime runtime, float pitch, float yaw)
    {
        var sun = runtime.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.1f;
    }

    /// <summary>The main camera at <paramref name="position"/>, looking at <paramref name="target"/>.</summary>
    public static void MainCamera(Runtime runtime, Vector3 position, Vector3 target, float fieldOfView)
    {
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        cameraObject.AddComponent<Camera>().FieldOfView = fieldOfView;
    }

    /// <summary>The music loop, playing softly.</summary>
    public static void Music(Runtime runtime, float volume)
    {
        var source = runtime.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = runtime.GetSystem<SoundBank>().Get(SoundBank.Music);
        source.Loop = true;
        source.Volume = volume;
    }

    /// <summary>The scene's title in the top-left corner.</summary>
    public static void Caption(Runtime runtime, string text)
    {
        var caption = runtime.CreateObject("Caption").AddComponent<ScreenText>();
        caption.Text = text;
        caption.Position = new Vector2(24f, 18f);
        caption.FontSize = 30f;
    }
}
