using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Pictures;

namespace Skirmish.Game.Reports;

/// <summary>Draws both sides' living soldiers over a battle as two lines on a small picture.</summary>
public static class BattleReportChart
{
    private const float Pad = 6f;
    private const float LineWidth = 3f;

    /// <summary>The largest count on either side, the chart's top (at least 1).</summary>
    public static int Top(BattleReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        int top = 1;
        foreach (var s in report.Samples)
        {
            top = Math.Max(top, Math.Max(s.Players, s.Enemies));
        }
        return top;
    }

    /// <summary>Redraws <paramref name="picture"/> with the report's two lines over a faint grid.</summary>
    public static void Draw(Picture picture, BattleReport report, Color player, Color enemy, Color grid)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(report);
        picture.Clear(new Color(0f, 0f, 0f, 0f));
        float w = picture.Width - 2f * Pad;
        float h = picture.Height - 2f * Pad;
        for (int i = 0; i <= 4; i++)
        {
            float y = Pad + h * i / 4f;
            picture.FillRect(Pad, y - 0.5f, w, 1f, i == 4 ? grid : grid with { A = grid.A * 0.45f });
        }
        var samples = report.Samples;
        if (samples.Count == 0)
        {
            return;
        }
        float length = Math.Max(report.Seconds, samples[^1].Seconds);
        int top = Top(report);
        Vector2 At(float t, int count) => new(
            Pad + (length > 0f ? t / length : 0f) * w,
            Pad + h - h * count / top);
        // The enemy first, so the player's line stays on top where they meet.
        Stroke(picture, samples, s => At(s.Seconds, s.Enemies), enemy);
        Stroke(picture, samples, s => At(s.Seconds, s.Players), player);
    }

    private static void Stroke(Picture picture, IReadOnlyList<BattleSample> samples, Func<BattleSample, Vector2> at, Color color)
    {
        var last = at(samples[0]);
        if (samples.Count == 1)
        {
            picture.FillCircle(last, LineWidth, color);
            return;
        }
        for (int i = 1; i < samples.Count; i++)
        {
            var next = at(samples[i]);
            picture.StrokeLine(last, next, LineWidth, color);
            last = next;
        }
    }
}
