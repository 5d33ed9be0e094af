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
        var template = Wired(button, nameof(button));
        var panel = Wired(characterPanel, nameof(characterPanel));
        int count = troops.Count;
        for (int i = 0; i < count; i++)
        {
            var troop = troops[i];
            var copy = Runtime.Instantiate(template, parent: panel.Transform);
            var outline = Wired(copy.GetComponent<Outline>(), "outline on the troop button");
            outline.EffectColor = LoadedTable.buttonHighlight;
            Wired(copy.GetComponent<Image>(), "image on the troop button").Picture = troop.buttonImage;
            outline.Enabled = i == 0;
            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            Wired(copy.GetComponentInChildren<Label>(), "label on the troop button").Text =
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
        Wired(eraseButton, nameof(eraseButton)).Color = Color.White;
        setStats(index);
    }

    /// <summary>Fills the stats tab with troop <paramref name="index"/>'s figures.</summary>
    public void setStats(int index)
    {
        var template = Wired(troops[index].deployableTroops, $"template for troop {index.ToString(CultureInfo.InvariantCulture)}");
        var unit = Wired(template.GetComponent<Unit>(), $"Unit on '{template.Name}'");
        var agent = Wired(template.GetComponent<NavigationAgent>(), $"navigation agent on '{template.Name}'");
        Wired(statsName, nameof(statsName)).Text = template.Name;
        Wired(statsDamage, nameof(statsDamage)).Text = Figure(unit.damage);
        Wired(statsHealth, nameof(statsHealth)).Text = Figure(unit.lives);
        Wired(statsRange, nameof(statsRange)).Text = Figure(agent.StoppingDistance);
        Wired(statsSpeed, nameof(statsSpeed)).Text = Figure(agent.Speed);
    }

    /// <summary>Switches between the stats and map tabs.</summary>
    public void switchPanelContent(bool statsButtonActive)
    {
        if (statsButtonActive == characterStats)
        {
            return;
        }
        var stats = Wired(statsButton, nameof(statsButton));
        var map = Wired(topDownButton, nameof(topDownButton));
        var (on, off) = statsButtonActive ? (stats, map) : (map, stats);
        var tint = LoadedTable.selectedPanelColor;
        on.Color = Color.White;
        TabLabel(on).Color = tint;
        off.Color = tint;
        TabLabel(off).Color = Color.White;
        characterStats = !characterStats;
        var statsPanel = Wired(characterStatsPanel, nameof(characterStatsPanel));
        var mapPanel = Wired(topDownMapPanel, nameof(topDownMapPanel));
        statsPanel.SetActive(!statsPanel.ActiveSelf);
        mapPanel.SetActive(!mapPanel.ActiveSelf);
    }

    /// <summary>Hides or shows the troop panel.</summary>
    public void showHideLeftPanel()
    {
        if (!SceneKinds.IsBattle(ActiveBuildIndex))
        {
            return;
        }
        var panel = Wired(leftPanelAnimator, nameof(leftPanelAnimator));
        bool hidden = !panel.GetBool(HidePanelParameter);
        panel.SetBool(HidePanelParameter, hidden);
        if (mobile)
        {
            Wired(grid, nameof(grid)).SetBool(GridShowParameter, !hidden);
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

    private static Label TabLabel(Image tab) => Wired(tab.SceneObject.GetComponentInChildren<Label>(), $"label on '{tab.Name}'");

    // Shortest general form: 10 shows as 10, 2.5 as 2.5.
    private static string Figure(float value) => value.ToString(CultureInfo.InvariantCulture);
}
