/*
 * Checks how scene build indices are sorted into free placement, campaign and neither, and what a
 * loaded scene does with that answer. The first test asks SceneKinds directly, and the second
 * loads scenes and reads the placement controller after 24 steps.
 */
using Skirmish.Game.Adverts;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Placement;

public sealed class SceneKindTests : IDisposable
{
    private readonly BattleSceneFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The rows sit on the borders: 3 and 14, and 17 and 18, are free, while their neighbours 2,
    /// 15, 16 and 19 are neither kind. Only index 1 is the campaign, and -1 must be harmless.
    /// </summary>
    public static TheoryData<int, bool, bool> Kinds => new()
    {
        { 0, false, false },
        { 1, false, true },
        { 2, false, false },
        { 3, true, false },
        { 9, true, false },
        { 14, true, false },
        { 15, false, false },
        { 16, false, false },
        { 17, true, false },
        { 18, true, false },
        { 19, false, false },
        { -1, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void BuildIndicesNameTheKind(int index, bool free, bool campaign)
    {
        Assert.Equal(free, SceneKinds.IsFreePlacement(index));
        Assert.Equal(campaign, SceneKinds.IsCampaign(index));
        Assert.Equal(free || campaign, SceneKinds.IsBattle(index));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(18, true)]
    [InlineData(2, false)]
    public void OnlyABattleSceneWakesItsLevelAndMovesItsIndicator(int index, bool battle)
    {
        // The stored level counts from zero, so 1 is shown as "Level 2". It is set before the load
        // because the scene reads it while waking.
        f.Runtime.Preferences.SetInt("level", 1);

        var cp = f.Load(index);
        f.Units.Host.Step(24);

        Assert.Equal(battle ? "Level 2 - Battlefield" : "", cp.levelInfo!.Text);
        // No soldier of either side: a battle scene runs its indicator down before the start.
        Assert.Equal(battle, cp.battleIndicator!.FillAmount < 0.5f);
        // Twice the table's grid size of 3.
        Assert.Equal(battle ? 6 : 0, cp.gridSize);
        // The advert cards are made ready in every scene.
        Assert.True(f.Runtime.GetSystem<AdvertService>().IsInitialised);
        Assert.Equal(0, f.Runtime.ScriptErrors);
    }
}
