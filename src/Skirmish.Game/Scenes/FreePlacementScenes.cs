using Skirmish.Engine.Core;
using Skirmish.Game.Scenes.Maps;

namespace Skirmish.Game.Scenes;

/// <summary>The free-placement scenes: each a battle ground of its own where both sides are placed by hand.</summary>
public static class FreePlacementScenes
{
    /// <summary>Scene and battle map, in build order (the first twelve before the menus' scenes, the last two after).</summary>
    public static readonly IReadOnlyList<(string Scene, string Map)> All = new[]
    {
        ("Meadow", "Battlefield"), ("Dunes", "Desert"), ("Frost", "Snowfield"), ("Clearing", "Forest clearing"),
        ("Canyon", "Canyon"), ("Farmland", "Farmland"), ("Night camp", "Moonlit camp"), ("Ford", "River ford"),
        ("Marsh", "Marsh"), ("Island", "Island shore"), ("Oasis", "Desert"), ("Glacier", "Snowfield"),
        ("Woodland", "Forest clearing"), ("Harvest", "Farmland"),
    };

    // Scenes with a piece of their own on top of the battle scene.
    private static readonly Dictionary<string, Action<Runtime>> Extras = new() { ["Harvest"] = FreeRoamCorner.Build };

    /// <summary>The scene names, in build order.</summary>
    public static IReadOnlyList<string> Names { get; } = All.Select(e => e.Scene).ToArray();

    /// <summary>The builder of free-placement scene number <paramref name="index"/> of <see cref="All"/>.</summary>
    public static Action<Runtime> Builder(int index)
    {
        var (scene, map) = All[index];
        var extra = Extras.GetValueOrDefault(scene);
        return runtime =>
        {
            BattleScene.BuildFreePlacement(runtime, Ground(map), scene);
            extra?.Invoke(runtime);
        };
    }

    /// <summary>The builder of the battle map called <paramref name="map"/>.</summary>
    /// <exception cref="ArgumentException">No battle map has that name.</exception>
    public static Action<Runtime> Ground(string map) =>
        (BattleMaps.Find(map) ?? throw new ArgumentException($"No battle map is called \"{map}\".", nameof(map))).Build;
}
