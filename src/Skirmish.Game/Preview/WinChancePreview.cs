using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;
using Skirmish.Game.Simulation;

namespace Skirmish.Game.Preview;

/// <summary>
/// The win-chance badge of the campaign's placement phase. After each change of the
/// placement (and a short pause, so a drag of placements starts one run, not many) it takes
/// the placement as an <see cref="Army"/> and has <see cref="WinChanceRun"/> play quick battles
/// of it on worker threads; a change cancels the run under way. The frame only reads the counts.
/// </summary>
public sealed class WinChancePreview : Behaviour
{
    /// <summary>The battle controller whose placement is judged.</summary>
    public CharacterPlacement? placement;

    /// <summary>The badge's text.</summary>
    public Label? badge;

    /// <summary>What is shown or hidden with the badge (its backing), or null for the label alone.</summary>
    public SceneObject? badgeObject;

    /// <summary>Plays one battle of an army with a seed; each call builds a runtime of its own.</summary>
    public Func<Army, int, CancellationToken, SimulatedBattle> runner = (army, seed, cancel) => BattleSimulator.Play(army.Level, army, seed, cancel);

    /// <summary>Worker threads per run.</summary>
    public int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    /// <summary>Battles per run; the estimate is steady well before this.</summary>
    public int maxBattles = 200;

    /// <summary>Real seconds a placement must stay unchanged before its battles start.</summary>
    public float settleSeconds = 0.3f;

    private int seenVersion = -1;
    private double changedAt;
    private bool pending;
    private bool reported;

    /// <summary>The run under way or finished for the current placement, or null.</summary>
    public WinChanceRun? Run { get; private set; }

    /// <summary>The army of the current run, or null.</summary>
    public Army? Army { get; private set; }

    /// <inheritdoc />
    public override void Update()
    {
        var p = placement;
        if (p == null || !SceneKinds.IsCampaign(Runtime.Scenes.ActiveScene.BuildIndex) || p.battleStarted || CharacterPlacement.finished)
        {
            Stop();
            Show(null);
            return;
        }
        double now = Runtime.Time.UnscaledTime;
        if (p.placementVersion != seenVersion)
        {
            seenVersion = p.placementVersion;
            Stop();
            changedAt = now;
            pending = true;
        }
        if (pending && now - changedAt >= settleSeconds)
        {
            pending = false;
            Begin(p);
        }
        Show(Text());
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        Stop();
        // Switched on again, it works the placement out afresh.
        seenVersion = -1;
    }

    /// <inheritdoc />
    public override void OnDestroy() => Stop();

    private void Begin(CharacterPlacement p)
    {
        Army = ArmyCapture.From(p);
        if (Army.Units.Count == 0)
        {
            return;
        }
        Run = new WinChanceRun(Army, runner, workers, maxBattles);
        Runtime.GetSystem<WinChanceWorkers>().Track(Run);
        Run.Start();
    }

    private void Stop()
    {
        Run?.Cancel();
        Run = null;
        Army = null;
    }

    private string Text()
    {
        if (pending)
        {
            return WinChanceBadge.Working;
        }
        var run = Run;
        if (run == null)
        {
            return WinChanceBadge.Empty;
        }
        string? trouble = run.Failure ?? run.Unavailable;
        if (trouble != null)
        {
            if (!reported)
            {
                // Once a scene: every later run would say the same.
                reported = true;
                Runtime.Log.Info("Win chance preview: " + trouble);
            }
            return WinChanceBadge.NotAvailable;
        }
        var (wins, battles) = run.Tally;
        return WinChanceBadge.Text(wins, battles);
    }

    private void Show(string? text)
    {
        var shown = badgeObject ?? badge?.SceneObject;
        shown?.SetActive(text != null);
        if (badge != null && text != null && badge.Text != text)
        {
            badge.Text = text;
        }
    }
}
