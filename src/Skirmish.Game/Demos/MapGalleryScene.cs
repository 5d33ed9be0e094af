using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Game.Battle;
using Skirmish.Game.Cameras;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Maps;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Demos;

/// <summary>
/// Shows one battle map with both armies standing on it, so its look and the readability
/// of the side colours can be judged. The map is the one numbered by the preference
/// <see cref="MapKey"/> (wrapping round the list); N and P step through them, Space lets
/// the armies fight.
/// </summary>
public static class MapGalleryScene
{
    /// <summary>The scene's name in the build list (it reloads itself by it).</summary>
    public const string Name = "Map gallery";

    /// <summary>Preference entry holding the number of the map shown.</summary>
    public const string MapKey = "galleryMap";

    /// <summary>The map numbered <paramref name="index"/>, wrapping round the list both ways.</summary>
    public static BattleMap MapAt(int index) => BattleMaps.All[Wrap(index)];

    private static int Wrap(int index)
    {
        int count = BattleMaps.All.Count;
        return ((index % count) + count) % count;
    }

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        TroopTemplates.RegisterAll(runtime);
        int index = Wrap(runtime.Preferences.GetInt(MapKey));
        var map = BattleMaps.All[index];
        map.Build(runtime);
        var director = runtime.CreateObject("Gallery director").AddComponent<MapGalleryDirector>();
        Army(runtime, player: true, director.soldiers);
        Army(runtime, player: false, director.soldiers);
        Scenery.MainCamera(runtime, new Vector3(20f, 18f, -30f), Vector3.Zero, 55f);
        // Nothing else moves this view, so the touch look camera can: a drag turns and slides
        // it, a pinch (Ctrl + wheel on a desktop) flies it along its view.
        runtime.CreateObject("Touch camera").AddComponent<CameraComande>();
        Scenery.Caption(runtime, $"{map.Name} ({index + 1}/{BattleMaps.All.Count}) — N next, P back, Space fight, drag to look");
    }

    /// <summary>Four ranks of every troop, standing still, centred at x = ±15 and facing the other side.</summary>
    private static void Army(Runtime runtime, bool player, List<SceneObject> soldiers)
    {
        float side = player ? 1f : -1f;
        var facing = Angles.FromEuler(0f, player ? -90f : 90f, 0f);
        var kinds = TroopKinds.All;
        for (int rank = 0; rank < 4; rank++)
        {
            for (int k = 0; k < kinds.Count; k++)
            {
                var template = runtime.Templates.Find(player ? kinds[k].Name : kinds[k].EnemyName);
                if (template == null)
                {
                    continue;
                }
                var at = new Vector3(side * (15f + (rank - 1.5f) * 2.5f), 0f, (k - (kinds.Count - 1) * 0.5f) * 2.5f);
                var soldier = runtime.Instantiate(template, at, facing);
                soldier.GetComponent<Unit>()!.Enabled = false;
                soldier.GetComponent<NavigationAgent>()!.Enabled = false;
                soldiers.Add(soldier);
            }
        }
    }
}
