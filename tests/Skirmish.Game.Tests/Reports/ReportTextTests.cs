/*
 * Checks the end panel's wording by calling BattleReportView's static text methods directly, with
 * no scene or runtime.
 */
using Skirmish.Game.Reports;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Reports;

public sealed class ReportTextTests
{
    /// <summary>
    /// Rounding comes before the choice of format: 59.6 rounds to 60 seconds and so reads "1:00",
    /// not "60 s".
    /// </summary>
    [Theory]
    [InlineData(0.2f, "0 s")]
    [InlineData(42.4f, "42 s")]
    [InlineData(59.6f, "1:00")]
    [InlineData(125f, "2:05")]
    public void TheLength(float seconds, string text) => Assert.Equal(text, BattleReportView.Length(seconds));

    /// <summary>
    /// The heading sums over troops: 2 + 0 lost of 5 + 2 fielded gives "2 of 7". An empty side has
    /// its own heading and no lines.
    /// </summary>
    public static TheoryData<TroopLoss[], string, string> Sides => new()
    {
        { [new("Swordsman", 5, 2), new("Archer", 2, 0)], "You lost 2 of 7", "Swordsman: 2 of 5\nArcher: 0 of 2" },
        { [new("Brute", 1, 1)], "You lost 1 of 1", "Brute: 1 of 1" },
        { [], "You: no soldiers on the field", "" },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void TheLosses(TroopLoss[] losses, string heading, string lines)
    {
        Assert.Equal(heading, BattleReportView.Heading("You", losses));
        Assert.Equal(lines, BattleReportView.Losses(losses));
    }
}
