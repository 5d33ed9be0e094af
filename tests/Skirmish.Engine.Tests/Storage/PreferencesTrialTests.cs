/*
 * Runs the PrefsWriter helper as separate processes and checks that preferences.json is whole
 * whatever moment it is read or its writer dies. The kill trial repeats KillChurnAfter with a
 * random delay, then opens a store and compares the generation on disk with the last one the
 * writer reported. The rival trial lets two writers save at once while this process keeps parsing
 * the file, and IsConsistent looks for content mixed from two saves. All kill trials use the same
 * folder, so each writer starts on what the killed one left behind.
 */
using System.Diagnostics;
using System.Globalization;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Storage;
using Xunit.Abstractions;

namespace Skirmish.Engine.Tests.Storage;

/// <summary>
/// Trials against real processes: kill -9 in the middle of saves, and two instances saving into
/// one folder while a reader parses. Short here; longer runs set SKIRMISH_KILL_TRIALS and
/// SKIRMISH_RIVAL_SECONDS (see README).
/// </summary>
public sealed class PreferencesTrialTests : IDisposable
{
    private const int ChurnEntries = 3000;

    private readonly TempFolder folder = new();
    private readonly Log log = new();
    private readonly ITestOutputHelper output;

    public PreferencesTrialTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Falls back when the variable is unset, is not a number, or is zero or less. Parsing uses the
    /// invariant culture, so "1.5" means the same on every machine.
    /// </summary>
    private static double Setting(string name, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 ? v : fallback;

    [Fact]
    public void KilledSavesLeaveTheOldOrTheNewWholeFile()
    {
        int trials = (int)Setting("SKIRMISH_KILL_TRIALS", 20);
        const int seed = 20261224;
        // The fixed seed repeats the same list of delays in each run, though where a kill lands
        // within a save still depends on the machine's timing.
        var random = new Random(seed);
        int survivors = 0, asOld = 0, asNew = 0;
        for (int trial = 1; trial <= trials; trial++)
        {
            int delayMs = random.Next(0, 60);
            int reported = KillChurnAfter(TimeSpan.FromMilliseconds(delayMs));

            // Must come after the kill: the writer is dead by now, so opening the store can clear
            // its temp file. The check for *.tmp after the loop relies on this.
            var store = new PreferencesStore(folder.Path, log);

            Assert.True(log.Entries.Count == 0, $"trial {trial}: {string.Join(" / ", log.Entries.Select(e => e.Message))}");
            // With 7 as the last report, the file may hold 7 or 8. A 6 would mean a finished save
            // was lost, and a 9 that a save went unreported before the next one began.
            int generation = store.GetInt("generation");
            // Old: the last save the writer reported. New: the one it was killed after finishing.
            Assert.True(generation == reported || generation == reported + 1, $"trial {trial}: generation {generation}, last reported {reported}");
            Assert.Equal(generation, store.GetFloat("generation float"));
            // The bar ends the number, so generation 1 does not also match an entry written by
            // generation 12.
            string prefix = generation + "|";
            for (int i = 0; i < ChurnEntries; i++)
            {
                Assert.StartsWith(prefix, store.GetString($"entry {i:D5}"));
            }
            survivors++;
            if (generation == reported)
            {
                asOld++;
            }
            else
            {
                asNew++;
            }
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        output.WriteLine($"kill -9 trial (seed {seed}): {trials} trials, {survivors} whole survivors ({asOld} old, {asNew} new), 0 damaged");
    }

    [Fact]
    public async Task TwoInstancesSavingIntoOneFolderNeverLeaveAPartFile()
    {
        double seconds = Setting("SKIRMISH_RIVAL_SECONDS", 3);
        using var first = PrefsWriter.Start("rival", folder.Path, "first", seconds.ToString(CultureInfo.InvariantCulture));
        using var second = PrefsWriter.Start("rival", folder.Path, "second", seconds.ToString(CultureInfo.InvariantCulture));
        // All four streams are read from the start, because a writer blocks once a redirected pipe
        // fills up and would then never exit.
        var firstOut = first.StandardOutput.ReadToEndAsync();
        var secondOut = second.StandardOutput.ReadToEndAsync();
        var firstErr = first.StandardError.ReadToEndAsync();
        var secondErr = second.StandardError.ReadToEndAsync();

        string path = Path.Combine(folder.Path, PreferencesStore.FileName);
        int reads = 0, unparseable = 0, inconsistent = 0;
        var deadline = Stopwatch.StartNew();
        // Reads for as long as either writer lives. The extra 60 seconds only bound the loop if a
        // writer hangs, and the WaitForExit check below then fails the test.
        while (!(first.HasExited && second.HasExited) && deadline.Elapsed < TimeSpan.FromSeconds(seconds + 60))
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (FileNotFoundException)
            {
                continue; // before the first save
            }
            reads++;
            var entries = new Dictionary<string, object>(StringComparer.Ordinal);
            // Read returns null for a file it can parse, so any other result counts as damage.
            // Failures are counted rather than asserted here, so that the totals still reach the
            // output line.
            if (PreferencesFile.Read(bytes, entries, out _) != null)
            {
                unparseable++;
            }
            else if (!IsConsistent(entries))
            {
                inconsistent++;
            }
        }
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(60)) && second.WaitForExit(TimeSpan.FromSeconds(60)), "a writer did not finish");
        Assert.True(first.ExitCode == 0, await firstErr);
        Assert.True(second.ExitCode == 0, await secondErr);
        // The writer prints its final count as "last 41"; cutting the five leading characters
        // leaves 41.
        int firstLast = int.Parse((await firstOut).Trim()["last ".Length..], CultureInfo.InvariantCulture);
        int secondLast = int.Parse((await secondOut).Trim()["last ".Length..], CultureInfo.InvariantCulture);

