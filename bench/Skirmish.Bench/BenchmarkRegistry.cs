namespace Skirmish.Bench;

/// <summary>
/// Every benchmark by name, in the order they run when none is named. A benchmark measures
/// and hands each figure, as "figure: number unit", to the print action it is given.
/// </summary>
internal static class BenchmarkRegistry
{
    // Add one line per benchmark.
    private static readonly (string Name, Action<Action<string>> Run)[] Entries =
    [
        ("frame", FrameBenchmark.Run),
        ("render", Render.RenderBenchmark.Run),
        ("agents", Navigation.AgentsBenchmark.Run),
        ("raycast", Physics.RaycastBenchmark.Run),
        ("battle", Battle.BattleBenchmark.Run),
        ("search", Search.SearchBenchmark.Run),
        ("audio", Audio.AudioBenchmark.Run),
        ("simulate", Simulation.SimulateBenchmark.Run),
        ("replay", Replays.ReplayBenchmark.Run),
        ("preview", Preview.PreviewFrameBenchmark.Run),
        ("preview-first", Preview.PreviewFirstFigureBenchmark.Run),
    ];

    /// <summary>Names of every benchmark, in run order.</summary>
    public static IEnumerable<string> Names => Entries.Select(e => e.Name);

    /// <summary>The benchmark called <paramref name="name"/>, or null.</summary>
    public static Action<Action<string>>? Find(string name)
    {
        foreach (var (n, run) in Entries)
        {
            if (string.Equals(n, name, StringComparison.Ordinal))
            {
                return run;
            }
        }
        return null;
    }
}
