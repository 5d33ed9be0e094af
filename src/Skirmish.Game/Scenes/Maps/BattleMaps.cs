namespace Skirmish.Game.Scenes.Maps;

/// <summary>
/// Every battle ground the battle scenes can stand on. Each keeps the middle (|x| ≤ 34,
/// |z| ≤ 18) flat and open, where the armies are laid out, and links both halves.
/// </summary>
public static class BattleMaps
{
    /// <summary>The campaign's green field.</summary>
    public static BattleMap Battlefield { get; } = new("Battlefield", BattlefieldMap.Build);

    /// <summary>Sand and dunes under a low sun.</summary>
    public static BattleMap Desert { get; } = new("Desert", DesertMap.Build);

    /// <summary>Snow, drifts and firs in a pale light.</summary>
    public static BattleMap Snowfield { get; } = new("Snowfield", SnowfieldMap.Build);

    /// <summary>A clearing ringed by trees.</summary>
    public static BattleMap ForestClearing { get; } = new("Forest clearing", ForestClearingMap.Build);

    /// <summary>A canyon floor between rock walls.</summary>
    public static BattleMap Canyon { get; } = new("Canyon", CanyonMap.Build);

    /// <summary>Autumn fields with fences and haystacks.</summary>
    public static BattleMap Farmland { get; } = new("Farmland", FarmlandMap.Build);

    /// <summary>A torchlit field under the moon.</summary>
    public static BattleMap MoonlitCamp { get; } = new("Moonlit camp", MoonlitCampMap.Build);

    /// <summary>A river broken by a wide ford.</summary>
    public static BattleMap RiverFord { get; } = new("River ford", RiverFordMap.Build);

    /// <summary>Firm ground between marsh pools.</summary>
    public static BattleMap Marsh { get; } = new("Marsh", MarshMap.Build);

    /// <summary>An island with sea all round.</summary>
    public static BattleMap IslandShore { get; } = new("Island shore", IslandShoreMap.Build);

    /// <summary>Every map, the campaign's field first.</summary>
    public static IReadOnlyList<BattleMap> All { get; } =
        [Battlefield, Desert, Snowfield, ForestClearing, Canyon, Farmland, MoonlitCamp, RiverFord, Marsh, IslandShore];

    /// <summary>The map called <paramref name="name"/>, or null.</summary>
    public static BattleMap? Find(string name) => All.FirstOrDefault(m => m.Name == name);
}
