using System.Collections;
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Timing;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Placement;

// The troop panel: its buttons, selection, the stats and map tabs, sliding in and out.
public sealed partial class CharacterPlacement
{
    /// <summary>Animation bool of the troop panel, on while it is hidden.</summary>
    public const string HidePanelParameter = "hide panel";

    /// <summary>Builds the troop buttons one after another, then the demo soldier.</summary>
    public IEnumerator addCharacterButtons()
    {
        var template = Need(button, nameof(button));
        var panel = Need(characterPanel, nameof(characterPanel));
        int count = troops.Count;
        for (int i = 0; i < count; i++)
        {
            var troop = troops[i];
            var copy = Runtime.Instantiate(template, parent: panel.Transform);
            var outline = Need(copy.GetComponent<Outline>(), "an outline on the troop button");
            outline.EffectColor = LoadedTable.buttonHighlight;
            Need(copy.GetComponent<Image>(), "an image on the troop button").Picture = troop.buttonImage;
            outline.Enabled = i == 0;
            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            Need(copy.GetComponentInChildren<Label>(includeInactive: true), "a label on the troop button").Text =
                troop.troopCosts.ToString(CultureInfo.InvariantCulture);
            troop.button = copy;
            yield return new WaitForSeconds(LoadedTable.buttonEffectTime / count);
        }
        if (!mobile)
        {
            changeDemo();
        }
    }

    /// <summary>Selects troop <paramref name="index"/> for placing.</summary>
    public void selectTroop(int index)
    {
        // Buttons not built yet (the sequence is still running) have no outline to switch.
        foreach (var troop in troops)
        {
            SetOutline(troop.button, false);
        }
        SetOutline(troops[index].button, true);
        selected = index;
        erasing = false;
        // Otherwise letting go of a held "x" afterwards would switch erase mode back on.
        erasingUsingKey = false;
        if (!mobile)
        {
            changeDemo();
        }
        Need(eraseButton, nameof(eraseButton)).Color = Color.White;
        setStats(index);
    }

    /// <summary>Fills the stats tab with troop <paramref name="index"/>'s figures.</summary>
    public void setStats(int index)
    {
        var template = Need(troops[index].deployableTroops, $"a template for troop {index.ToString(CultureInfo.InvariantCulture)}");
        var unit = Need(template.GetComponent<Unit>(), $"a Unit on '{template.Name}'");
        var agent = Need(template.GetComponent<NavigationAgent>(), $"a navigation agent on '{template.Name}'");
        Need(statsName, nameof(statsName)).Text = template.Name;
        Need(statsDamage, nameof(statsDamage)).Text = Figure(unit.damage);
        Need(statsHealth, nameof(statsHealth)).Text = Figure(unit.lives);
        Need(statsRange, nameof(statsRange)).Text = Figure(agent.StoppingDistance);
        Need(statsSpeed, nameof(statsSpeed)).Text = Figure(agent.Speed);
    }

    /// <summary>Switches between the stats and map tabs.</summary>
    public void switchPanelContent(bool statsButtonActive)
    {
        if (statsButtonActive == characterStats)
        {
            return;
        }
        var stats = Need(statsButton, nameof(statsButton));
        var map = Need(topDownButton, nameof(topDownButton));
        var (on, off) = statsButtonActive ? (stats, map) : (map, stats);
        var tint = LoadedTable.selectedPanelColor;
        on.Color = Color.White;
        TabLabel(on).Color = tint;
        off.Color = tint;
        TabLabel(off).Color = Color.White;
        characterStats = !characterStats;
        var statsPanel = Need(characterStatsPanel, nameof(characterStatsPanel));
        var mapPanel = Need(topDownMapPanel, nameof(topDownMapPanel));
        statsPanel.SetActive(!statsPanel.ActiveSelf);
        mapPanel.SetActive(!mapPanel.ActiveSelf);
    }

    /// <summary>Hides or shows the troop panel.</summary>
    public void showHideLeftPanel()
    {
        if (!SceneKinds.IsBattle(BuildIndex))
        {
            return;
        }
        var panel = Need(leftPanelAnimator, nameof(leftPanelAnimator));
        bool hidden = !panel.GetBool(HidePanelParameter);
        panel.SetBool(HidePanelParameter, hidden);
        if (mobile)
        {
            Need(grid, nameof(grid)).SetBool(GridShowParameter, !hidden);
        }
        else if (!hidden)
        {
            changeDemo();
        }
    }

    private static void SetOutline(SceneObject? troopButton, bool on)
    {
        if (troopButton?.GetComponent<Outline>() is { } outline)
        {
            outline.Enabled = on;
        }
    }

    private static Label TabLabel(Image tab) => Need(tab.SceneObject.GetComponentInChildren<Label>(), $"a label on '{tab.Name}'");

    // Shortest general form: 10 shows as 10, 2.5 as 2.5.
    private static string Figure(float value) => value.ToString(CultureInfo.InvariantCulture);
}
