/*
 * Checks the troop panel: the timed building of its buttons, selection, the stats and map tabs,
 * and hiding the panel. Buttons come from the addCharacterButtons sequence, which needs host time
 * to run, so tests that press or inspect them call BuildButtons first. Selecting a troop moves the
 * outline, fills the stats and, on the desktop, renews the demo soldier. xUnit makes a new
 * instance for each test case, so the fixture field is not shared between them.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Battle;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Placement;

public sealed class TroopPanelTests : IDisposable
{
    // One frame of the fixture, the most a wait can overrun.
    private const double Frame = 0.0201;

    private readonly PlacementFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The fixture has two troops, so the buttons are due at 0 and 0.5 seconds and the demo at 1.0.
    /// Running 2.5 seconds leaves the sequence finished.
    /// </summary>
    private void BuildButtons()
    {
        f.Cp.StartSequence(f.Cp.addCharacterButtons());
        f.Host.RunFor(2.5f);
        f.Host.Step();
    }

    private static bool OutlineOn(Troop t) => t.button!.GetComponent<Outline>()!.Enabled;

    [Fact]
    public void FourButtonsAppearHalfASecondApartAndTheDemoHalfASecondAfterTheLast()
    {
        // Two more troops join the two of the fixture, which makes the four buttons.
        f.Cp.troops.Add(new Troop { deployableTroops = f.Knight, troopCosts = 7, buttonImage = new Picture(2, 2) });
        f.Cp.troops.Add(new Troop { deployableTroops = f.Archer, troopCosts = 8, buttonImage = new Picture(2, 2) });
        var panel = f.Cp.characterPanel!.Transform;
        double start = f.Runtime.Time.TimeAsDouble;
        var seen = new List<double>();
        f.Cp.StartSequence(f.Cp.addCharacterButtons());
        // The first button is due at the start itself, so its time is entered before a frame runs.
        // From then on a time is added when the panel has more children than there are times.
        seen.Add(f.Runtime.Time.TimeAsDouble - start);
        double? demoAt = null;
        // 150 frames of about 0.02 seconds cover 3 seconds, well past the demo at 2.0.
        for (int frame = 0; frame < 150; frame++)
        {
            f.Host.Step();
            double t = f.Runtime.Time.TimeAsDouble - start;
            if (panel.ChildCount > seen.Count)
            {
                seen.Add(t);
            }
            if (demoAt == null && f.Cp.currentDemoCharacter != null)
            {
                demoAt = t;
            }
        }

        Assert.Equal(4, panel.ChildCount);
        Assert.Equal(4, seen.Count);
        for (int i = 0; i < 4; i++)
        {
            // Button i is due at 0.5 * i and may be seen up to one frame late: the last one, i =
            // 3, must fall between 1.5 and 1.5201. The 1e-6 absorbs rounding in the clock.
            Assert.InRange(seen[i], 0.5 * i - 1e-6, 0.5 * i + Frame);
        }
        Assert.NotNull(demoAt);
        // The last button comes at 1.5, and half a second more gives 2.0.
        Assert.InRange(demoAt.Value, 2.0 - 1e-6, 2.0 + Frame);
    }

    [Fact]
    public void EachButtonCarriesItsTroopsIndexPicturePriceAndOnlyTheFirstIsOutlined()
    {
        BuildButtons();

        for (int i = 0; i < f.Cp.troops.Count; i++)
        {
            var troop = f.Cp.troops[i];
            var b = troop.button!;
            Assert.Same(f.Cp.characterPanel!.Transform, b.Transform.Parent);
            // The object's name is the troop's index as plain digits, formatted without regard to
            // the machine's culture.
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), b.Name);
            Assert.Same(troop.buttonImage, b.GetComponent<Image>()!.Picture);
            Assert.Equal(troop.troopCosts.ToString(System.Globalization.CultureInfo.InvariantCulture), b.GetComponentInChildren<Label>()!.Text);
            Assert.Equal(f.Table.buttonHighlight, b.GetComponent<Outline>()!.EffectColor);
            // Troop 0 is selected from the start, so its outline alone is on.
            Assert.Equal(i == 0, OutlineOn(troop));
        }
    }

    [Fact]
    public void PressingATroopButtonSelectsItsTroop()
    {
        BuildButtons();

        // Fires the click event directly, with no pointer involved, so this covers the link from
        // the button to the selection.
        f.Cp.troops[1].button!.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(1, f.Cp.selected);
        Assert.False(OutlineOn(f.Cp.troops[0]));
        Assert.True(OutlineOn(f.Cp.troops[1]));
        Assert.Equal("Archer B", f.Cp.statsName!.Text);
    }

    [Fact]
    public void ASelectorWithoutABattleControllerIgnoresPresses()
    {
        // A bare host has no placement controller for the selector to find. Select must then
        // return quietly, with no script error counted.
        using var host = new HeadlessHost();
        var selector = host.Runtime.CreateObject("0").AddComponent<CharacterSelector>();
        host.Step();
        selector.Select();
        Assert.Equal(0, host.Runtime.ScriptErrors);
    }

    /// <summary>
    /// Figures are shown without padding: 12 stays "12", while 2.75 keeps both decimals.
    /// </summary>
    [Theory]
    [InlineData(0, "Knight A", "2.5", "12", "1.5", "3")]
    [InlineData(1, "Archer B", "10", "8", "9", "2.75")]
    public void TheStatsTabShowsTheTemplatesFigures(int index, string name, string damage, string health, string range, string speed)
    {
        f.Cp.setStats(index);
        Assert.Equal(
            (name, damage, health, range, speed),
            (f.Cp.statsName!.Text, f.Cp.statsDamage!.Text, f.Cp.statsHealth!.Text, f.Cp.statsRange!.Text, f.Cp.statsSpeed!.Text));
    }

    [Fact]
    public void ATabSwitchesOnlyWhenItIsNotActiveAndTheOtherSwapsItBack()
    {
        var cp = f.Cp;
        var tint = f.Table.selectedPanelColor;
        // The stats tab is set open by hand, since switchPanelContent acts only when the asked tab
        // differs from the open one.
        cp.characterStats = true;
        cp.characterStatsPanel!.SetActive(true);
        cp.topDownMapPanel!.SetActive(false);

        cp.switchPanelContent(false);
        var afterMap = Snapshot();
        // False asks for the map and true for the stats. The open tab gets a white button with a
        // tinted label, and the other tab gets the reverse.
        Assert.Equal((Color.White, tint, tint, Color.White, false, false, true), afterMap);

        cp.switchPanelContent(false);
        // Asking again for the open tab must change nothing, neither colours nor panels.
        Assert.Equal(afterMap, Snapshot());

        cp.switchPanelContent(true);
        Assert.Equal((tint, Color.White, Color.White, tint, true, true, false), Snapshot());
        cp.switchPanelContent(true);
        Assert.Equal((tint, Color.White, Color.White, tint, true, true, false), Snapshot());
    }

    /// <summary>
    /// Gathers both tabs' colours and visibility into one tuple, so that a whole state can be
    /// compared in a single assertion.
    /// </summary>
    private (Color MapButton, Color MapLabel, Color StatsButton, Color StatsLabel, bool Stats, bool StatsShown, bool MapShown) Snapshot()
    {
        var cp = f.Cp;
        return (cp.topDownButton!.Color, cp.topDownButton.SceneObject.GetComponentInChildren<Label>()!.Color,
            cp.statsButton!.Color, cp.statsButton.SceneObject.GetComponentInChildren<Label>()!.Color,
            cp.characterStats, cp.characterStatsPanel!.ActiveSelf, cp.topDownMapPanel!.ActiveSelf);
    }

    [Fact]
    public void SelectingWhileErasingLeavesEraseModeWithADemoOfThatTroopAndAWhiteEraseButton()
    {
        BuildButtons();
        f.Cp.erasingMode();
        Assert.True(f.Cp.erasing);
        // Red is set by hand so that the white expected below can only come from selectTroop.
        f.Cp.eraseButton!.Color = Color.Red;

        f.Cp.selectTroop(1);

        Assert.False(f.Cp.erasing);
        var demo = f.Cp.currentDemoCharacter!;
        Assert.Equal(CharacterPlacement.DemoName, demo.Name);
        // The demo has its own fixed name, so its damage is what shows which template it was
        // copied from.
        Assert.Equal(f.Archer.GetComponent<Unit>()!.damage, demo.GetComponent<Unit>()!.damage);
        Assert.Equal(Color.White, f.Cp.eraseButton.Color);
        Assert.Equal("10", f.Cp.statsDamage!.Text);
    }

    [Fact]
    public void OnTheTouchLayoutSelectingMakesNoDemoAndHidingThePanelClosesTheGrid()
    {
        // Must be set before the buttons are built, because the building sequence ends by making a
        // demo on the desktop.
        f.Cp.mobile = true;
        f.Cp.grid!.SetBool(CharacterPlacement.GridShowParameter, true);
        BuildButtons();
        Assert.Null(f.Cp.currentDemoCharacter);

        f.Cp.selectTroop(1);
        Assert.Null(f.Cp.currentDemoCharacter);

        // One call hides the panel and closes the grid; the next shows the panel and opens the
        // grid again.
        f.Cp.showHideLeftPanel();
        Assert.True(f.Cp.leftPanelAnimator!.GetBool(CharacterPlacement.HidePanelParameter));
        Assert.False(f.Cp.grid.GetBool(CharacterPlacement.GridShowParameter));
        f.Cp.showHideLeftPanel();
        Assert.True(f.Cp.grid.GetBool(CharacterPlacement.GridShowParameter));
        Assert.Null(f.Cp.currentDemoCharacter);
    }

    [Fact]
    public void HidingAndShowingThePanelOnTheDesktopReplacesTheDemo()
    {
        BuildButtons();
        var first = f.Cp.currentDemoCharacter;
        Assert.NotNull(first);

        f.Cp.showHideLeftPanel();
        Assert.True(f.Cp.leftPanelAnimator!.GetBool(CharacterPlacement.HidePanelParameter));
        // Hiding leaves the demo alone; it is replaced only when the panel is shown again.
        Assert.Same(first, f.Cp.currentDemoCharacter);

        f.Cp.showHideLeftPanel();
        Assert.False(f.Cp.leftPanelAnimator.GetBool(CharacterPlacement.HidePanelParameter));
        Assert.NotSame(first, f.Cp.currentDemoCharacter);
        // A destroyed object may linger until the end of the frame, and no step has run since, so
        // either state counts as gone.
        Assert.True(first.IsPendingDestroy || first.IsDestroyed);
        // The new demo waits 100 units above the origin, where it stays until a step moves it.
        Assert.Equal(Vector3.Zero with { Y = 100f }, f.Cp.currentDemoCharacter!.Transform.Position);
    }
}
