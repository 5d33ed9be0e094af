using Skirmish.Engine.Core;

namespace Skirmish.Game.Preview;

/// <summary>The runs a runtime's previews started: all are cancelled when the runtime goes, so no battles outlive the game.</summary>
public sealed class WinChanceWorkers : EngineSystem
{
    private readonly List<WinChanceRun> runs = new();

    /// <summary>Runs not yet finished.</summary>
    public int Active
    {
        get
        {
            runs.RemoveAll(r => r.Finished);
            return runs.Count;
        }
    }

    /// <summary>Keeps <paramref name="run"/> until it finishes or the runtime goes.</summary>
    public void Track(WinChanceRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        runs.RemoveAll(r => r.Finished);
        runs.Add(run);
    }

    /// <inheritdoc />
    protected override void Shutdown()
    {
        foreach (var run in runs)
        {
            run.Cancel();
        }
        runs.Clear();
    }
}
