namespace Skirmish.Game.Placement;

/// <summary>The kinds of battle scene, told apart by build index.</summary>
public static class SceneKinds
{
    /// <summary>Build index of the campaign battle scene.</summary>
    public const int Campaign = 1;

    /// <summary>True for the free-placement scenes: build indices 3 to 14, 17 and 18.</summary>
    public static bool IsFreePlacement(int buildIndex) => buildIndex is (>= 3 and <= 14) or 17 or 18;

    /// <summary>True for the campaign battle scene.</summary>
    public static bool IsCampaign(int buildIndex) => buildIndex == Campaign;

    /// <summary>True for either kind of battle scene.</summary>
    public static bool IsBattle(int buildIndex) => IsFreePlacement(buildIndex) || IsCampaign(buildIndex);
}
