using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Reports;

/// <summary>
/// Watches a battle from its start to its end: both sides' living soldiers every quarter
/// second of game time (thinned to at most <see cref="MaxSamples"/> in a long battle), the
/// troops on the field at the start and at the end. When the battle ends it makes the
/// <see cref="Report"/> and keeps it as a file in the reports folder.
/// </summary>
public sealed class BattleReportCollector : Behaviour
{
    /// <summary>Game seconds between samples at first.</summary>
    public const float SampleSeconds = 0.25f;

    /// <summary>Most samples kept; past it every other one goes and the spacing doubles.</summary>
    public const int MaxSamples = 240;

    /// <summary>The battle's controller.</summary>
    public CharacterPlacement? placement;

    /// <summary>Keep reports as files (off in tests that only read the numbers).</summary>
    public bool keepFiles = true;

    private readonly List<BattleSample> samples = new();
    private List<KeyValuePair<string, int>>? playersAtStart;
    private List<KeyValuePair<string, int>>? enemiesAtStart;
    private float elapsed;
    private float spacing = SampleSeconds;
    private float nextSample;

    /// <summary>The report of the battle once it has ended, else null.</summary>
    public BattleReport? Report { get; private set; }

    /// <summary>Where the report was kept, or null.</summary>
    public string? SavedPath { get; private set; }

    /// <summary>True from the start of the battle until the report is made.</summary>
    public bool Watching => playersAtStart != null && Report == null;

    // After every update, so the frame that ends the battle is the report's last.
    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (placement == null || Report != null)
        {
            return;
        }
        if (playersAtStart == null)
        {
            // A battle that ends in its first frame has already cleared the started flag.
            if (placement.battleStarted || CharacterPlacement.finished)
            {
                Begin();
            }
            return;
        }
        elapsed += Runtime.Time.DeltaTime;
        if (CharacterPlacement.finished)
        {
            Finish();
        }
        else if (elapsed >= nextSample)
        {
            Sample();
        }
    }

    private void Begin()
    {
        playersAtStart = TroopTally.Count(Runtime, Tags.Knight);
        enemiesAtStart = TroopTally.Count(Runtime, Tags.Enemy);
        Sample();
    }

    private void Sample()
    {
        if (samples.Count >= MaxSamples)
        {
            // Keeps the first sample and every second one after it: still evenly spread.
            for (int i = samples.Count - 1; i > 0; i -= 2)
            {
                samples.RemoveAt(i);
            }
            spacing *= 2f;
        }
        samples.Add(new BattleSample(elapsed, Runtime.CountWithTag(Tags.Knight), Runtime.CountWithTag(Tags.Enemy)));
        nextSample = samples[0].Seconds + spacing * samples.Count;
    }

    private void Finish()
    {
        var players = TroopTally.Count(Runtime, Tags.Knight);
        var enemies = TroopTally.Count(Runtime, Tags.Enemy);
        samples.Add(new BattleSample(elapsed, players.Sum(p => p.Value), enemies.Sum(e => e.Value)));
        var scene = Runtime.Scenes.ActiveScene;
        Report = new BattleReport
        {
            Scene = scene.Name,
            Level = SceneKinds.IsCampaign(scene.BuildIndex) ? CharacterPlacement.levelint : -1,
            // As the controller decides it: no player soldier left is a defeat, even in a tie.
            Won = players.Count > 0,
            Seconds = elapsed,
            Samples = samples.ToArray(),
            PlayerLosses = TroopTally.Losses(playersAtStart!, players),
            EnemyLosses = TroopTally.Losses(enemiesAtStart!, enemies),
        };
        if (keepFiles)
        {
            SavedPath = BattleReportFile.Keep(Path.Combine(Runtime.ConfigDirectory, BattleReportFile.Folder), Report, Runtime.Log);
        }
    }
}
