namespace Skirmish.Simulation;

/// <summary>What the simulate command was asked to do.</summary>
internal sealed record SimulateOptions
{
    /// <summary>Battles played when --runs is not given.</summary>
    public const int DefaultRuns = 100;

    /// <summary>Battles per pair of troops when --runs is not given with --balance.</summary>
    public const int DefaultBalanceRuns = 20;

    /// <summary>Coins of each troop in a balance match when --cost is not given.</summary>
    public const int DefaultCost = 300;

    public bool Help { get; init; }

    public bool Balance { get; init; }

    /// <summary>The level as the player counts it: 1 is the first.</summary>
    public int Level { get; init; }

    public string? Army { get; init; }

    public int Runs { get; init; }

    public int Seed { get; init; }

    public int Jobs { get; init; }

    public bool Json { get; init; }

    public int Cost { get; init; }

    public string Csv { get; init; } = "balance.csv";

    public string Png { get; init; } = "balance.png";
}
