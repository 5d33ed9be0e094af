/*
 * Tests the win-chance preview, which simulates battles on worker threads while troops are being
 * placed and shows the share won on a badge. Each scene test sets Preview.runner to a delegate
 * with a known result, or one that blocks or throws, then places units and steps frames until the
 * run reaches the wanted state. The runner has to be set before the first unit is placed, because
 * placing starts a run. It is called off the main thread, so the tests that gather armies, tokens
 * or thread ids use concurrent collections.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Skirmish.Game.Placement;
using Skirmish.Game.Preview;
using Skirmish.Game.Simulation;
using Skirmish.Game.Tests.Scenes;

namespace Skirmish.Game.Tests.Preview;

public sealed class WinChancePreviewTests : IDisposable
{
    private readonly ScenePlayer player = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own freshly opened scene.
    /// </summary>
    public WinChancePreviewTests() => player.Open(SceneKinds.Campaign);

    public void Dispose() => player.Dispose();

    private WinChancePreview Preview => player.Runtime.FindObjectOfType<WinChancePreview>()!;

    /// <summary>
    /// A hidden badge may still hold its last text, so the fixed word keeps the two apart.
    /// </summary>
    private string Badge => Preview.badgeObject!.ActiveSelf ? Preview.badge!.Text : "(hidden)";

    // The workers run on their own; the frame goes on meanwhile, as in the game.
    private void StepUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // The limit is in real time, as the workers do not follow the game's clock. A run that
            // hangs becomes a failure naming what was awaited.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "timed out waiting for " + what);
            player.Host.Step();
            Thread.Sleep(1);
        }
        // The condition can turn true on a worker between two frames; one more frame lets the
        // preview bring the badge up to date before it is read.
        player.Host.Step();
    }

    // Every object by id and name, and where each root stands (idle poses move the limbs below).
    private List<(long, string, Vector3?, Quaternion?, bool)> Scene() =>
        player.Runtime.AllObjects().Select(o => (o.Id, o.Name,
            o.Transform.Parent == null ? o.Transform.Position : (Vector3?)null,
            o.Transform.Parent == null ? o.Transform.Rotation : (Quaternion?)null, o.ActiveSelf)).ToList();

    [Fact]
    public void TheBattlesRunOffTheMainThreadAndLeaveTheShownSceneAlone()
    {
        int main = Environment.CurrentManagedThreadId;
        var threads = new ConcurrentBag<int>();
        var armies = new ConcurrentBag<Army>();
        Preview.runner = (army, seed, _) =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            armies.Add(army);
            // Loses for one seed in four. Over 200 seeds spread evenly that makes 150 wins, the 75
            // % expected below.
            return new SimulatedBattle(seed % 4 != 0, 20f, 1, 0);
        };
        player.PressGround(new Vector3(9f, 0f, -2f));
        player.PressGround(new Vector3(9f, 0f, 2f));
        // Captured on the main thread right after placing, to be compared with the army each
        // battle was given.
        var placed = ArmyCapture.From(player.Placement).Units;
        player.Host.Step(2);
        var before = Scene();

        StepUntil(() => Preview.Run is { Finished: true }, "the run to finish");

        Assert.Equal("Win chance ≈ 75 % · 200 battles", Badge);
        Assert.NotEmpty(threads);
        Assert.DoesNotContain(main, threads);
        Assert.All(armies, a => Assert.Equal(placed, a.Units));
        // The list holds ids, so an object that a simulated battle added to or removed from the
        // shown scene would make the two differ.
        Assert.Equal(before, Scene());
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void TheShownGameDrawsTheSameRandomNumbersWithThePreviewAsWithout()
    {
        using var quiet = new ScenePlayer();
        quiet.Open(SceneKinds.Campaign);
        // The second game is the control: the same scene and placement, but with the preview off.
        quiet.Runtime.FindObjectOfType<WinChancePreview>()!.Enabled = false;
        Preview.runner = (_, seed, _) => new SimulatedBattle(seed % 2 == 0, 20f, 1, 0);
        foreach (var p in new[] { player, quiet })
        {
            p.PressGround(new Vector3(9f, 0f, 0f));
            p.Host.Step(60);
        }
        StepUntil(() => Preview.Run is { Finished: true }, "the run to finish");
        // Waiting for the workers took the first game an unknown number of frames. The quiet one
        // catches up by the difference, so both have run equally long.
        quiet.Host.Step((int)(player.Runtime.Time.FrameCount - quiet.Runtime.Time.FrameCount));

        // The next numbers agree only if both generators stand at the same point, so a single
        // extra draw by the preview would show here.
        Assert.Equal(quiet.Runtime.Random.NextUInt(), player.Runtime.Random.NextUInt());
    }

    [Fact]
    public void AChangeCancelsTheBattlesUnderWayAndStartsAfresh()
    {
        using var gate = new ManualResetEventSlim(false);
        var calls = new ConcurrentQueue<(Army Army, CancellationToken Token)>();
        Preview.runner = (army, _, cancel) =>
        {
            calls.Enqueue((army, cancel));
            // Holds each battle until the gate opens, so the run is surely under way when the
            // placement changes. Passing the token makes a cancelled battle throw and free its
            // worker instead of waiting on.
            gate.Wait(cancel);
            return new SimulatedBattle(true, 20f, 1, 0);
        };
        player.PressGround(new Vector3(9f, 0f, -2f));
        StepUntil(() => !calls.IsEmpty, "the first battles");
        var first = calls.First();
        Assert.Single(first.Army.Units);
        Assert.False(first.Token.IsCancellationRequested);
        Assert.Equal(WinChanceBadge.Working, Badge);

        player.PressGround(new Vector3(9f, 0f, 2f));
        // No frame runs between the press and this check, so the cancelling must happen as part of
        // the placement itself.
        Assert.True(first.Token.IsCancellationRequested);
        StepUntil(() => calls.Any(c => c.Army.Units.Count == 2), "battles of the new placement");
        // The queue still holds calls for the one-unit army, so the new battles are picked out by
        // their number of units.
        var second = calls.First(c => c.Army.Units.Count == 2);
        Assert.False(second.Token.IsCancellationRequested);

        gate.Set();
        StepUntil(() => Preview.Run is { Battles: > 0 }, "a result");
        // Every battle is won, so the share is 100 % however many have finished. Their number
        // depends on timing and is left out.
        Assert.StartsWith("Win chance ≈ 100 % · ", Badge);

        // The start of the battle stops it and puts the badge away.
        player.Placement.startBattle();
        player.Host.Step();
        Assert.True(second.Token.IsCancellationRequested);
        Assert.Equal("(hidden)", Badge);
    }

    [Fact]
    public void UndoIsAChangeToo()
    {
        var sizes = new ConcurrentBag<int>();
        Preview.runner = (army, _, _) =>
        {
            sizes.Add(army.Units.Count);
            return new SimulatedBattle(false, 20f, 0, 1);
        };
        player.PressGround(new Vector3(9f, 0f, -2f));
        player.PressGround(new Vector3(9f, 0f, 2f));
        StepUntil(() => Preview.Run is { Finished: true }, "the run to finish");
        player.Press(player.Runtime.Find("Undo button")!.Transform);
        // The run before the undo is finished too, so waiting for Finished alone could return at
        // once with the old result. The army's size tells the runs apart.
        StepUntil(() => Preview.Run is { Finished: true } && Preview.Army!.Units.Count == 1, "the run after undo");
        Assert.Contains(1, sizes);
        Assert.Equal("Win chance ≈ 0 % · 200 battles", Badge);
    }

    [Fact]
    public void SwitchedOffItStopsAndSwitchedOnItWorksThePlacementOutAgain()
    {
        Preview.runner = (_, _, _) => new SimulatedBattle(true, 20f, 1, 0);
        player.PressGround(new Vector3(9f, 0f, 0f));
        StepUntil(() => Preview.Run is { Finished: true }, "the run to finish");
        var first = Preview.Run!;

        Preview.Enabled = false;
        player.Host.Step();
        Assert.True(first.Token.IsCancellationRequested);
        Preview.Enabled = true;
        // The old run stays finished after being cancelled, so only a different object proves that
        // the placement was worked out again.
        StepUntil(() => Preview.Run is { Finished: true } && Preview.Run != first, "a new run");
        Assert.Equal("Win chance ≈ 100 % · 200 battles", Badge);
    }

    [Fact]
    public void NoBattlesOutliveTheGame()
    {
        using var gate = new ManualResetEventSlim(false);
        var tokens = new ConcurrentBag<CancellationToken>();
        Preview.runner = (_, _, cancel) =>
        {
            tokens.Add(cancel);
            gate.Wait(cancel);
            return new SimulatedBattle(true, 20f, 1, 0);
        };
        player.PressGround(new Vector3(9f, 0f, 0f));
        StepUntil(() => !tokens.IsEmpty, "the first battles");
        var run = Preview.Run!;
        // Makes sure work is in progress before the host goes, otherwise the checks below would
        // prove nothing.
        Assert.Equal(1, player.Runtime.GetSystem<WinChanceWorkers>().Active);

        player.Host.Dispose();

        Assert.All(tokens, t => Assert.True(t.IsCancellationRequested));
        // No more frames run after disposal, so the run has to finish through its workers alone,
        // once their waits are cancelled.
        Assert.True(SpinWait.SpinUntil(() => run.Finished, TimeSpan.FromSeconds(10)));
    }

    public static TheoryData<string, bool> Troubles => new()
    {
        { "not supported", false },
        { "broken", true },
    };

    [Theory]
    [MemberData(nameof(Troubles))]
    public void BattlesThatCannotBeSimulatedSayNotAvailable(string trouble, bool fault)
    {
        // The exception's type decides the log line: NotSupportedException gives its message
        // alone, while another type is named first, as in "InvalidOperationException: broken".
        Preview.runner = (_, _, _) => fault ? throw new InvalidOperationException(trouble) : throw new NotSupportedException(trouble);
        player.PressGround(new Vector3(9f, 0f, 0f));
        StepUntil(() => Preview.Run is { Finished: true }, "the run to stop");

        Assert.Equal(WinChanceBadge.NotAvailable, Badge);
        Assert.True(player.Host.Log.Contains("Win chance preview: " + (fault ? "InvalidOperationException: " : "") + trouble));
        // Both troubles may leave a line in the log, but neither may count as an error of the
        // game.
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void WithNothingPlacedThereIsNothingToWorkOut()
    {
        var called = false;
        Preview.runner = (_, _, _) =>
        {
            called = true;
            return new SimulatedBattle(true, 1f, 1, 0);
        };
        // A full second of frames gives a run that should not exist the chance to start.
        player.Host.RunFor(1f);
        Assert.Equal(WinChanceBadge.Empty, Badge);
        Assert.Null(Preview.Run);
        Assert.False(called);
    }

    /// <summary>
    /// Shares are rounded to whole percents: 17 of 24 is 70.8 and shows 71. The case of 1 in 200 is
    /// exactly 0.5, which rounding to even would turn into 0. One battle takes the singular, and no
    /// battles at all give the working text, so nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData(17, 24, "Win chance ≈ 71 % · 24 battles")]
    [InlineData(0, 1, "Win chance ≈ 0 % · 1 battle")]
    [InlineData(1, 2, "Win chance ≈ 50 % · 2 battles")]
    [InlineData(2, 3, "Win chance ≈ 67 % · 3 battles")]
    // Half a percent rounds up.
    [InlineData(1, 200, "Win chance ≈ 1 % · 200 battles")]
    [InlineData(200, 200, "Win chance ≈ 100 % · 200 battles")]
    [InlineData(0, 0, WinChanceBadge.Working)]
    public void TheBadgeText(int wins, int battles, string text) => Assert.Equal(text, WinChanceBadge.Text(wins, battles));
}
