/*
 * Checks what the placement controller sets up when a battle scene wakes: touch or desktop layout,
 * grid, caption, coins and the open tab. The layout and the stored level are read during loading,
 * so a test sets them before it loads. Level data is shared within one runtime, so a change made
 * by one scene is still there in the next.
 */
using System.Numerics;
using Skirmish.Engine.UI.Building;
using Skirmish.Game.Levels;

namespace Skirmish.Game.Tests.Placement;

public sealed class WakeUpTests : IDisposable
{
    private readonly BattleSceneFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void TheTouchLayoutOpensOnTheGridAndKeepsTheGridForLaterBattles(int index)
    {
        // Set before Load, since the layout is chosen while the scene wakes.
        f.Touch = true;
        var cp = f.Load(index);

        Assert.True(cp.mobile);
        Assert.True(cp.levelData!.grid);
        Assert.Equal("3D view", cp.gridButtonText!.Text);
        Assert.True(cp.grid!.GetBool("show"));
        Assert.False(cp.eraseButton!.SceneObject.ActiveSelf);
        Assert.True(cp.gridButton!.ActiveSelf);

        // The flag sits on the shared table: a later desktop scene still builds its grid.
        f.Touch = false;
        // A desktop scene alone would hide the grid button; it shows here only because the touch
        // scene left the shared grid flag on.
        var next = f.Load(3);
        Assert.False(next.mobile);
        Assert.True(LevelData.Load(f.Runtime)!.grid);
        Assert.True(next.gridButton!.ActiveSelf);
        Assert.True(next.eraseButton!.SceneObject.ActiveSelf);
        Assert.Equal("Grid Layout", next.gridButtonText!.Text);
    }

    [Fact]
    public void TheDesktopLayoutWithoutTheGridHidesTheGridButton()
    {
        var cp = f.Load(1);

        Assert.False(cp.mobile);
        Assert.False(cp.levelData!.grid);
        Assert.False(cp.gridButton!.ActiveSelf);
        Assert.False(cp.grid!.GetBool("show"));
        Assert.True(cp.eraseButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Mirroring flips the sign of x and keeps y and z, so a centre at x = -10 belongs to a source
    /// at x = 10.
    /// </summary>
    [Theory]
    [InlineData(1, -10f, 0f, -4f)]
    [InlineData(7, 3f, 0f, 7f)]
    public void TheGridCentreMirrorsTheSpawnerOrTheControllerAcrossXZero(int index, float x, float y, float z)
    {
        var cp = f.Load(index);
        Assert.Equal(new Vector3(x, y, z), cp.gridCenter);
    }

    /// <summary>
    /// Stored levels count from zero: 0 reads "Level 1" and 5 reads "Level 6". From 6 on there is
    /// no level left and the caption is empty. The campaign, index 1, stays where it is, while the
    /// free scenes 4 and 17 go to the end screen.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Level 1 - Battlefield", "Battlefield")]
    [InlineData(4, 5, "Level 6 - Battlefield", "Scene 4")]
    [InlineData(1, 6, "", "Battlefield")]
    [InlineData(4, 6, "", "End screen")]
    [InlineData(17, 9, "", "End screen")]
    public void TheCaptionNamesTheLevelAndAFreeSceneAfterTheLastOpensTheEndScreen(int index, int level, string caption, string scene)
    {
        f.Runtime.Preferences.SetInt("level", level);
        f.Units.Host.LoadScene(index);
        var cp = f.Controller;
        // The caption is read before the step, because the step may carry out the change to the
        // end screen.
        string shown = cp.levelInfo!.Text;
        f.Units.Host.Step();

        Assert.Equal(caption, shown);
        Assert.Equal(scene, f.Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The campaign begins with 100 coins on show. The free scene has 0 and leaves the text empty
    /// instead of writing "0".
    /// </summary>
    [Theory]
    [InlineData(1, 100, "100")]
    [InlineData(12, 0, "")]
    public void TheFirstRunGivesTheCampaignItsCoinsAndOpensTheMapTab(int index, int coins, string text)
    {
        var cp = f.Load(index);

        Assert.Equal(coins, cp.coins);
        Assert.Equal(text, cp.coinsText!.Text);
        // The erase button's own colour, as the scene made it.
        Assert.Equal(UiTheme.Accent, cp.eraseStartColor);
        Assert.False(cp.characterStatsPanel!.ActiveSelf);
        Assert.True(cp.topDownMapPanel!.ActiveSelf);
        Assert.Equal(0, f.Runtime.ScriptErrors);
    }
}
