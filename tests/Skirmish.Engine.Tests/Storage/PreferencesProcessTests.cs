/*
 * Checks preferences across process boundaries, with PrefsWriter running the writing side in a
 * separate process. One test reads back values that other processes saved; the other kills a
 * process that saves without pause and expects a complete file each time. KillChurnAfter follows
 * the writer's output to learn the newest save it reported, and the test compares that number with
 * what is on disk.
 */
using System.Diagnostics;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class PreferencesProcessTests : IDisposable
{
    /// <summary>
    /// Given to the writer and used again by the checking loop, so both sides agree on how many
    /// entries a save holds.
    /// </summary>
    private const int ChurnEntries = 3000;

    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SavedPreferencesReachAFreshProcess()
    {
        PrefsWriter.Run("write", folder.Path, "player name", "Zoë the Brave");
        PrefsWriter.Run("write-int", folder.Path, "Volume", "-7");
        PrefsWriter.Run("write-float", folder.Path, "sensitivity", "0.1");
        PrefsWriter.Run("write-float", folder.Path, "no limit", "Infinity");

        var store = new PreferencesStore(folder.Path, log);

        Assert.Equal("Zoë the Brave", store.GetString("player name"));
        Assert.Equal(-7, store.GetInt("Volume"));
        Assert.Equal(0.1f, store.GetFloat("sensitivity"));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("no limit"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void KillingASaveMidwayLeavesAWholeFile()
    {
        // Kill moments spread from "straight after the first save" to several saves later.
        foreach (int delayMs in new[] { 0, 2, 5, 11, 23, 47, 97 })
        {
            int lastSaved = KillChurnAfter(TimeSpan.FromMilliseconds(delayMs));

            var store = new PreferencesStore(folder.Path, log);

            Assert.False(File.Exists(store.FilePath + ".damaged"), $"damaged after {delayMs} ms");
            // Checked after the store is opened, because a kill may well leave a temporary file
            // and opening is what clears it.
            Assert.False(File.Exists(store.FilePath + ".tmp"));
            Assert.Empty(log.Entries);
            int generation = store.GetInt("generation");
            // The file may be newer than the last report, since the writer can be killed after a
            // save but before its line is read. It must never be older.
            Assert.True(generation >= lastSaved, $"read generation {generation}, but {lastSaved} was reported saved");
            Assert.Equal(generation, store.GetFloat("generation float"));
            // Every entry must come from one generation, or the file mixes two saves. The bar ends
            // the number, so "1|" does not match an entry of generation 12.
            string prefix = generation + "|";
            for (int i = 0; i < ChurnEntries; i++)
            {
                string value = store.GetString($"entry {i:D5}");
                Assert.True(value.StartsWith(prefix, StringComparison.Ordinal), $"entry {i} is '{value[..Math.Min(12, value.Length)]}', generation {generation}");
            }
        }
    }

    // Starts a churning writer, waits for its first completed save plus the delay, kills it,
    // and returns the newest generation it reported as saved.
    private int KillChurnAfter(TimeSpan delay)
    {
        using var process = PrefsWriter.Start("churn", folder.Path, ChurnEntries.ToString());
        // Written by the output callback on another thread and read here, hence the Volatile
        // calls.
        int lastSaved = 0;
        using var started = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            // "started" stands for the first completed save, so it counts as generation 1. At the
            // end of the output the data is null and matches neither branch.
            if (e.Data == "started")
            {
                Volatile.Write(ref lastSaved, 1);
                started.Set();
            }
            else if (e.Data?.StartsWith("saved ", StringComparison.Ordinal) == true)
            {
                Volatile.Write(ref lastSaved, int.Parse(e.Data["saved ".Length..]));
            }
        };
        // Standard error is drained in the background, so the writer cannot stall on a full pipe.
        var stderr = process.StandardError.ReadToEndAsync();
        process.BeginOutputReadLine();
        try
        {
            if (!started.Wait(TimeSpan.FromSeconds(60)))
            {
                // The error text is awaited only after an exit; while the process runs the read
                // does not finish and would block here.
                Assert.Fail("churn never started: " + (process.HasExited ? stderr.Result : "still running"));
            }
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < delay && !process.HasExited)
            {
                // Spinning is used because a sleep is too coarse for delays of a few milliseconds.
                Thread.SpinWait(100);
            }
            // If the writer had ended by itself, no save could have been interrupted and the round
            // would prove nothing.
            Assert.False(process.HasExited, "churn stopped by itself: " + (process.HasExited ? stderr.Result : ""));
            // Read before the kill: anything reported by now was fully saved.
            int saved = Volatile.Read(ref lastSaved);
            process.Kill(entireProcessTree: true);
            return saved;
        }
        finally
        {
            // Covers the paths where an assertion failed before the kill. Waiting for the exit
            // ensures that the writer is gone before the caller opens the file.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
        }
    }
}
