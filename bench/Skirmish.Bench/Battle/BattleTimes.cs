namespace Skirmish.Bench.Battle;

/// <summary>
/// The timings of one battle: the release step (the soldiers let go and the first step after,
/// as one frame of the game has them) and, sorted, every step timed after it, in milliseconds.
/// </summary>
internal readonly record struct BattleTimes(double Release, double[] Steps)
{
    public double Mean => Steps.Length == 0 ? double.NaN : Steps.Average();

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
