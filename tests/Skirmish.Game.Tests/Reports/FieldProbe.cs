/*
 * Gives the report tests an independent record of the field, kept in LateUpdate with its own
 * clock.
 */
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Reports;

namespace Skirmish.Game.Tests.Reports;

/// <summary>Records both sides' counts every frame while a collector watches, at the moment it samples.</summary>
internal sealed class FieldProbe : Behaviour
{
    public BattleReportCollector? collector;
    private float elapsed = -1f;

    public List<BattleSample> Seen { get; } = new();

    public override void LateUpdate()
    {
        // Once the report exists the collector may have stopped watching, so the probe still
        // records while its last time is short of the report's. That catches the closing frame.
        if (collector == null || !(collector.Watching || (collector.Report != null && Seen.Count > 0 && Seen[^1].Seconds < collector.Report.Seconds)))
        {
            return;
        }
        // A negative value means not started: the first record is at 0, and later ones add the
        // frame's time.
        elapsed = elapsed < 0f ? 0f : elapsed + Runtime.Time.DeltaTime;
        Seen.Add(new BattleSample(elapsed, Runtime.CountWithTag(Tags.Knight), Runtime.CountWithTag(Tags.Enemy)));
    }
}
