using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Scenes;

/// <summary>Things standing about a battle scene: the enemy camps, banners and side flags.</summary>
public static class BattleProps
{
    /// <summary>Tag of the banners hidden while a campaign battle is fought.</summary>
    public const string WingsTag = "wings";

    /// <summary>
    /// The holder tagged "platform" with one camp per level row, all switched off; the
    /// spawner switches on the camp of the level it lays out.
    /// </summary>
    public static SceneObject Platforms(Runtime runtime, int levels, Vector3 spawner)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var assets = runtime.GetSystem<SoldierAssets>();
        var holder = runtime.CreateObject("Platforms");
        holder.Tag = Tags.Platform;
        var pole = assets.Material(new Color(0.4f, 0.28f, 0.16f));
        var cloth = assets.Material(BattleUi.EnemyColor);
        var tent = assets.Material(new Color(0.82f, 0.76f, 0.62f));
        for (int i = 0; i < levels; i++)
        {
            var camp = runtime.CreateObject("Level " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), holder.Transform);
            // Later levels bring a larger camp: one more tent every few levels.
            int tents = 1 + i / 4;
            for (int t = 0; t < tents; t++)
            {
                float z = (t - (tents - 1) * 0.5f) * 7f;
                Part(runtime, camp, tent, new Vector3(spawner.X - 20f, 1.1f, z), new Vector3(3.2f, 2.2f, 3.2f), PrimitiveMesh.Cube);
            }
            Banner(runtime, camp, new Vector3(spawner.X - 16f, 0f, -9f), pole, cloth);
            Banner(runtime, camp, new Vector3(spawner.X - 16f, 0f, 9f), pole, cloth);
            camp.SetActive(false);
        }
        return holder;
    }

    /// <summary>Two tall banners of the player's colour behind the player's half, tagged "wings".</summary>
    public static void Wings(Runtime runtime, float x)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var assets = runtime.GetSystem<SoldierAssets>();
        var pole = assets.Material(new Color(0.4f, 0.28f, 0.16f));
        var cloth = assets.Material(BattleUi.PlayerColor);
        foreach (float z in (ReadOnlySpan<float>)[-12f, 12f])
        {
            var wing = runtime.CreateObject("Wing banner");
            wing.Tag = WingsTag;
            Banner(runtime, wing, new Vector3(x, 0f, z), pole, cloth, 1.6f);
        }
    }

    /// <summary>A flag on the ground marking one side's half.</summary>
    public static SceneObject Flag(Runtime runtime, string name, Vector3 position, Color color)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var assets = runtime.GetSystem<SoldierAssets>();
        var flag = runtime.CreateObject(name);
        Banner(runtime, flag, position, assets.Material(new Color(0.85f, 0.85f, 0.82f)), assets.Material(color), 1.6f);
        return flag;
    }

    private static void Banner(Runtime runtime, SceneObject parent, Vector3 foot, Material pole, Material cloth, float size = 1f)
    {
        Part(runtime, parent, pole, foot + new Vector3(0f, 1.6f * size, 0f), new Vector3(0.1f, 3.2f * size, 0.1f), PrimitiveMesh.Cylinder);
        Part(runtime, parent, cloth, foot + new Vector3(0f, 2.6f * size, 0.45f * size), new Vector3(0.04f, 0.9f * size, 0.8f * size), PrimitiveMesh.Cube);
    }

    private static void Part(Runtime runtime, SceneObject parent, Material material, Vector3 position, Vector3 scale, PrimitiveMesh mesh)
    {
        var o = runtime.CreateObject(parent.Name + " part", parent.Transform);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
