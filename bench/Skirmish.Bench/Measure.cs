using System.Diagnostics;
using System.Globalization;

namespace Skirmish.Bench;

/// <summary>Timing helpers shared by the benchmarks.</summary>
internal static class Measure
{
    /// <summary>
    /// Runs <paramref name="body"/> untimed for at least <paramref name="warmup"/> calls and
    /// one second (so the JIT has settled on its optimised code), then
    /// <paramref name="samples"/> times timed one by one; returns the median in microseconds.
    /// </summary>
    public static double MedianMicroseconds(Action body, int warmup, int samples)
    {
        long warmEnd = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        for (int i = 0; i < warmup || Stopwatch.GetTimestamp() < warmEnd; i++)
        {
            body();
        }
        // Start the timed runs with a clean heap so a collection owed by set-up doesn't land in them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            body();
            long end = Stopwatch.GetTimestamp();
            times[i] = (end - start) * 1e6 / Stopwatch.Frequency;
        }
        Array.Sort(times);
        return samples % 2 == 1 ? times[samples / 2] : (times[samples / 2 - 1] + times[samples / 2]) / 2;
    }

    /// <summary>A figure line: "name: 12.3 unit".</summary>
    public static string Figure(string name, double value, string unit) => Line(name, value, "F1", " " + unit);

    /// <summary>A figure line with its own number format and unit as written after the number: "name: 1.234 ms".</summary>
    public static string Line(string name, double value, string format, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: {value.ToString(format, CultureInfo.InvariantCulture)}{unit}");
}
