namespace Skirmish.Bench.Battle;

/// <summary>
/// The timings of one battle: the release step (the soldiers let go and the first step after,
/// as one frame of the game has them) and, sorted, every step timed after it, in milliseconds;
/// how many soldiers stood, on average, while those steps were timed; and how many of those
/// steps a garbage collection ran in.
/// </summary>
internal readonly record struct BattleTimes(double Release, double[] Steps, double Standing, int Collected)
{
    public double Mean => Steps.Length == 0 ? double.NaN : Steps.Average();

    /// <summary>The mean step shared out over the soldiers standing, in microseconds.</summary>
    public double PerStanding => Standing > 0 ? Mean * 1000.0 / Standing : double.NaN;

    public double Max => Steps.Length == 0 ? double.NaN : Steps[^1];

    /// <summary>The step at percentile <paramref name="p"/> (0.5 the median).</summary>
    public double Percentile(double p)
    {
        if (Steps.Length == 0)
        {
            return double.NaN;
        }
        int i = Math.Clamp((int)Math.Ceiling(p * Steps.Length) - 1, 0, Steps.Length - 1);
        return Steps[i];
    }
}
