/*
 * Formats a BattleSummary for ArmyRun, either as labelled lines or as one JSON object. Neither
 * method writes anything itself; each returns a complete string ending in a line break. Both
 * include the seed, so a batch can be repeated from its output, and neither depends on the
 * machine's culture.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Skirmish.Game.Simulation;

namespace Skirmish.Simulation;

/// <summary>The simulate command's results as lines to read or as one JSON object.</summary>
internal static class SummaryText
{
    public static string Plain(SimulateOptions o, Army army, BattleSummary s)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.AppendLine(c, $"Level {o.Level}, {o.Army} ({army.Units.Count} soldiers), {s.Battles} battles, seed {o.Seed}");
        b.AppendLine(c, $"Wins:          {s.Wins}");
        // Shown on the losses line because a battle stopped at the limit counts as a loss; with
        // none stopped, nothing is added.
        string stopped = s.TimedOut > 0 ? string.Create(c, $" ({s.TimedOut} stopped at the {BattleSimulator.TimeLimitSeconds:0} s limit)") : "";
        b.AppendLine(c, $"Losses:        {s.Losses}{stopped}");
        b.AppendLine(c, $"Win share:     {s.WinShare * 100:0.0} % (95 % interval {s.Interval.Low * 100:0.0} % to {s.Interval.High * 100:0.0} %)");
        b.AppendLine(c, $"Mean length:   {s.MeanSeconds:0.0} s of game time");
        b.AppendLine(c, $"Survivors:     {s.MeanPlayerSurvivors:0.0} of {army.Units.Count} on average (enemy: {s.MeanEnemySurvivors:0.0})");
        return b.ToString();
    }

    // No thread count or timing here: the object is the same for the same seed whatever --jobs is.
    public static string Json(SimulateOptions o, Army army, BattleSummary s)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, and disposing it flushes the rest into the stream. This
        // block must therefore close before ToArray is called, or the JSON would be cut short.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("level", o.Level);
            w.WriteString("army", o.Army);
            w.WriteNumber("soldiers", army.Units.Count);
            w.WriteNumber("seed", o.Seed);
            w.WriteNumber("battles", s.Battles);
            w.WriteNumber("wins", s.Wins);
            w.WriteNumber("losses", s.Losses);
            w.WriteNumber("timedOut", s.TimedOut);
            // Shares stay fractions, rounded to four decimals: 0.525 here is 52.5 % in Plain. A
            // reader of the JSON must not expect percentages.
            w.WriteNumber("winShare", Math.Round(s.WinShare, 4));
            w.WriteStartObject("interval95");
            w.WriteNumber("low", Math.Round(s.Interval.Low, 4));
            w.WriteNumber("high", Math.Round(s.Interval.High, 4));
            w.WriteEndObject();
            w.WriteNumber("meanSeconds", Math.Round(s.MeanSeconds, 3));
            w.WriteNumber("meanSurvivors", Math.Round(s.MeanPlayerSurvivors, 3));
            w.WriteNumber("meanEnemySurvivors", Math.Round(s.MeanEnemySurvivors, 3));
            w.WriteEndObject();
        }
        // The writer adds no final line break. A fixed "\n" keeps the text the same on every
        // platform, where AppendLine would use the system's own.
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
