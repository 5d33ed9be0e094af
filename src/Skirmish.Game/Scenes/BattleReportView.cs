using System.Globalization;
using System.Text;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Reports;

namespace Skirmish.Game.Scenes;

/// <summary>Fills the end panel's report section once the collector has the battle's report.</summary>
public sealed class BattleReportView : Behaviour
{
    /// <summary>Where the losses start below the top of the report section.</summary>
    public const float LossesTop = 206f;

    // The report section's top on the card, a line of the losses, and the room the ways on need below.
    private const float SectionTop = 152f;
    private const float LossLine = 16f * 1.15f;
    private const float Below = 24f + 30f + 56f + 24f;

    /// <summary>The end panel's card, which grows with the number of troops.</summary>
    public UiRect? card;

    /// <summary>The player's losses heading.</summary>
    public Label? playerHeading;

    /// <summary>The enemy's losses heading.</summary>
    public Label? enemyHeading;

    /// <summary>Where the report comes from.</summary>
    public BattleReportCollector? collector;

    /// <summary>The chart's picture.</summary>
    public Picture? picture;

    /// <summary>The battle's length.</summary>
    public Label? length;

    /// <summary>The chart's top count.</summary>
    public Label? top;

    /// <summary>Under the chart's left end.</summary>
    public Label? start;

    /// <summary>Under the chart's right end.</summary>
    public Label? end;

    /// <summary>The player's losses by troop.</summary>
    public Label? playerLosses;

    /// <summary>The enemy's losses by troop.</summary>
    public Label? enemyLosses;

    /// <summary>The report shown, or null.</summary>
    public BattleReport? Shown { get; private set; }

    /// <summary>The battle's length as the panel shows it: "42 s" or "2:05".</summary>
    public static string Length(float seconds)
    {
        int s = (int)MathF.Round(seconds);
        return s < 60
            ? s.ToString(CultureInfo.InvariantCulture) + " s"
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:D2}");
    }

    /// <summary>The card's height when the longer side lists <paramref name="troops"/> troops.</summary>
    public static float CardHeight(int troops) => SectionTop + LossesTop + 24f + LossLine * Math.Max(1, troops) + Below;

    /// <summary>One side's losses heading: "You lost 2 of 5".</summary>
    public static string Heading(string side, IReadOnlyList<TroopLoss> losses)
    {
        ArgumentNullException.ThrowIfNull(losses);
        int fielded = losses.Sum(l => l.Fielded);
        return fielded == 0
            ? side + ": no soldiers on the field"
            : string.Create(CultureInfo.InvariantCulture, $"{side} lost {losses.Sum(l => l.Lost)} of {fielded}");
    }

    /// <summary>One side's losses, one line per troop: "Swordsman: 2 of 5".</summary>
    public static string Losses(IReadOnlyList<TroopLoss> losses)
    {
        ArgumentNullException.ThrowIfNull(losses);
        var text = new StringBuilder();
        foreach (var l in losses)
        {
            text.Append(text.Length == 0 ? "" : "\n").Append(CultureInfo.InvariantCulture, $"{l.Troop}: {l.Lost} of {l.Fielded}");
        }
        return text.ToString();
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        var report = collector?.Report;
        // Nobody reads the panel of a simulated battle; the report itself is still kept.
        if (report == null || report == Shown || Runtime.IsSimulation)
        {
            return;
        }
        Shown = report;
        if (picture != null)
        {
            BattleReportChart.Draw(picture, report, BattleUi.PlayerColor, BattleUi.EnemyColor, UiTheme.Border);
        }
        Set(length, "Length " + Length(report.Seconds));
        Set(top, BattleReportChart.Top(report).ToString(CultureInfo.InvariantCulture));
        Set(start, "0 s");
        Set(end, Length(report.Seconds));
        Set(playerHeading, Heading("You", report.PlayerLosses));
        Set(enemyHeading, Heading("Enemy", report.EnemyLosses));
        Set(playerLosses, Losses(report.PlayerLosses));
        Set(enemyLosses, Losses(report.EnemyLosses));
        if (card != null)
        {
            card.SizeDelta = card.SizeDelta with { Y = CardHeight(Math.Max(report.PlayerLosses.Count, report.EnemyLosses.Count)) };
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
