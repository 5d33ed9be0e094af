using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;
using Skirmish.Game.Simulation;

namespace Skirmish.Bench.Preview;

/// <summary>
/// The campaign's placement frame with the win-chance preview working against it, and without.
/// The preview plays through the simulator; until the simulator can play, a stand-in plays the
/// same kind of battle in a headless runtime of its own, so the workers load the machine as
/// real battles would (CPU, allocations, collections).
/// </summary>
internal static class PreviewFrameBenchmark
{
    private const float FrameLength = 1f / 60f;
    private const int Rounds = 7;
    private const int Frames = 600;

    public static void Run(Action<string> print)
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList(), seed: 5);
        var (_, p, preview) = PlacedCampaign.Open(host);
        bool real = Simulates(ArmyCapture.From(p));
        if (!real)
        {
            preview.runner = StandIn;
        }
        // Never done during the timing.
        preview.maxBattles = int.MaxValue;
        print("preview battles: " + (real ? "the simulator" : "a stand-in headless battle (the simulator cannot play yet)")
            + ", " + preview.workers.ToString(CultureInfo.InvariantCulture) + " workers");

        // Rounds of off then on, each a median; the machine's load drifts, so the ratio is taken per round.
        var offs = new double[Rounds];
        var ons = new double[Rounds];
        var ratios = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            preview.Enabled = false;
            offs[round] = Measure.MedianMicroseconds(() => host.Runtime.Step(FrameLength), warmup: 120, samples: Frames);
            preview.Enabled = true;
            host.RunUntil(() => preview.Run is { Battles: > 0 }, 60 * 600);
            ons[round] = Measure.MedianMicroseconds(() => host.Runtime.Step(FrameLength), warmup: 120, samples: Frames);
            ratios[round] = 100.0 * ons[round] / offs[round];
        }
        Array.Sort(ratios);
        double off = offs.Average(), on = ons.Average();
        int battles = preview.Run?.Battles ?? 0;
        if (preview.Run?.Failure is { } failure)
        {
            print("preview battles failed: " + failure);
        }
        preview.Enabled = false;
        print(Measure.Figure("placement frame, preview off", off, "us"));
        print(Measure.Figure("placement frame, preview running", on, "us"));
        print(Measure.Figure($"preview running / off, median of {Rounds} rounds", ratios[Rounds / 2], "%"));
        print("  rounds: " + string.Join(", ", ratios.Select(r => r.ToString("F0", CultureInfo.InvariantCulture) + " %")));
        print("battles played by the preview in its last round: " + battles.ToString(CultureInfo.InvariantCulture));
    }

    private static bool Simulates(Army army)
    {
        try
        {
            BattleSimulator.Play(army.Level, army, 1);
            return true;
        }
        catch (NotSupportedException)
        {
            return false;
        }
    }

    // A campaign battle of the army in a headless runtime of its own, at 50 frames a second.
    private static SimulatedBattle StandIn(Army army, int seed, CancellationToken cancel)
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList(), seed: seed) { FrameLength = 0.02f };
        host.LoadScene(SceneKinds.Campaign);
        var p = host.Runtime.FindObjectOfType<CharacterPlacement>()!;
        host.RunUntil(() => p.currentDemoCharacter != null, 600);
        foreach (var unit in army.Units)
        {
            p.selected = Math.Max(0, p.troops.FindIndex(t => t.deployableTroops?.Name == unit.Troop));
            p.placeUnit(new Vector3(unit.X, 0f, unit.Z), placingGridCell: true);
        }
        p.startBattle();
        for (int frame = 0; frame < 50 * 120 && !CharacterPlacement.finished; frame++)
        {
            cancel.ThrowIfCancellationRequested();
            host.Step();
        }
        int players = host.Runtime.CountWithTag(Skirmish.Game.Battle.Tags.Knight);
        int enemies = host.Runtime.CountWithTag(Skirmish.Game.Battle.Tags.Enemy);
        return new SimulatedBattle(players > 0 && enemies == 0, host.Runtime.Time.Time, players, enemies);
    }
}
