using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;
using Skirmish.Game.Rigs;
using Skirmish.Game.Scenes;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Demos;

/// <summary>
/// A battle to watch: the spawner lays out the army of a mid-campaign level (skirmishers,
/// shield bearers, brutes and archers) on the west half, the player's side gets the same army mirrored on the
/// east half, and both are released a few seconds in, on open ground with room to wander.
/// </summary>
public static class SkirmishTestScene
{
    /// <summary>The level whose army both sides field (the eighth: skirmishers, shield bearers, brutes, archers).</summary>
    public const int Level = 7;

    /// <summary>Where the spawner stands; the player's army is laid out around its mirror image.</summary>
    public static readonly Vector3 SpawnerPosition = new(-15f, 0f, 0f);

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        // The level table names the templates, so they come first.
        TroopTemplates.RegisterAll(runtime);
        runtime.RenderSettings.AmbientLight = new Color(0.42f, 0.44f, 0.5f);
        runtime.RenderSettings.Background = new Color(0.58f, 0.72f, 0.88f);
        var assets = runtime.GetSystem<SoldierAssets>();

        Scenery.Ground(runtime, new Vector2(90f, 64f), new Color(0.43f, 0.55f, 0.29f), 0.5f);
        Scenery.Patch(runtime, new Vector3(0f, 0.01f, 1f), new Vector3(34f, 0.01f, 18f), new Color(0.5f, 0.48f, 0.33f));

        var walk = runtime.CreateObject("Walk area").AddComponent<WalkArea>();
        walk.center = new Vector3(0f, 0f, 1f);
        walk.area = new Vector3(56f, 20f, 34f);

        var rock = assets.Material(new Color(0.52f, 0.5f, 0.47f));
        var darkRock = assets.Material(new Color(0.42f, 0.4f, 0.38f));
        Scenery.Rock(runtime, "Rock", new Vector3(-6f, 0f, -15f), new Vector3(2.2f, 1.2f, 1.6f), 20f, rock);
        Scenery.Rock(runtime, "Rock", new Vector3(9f, 0f, 17f), new Vector3(2.6f, 1.4f, 1.8f), -35f, darkRock);
        Scenery.Rock(runtime, "Rock", new Vector3(27f, 0f, -13f), new Vector3(1.8f, 1f, 1.3f), 60f, rock);
        Scenery.Rock(runtime, "Rock", new Vector3(-29f, 0f, 14f), new Vector3(2f, 1.3f, 1.6f), 10f, darkRock);

        var spawner = runtime.CreateObject("Enemy army");
        spawner.Transform.Position = SpawnerPosition;
        spawner.AddComponent<EnemyArmy>();
        Platforms(runtime, assets);
        runtime.CreateObject("Character placement").AddComponent<CharacterPlacement>();
        var director = runtime.CreateObject("Skirmish director").AddComponent<SkirmishTestDirector>();
        director.level = Level;

        Scenery.Sun(runtime, 50f, 35f);
        Scenery.MainCamera(runtime, new Vector3(1.5f, 7.5f, -14f), new Vector3(0f, 0.3f, 1f), 58f);
        Scenery.Music(runtime, 0.3f);
        Scenery.Caption(runtime, $"Skirmish test — the army of level {Level + 1} on both sides");
    }

    /// <summary>The holder the spawner switches one child of on: a camp of banners behind each level's army.</summary>
    private static void Platforms(Runtime runtime, SoldierAssets assets)
    {
        var holder = runtime.CreateObject("Platforms");
        holder.Tag = Tags.Platform;
        var pole = assets.Material(new Color(0.4f, 0.28f, 0.16f));
        var cloth = assets.Material(TroopKinds.Swordsman.EnemyTunic);
        for (int i = 0; i < 16; i++)
        {
            var camp = runtime.CreateObject("Level " + i, holder.Transform);
            for (int b = -1; b <= 1; b += 2)
            {
                var post = runtime.CreateObject("Banner", camp.Transform);
                post.Transform.Position = new Vector3(SpawnerPosition.X - 13f, 0f, b * 9f);
                Part(runtime, post, pole, new Vector3(0f, 1.6f, 0f), new Vector3(0.1f, 3.2f, 0.1f), PrimitiveMesh.Cylinder);
                Part(runtime, post, cloth, new Vector3(0f, 2.6f, 0.45f), new Vector3(0.04f, 0.9f, 0.8f), PrimitiveMesh.Cube);
            }
            camp.SetActive(false);
        }
    }

    private static void Part(Runtime runtime, SceneObject parent, Material material, Vector3 position, Vector3 scale, PrimitiveMesh mesh)
    {
        var o = runtime.CreateObject(parent.Name + " part", parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