        var final = new PreferencesStore(folder.Path, log);
        output.WriteLine($"two instances, {seconds} s: {firstLast} + {secondLast} saves, {reads} reads, {unparseable} unparseable, {inconsistent} mixed; final \"{final.GetString("last")}\"");

        Assert.Equal(0, unparseable);
        Assert.Equal(0, inconsistent);
        Assert.Empty(log.Entries);
        // Last writer wins with a whole file: the final file is one writer's last save.
        Assert.Contains(final.GetString("last"), new[] { $"first {firstLast}", $"second {secondLast}" });
        Assert.Equal(["preferences.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    // Each save writes its writer's count twice; a file made of two saves would disagree.
    private static bool IsConsistent(Dictionary<string, object> entries)
    {
        // The value must be exactly two words, such as "first 41": the writer's name, which is
        // also the key of its count, and the count as text.
        if (entries.GetValueOrDefault("last") is not string last || last.Split(' ') is not [string name, string count])
        {
            return false;
        }
        // For "first 41" the entry "first" must be the int 41, and "first padding" must be 20000
        // characters starting with 'p', since 41 % 26 is 15. The long padding makes the file
        // large, which gives a reader more chance to catch a save half done.
        return entries.GetValueOrDefault(name) is int n && n.ToString(CultureInfo.InvariantCulture) == count
            && entries.GetValueOrDefault(name + " padding") is string padding && padding.Length == 20000 && padding[0] == (char)('a' + n % 26);
    }

    // Starts a churning writer, waits for its first save plus the delay, kills it, and returns
    // the newest generation it reported saved (read after the kill: every line it printed).
    private int KillChurnAfter(TimeSpan delay)
    {
        using var process = PrefsWriter.Start("churn", folder.Path, ChurnEntries.ToString(CultureInfo.InvariantCulture));
        int lastSaved = 0;
        using var started = new ManualResetEventSlim();
        // The handler runs on another thread, hence the volatile writes and reads of lastSaved.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "started")
            {
                // Set before the event, so whoever wakes from the wait sees at least generation 1,
                // which is already on disk by then.
                Volatile.Write(ref lastSaved, 1);
                started.Set();
            }
            else if (e.Data?.StartsWith("saved ", StringComparison.Ordinal) == true)
            {
                Volatile.Write(ref lastSaved, int.Parse(e.Data["saved ".Length..], CultureInfo.InvariantCulture));
            }
        };
        var stderr = process.StandardError.ReadToEndAsync();
        process.BeginOutputReadLine();
        // A failed assert in the block must not leave the writer running, as it would go on saving
        // into a folder that Dispose is about to remove.
        try
        {
            // The message is built even when the assert passes. Reading stderr.Result blocks until
            // the stream closes, so it is touched only once the process has exited.
            Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "churn never started: " + (process.HasExited ? stderr.Result : "still running"));
            var clock = Stopwatch.StartNew();
            // Spins instead of sleeping, because a sleep can overshoot by several milliseconds and
            // the delays are only 0 to 59.
            while (clock.Elapsed < delay && !process.HasExited)
            {
                Thread.SpinWait(100);
            }
            // An early exit would make the trial meaningless, as no save would have been
            // interrupted.
            Assert.False(process.HasExited, "churn stopped by itself: " + (process.HasExited ? stderr.Result : ""));
            process.Kill(entireProcessTree: true);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            // Waits for the output to close, so every line printed before the kill is counted.
            process.WaitForExit();
        }
        return Volatile.Read(ref lastSaved);
    }
}
