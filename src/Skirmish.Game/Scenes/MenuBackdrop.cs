using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Menus;
using Skirmish.Game.Scenes.Maps;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The picture behind the menus: a battle map with two armies standing face to face and a
/// camera circling them slowly. Nothing in it fights or takes input.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Builds <paramref name="map"/> with the armies and the drifting camera, which looks <paramref name="shift"/> left of them.</summary>
    public static void Build(Runtime runtime, BattleMap map, float startBearing, float shift = 0f)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(map);
        TroopTemplates.RegisterAll(runtime);
        map.Build(runtime);
        Army(runtime, player: true);
        Army(runtime, player: false);
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;
        var drift = cameraObject.AddComponent<MenuCameraDrift>();
        drift.centre = new Vector3(0f, 1f, 0f);
        drift.radius = 34f;
        drift.height = 13f;
        drift.bearing = startBearing;
        drift.shift = shift;
    }

    // Two ranks of every troop, still, at x = ±9 facing the other side.
    private static void Army(Runtime runtime, bool player)
    {
        float side = player ? 1f : -1f;
        var facing = Angles.FromEuler(0f, player ? -90f : 90f, 0f);
        var kinds = TroopKinds.All;
        for (int rank = 0; rank < 2; rank++)
        {
            for (int k = 0; k < kinds.Count; k++)
            {
                var template = runtime.Templates.Find(player ? kinds[k].Name : kinds[k].EnemyName);
                if (template == null)
                {
                    continue;
                }
                var at = new Vector3(side * (9f + rank * 2.6f), 0f, (k - (kinds.Count - 1) * 0.5f) * 2.4f);
                var soldier = runtime.Instantiate(template, at, facing);
                // A picture: no side tag, so nothing that counts armies ever sees them.
                soldier.Tag = "Untagged";
                soldier.GetComponent<Unit>()!.Enabled = false;
                soldier.GetComponent<NavigationAgent>()!.Enabled = false;
            }
        }
    }
}
