using System.Diagnostics;
using Skirmish.Game.Simulation;

namespace Skirmish.Game.Tests.Simulation;

[Collection(SimulationTiming.Name)]
public sealed class SimulationCancelTests
{
    [Fact]
    public void CancellingStopsABattlePromptly()
    {
        var army = ShippedArmies.Read("level-11.army.json");
        using var cancel = new CancellationTokenSource();
        var clock = Stopwatch.StartNew();
        // Cancelled from another thread while a battle runs, as the placement preview does; one
        // battle can be over before then, so they are played until the token is seen.
        long cancelledAt = 0;
        using var seen = cancel.Token.Register(() => Interlocked.Exchange(ref cancelledAt, clock.ElapsedTicks));
        cancel.CancelAfter(TimeSpan.FromMilliseconds(300));

        void PlayUntilCancelled()
        {
            for (int seed = 1; ; seed++)
            {
                BattleSimulator.Play(10, army, seed, cancel.Token);
            }
        }

        Assert.ThrowsAny<OperationCanceledException>(PlayUntilCancelled);

        // Timed from the cancel itself: a loaded machine may take long over the battle before it.
        var late = TimeSpan.FromSeconds((clock.ElapsedTicks - Interlocked.Read(ref cancelledAt)) / (double)Stopwatch.Frequency);
        Assert.True(late < TimeSpan.FromSeconds(1), $"stopped {late.TotalMilliseconds:0} ms after the cancel");
    }
}
