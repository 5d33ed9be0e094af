/*
 * Builds the how-to-play card of the main menu, whose table of controls is taller than the space
 * it gets and therefore scrolls. Build lays out the card and passes each entry of Lines to Line,
 * which makes either a section heading or a key box with its explanation. It then makes two Arrow
 * buttons that drive the list's own scrollbar. The erase key's name comes from CharacterPlacement,
 * so that text follows the constant; the other keys are plain text and must be kept in step by
 * hand. The finished card is returned shown.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Menus;
using Skirmish.Game.Placement;
using Direction = Skirmish.Game.Menus.ScrollButton.ScrollButtonDirection;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>The how-to-play panel: the game's controls in a list that press-and-hold arrows scroll.</summary>
public static class MenuHowToPlay
{
    /// <summary>Name of the panel.</summary>
    public const string Name = "How to play panel";

    /// <summary>The lines of the list: a heading (no action) or a control and what it does.</summary>
    public static readonly (string Control, string? Action)[] Lines =
    {
        ("Before the battle", null),
        ("Troop buttons", "choose the troop to place; each shows its price"),
        ("Left click", "place a soldier on your half of the field (right side)"),
        ("Hold " + CharacterPlacement.EraseKey + " + click", "erase a soldier and get its price back"),
        ("Eraser button", "the same as holding " + CharacterPlacement.EraseKey + ", for the mouse alone"),
        ("Grid button", "campaign: place soldiers by the cells of the grid"),
        ("Start", "release both armies: they fight on their own"),
        ("The view", null),
        ("Arrows / W A S D", "move the view over the field"),
        ("Q, E / right drag", "turn the view"),
        ("Mouse wheel", "come closer or back off"),
        ("Speed choice", "pause the battle, or play it at half to double speed"),
        ("Leading a soldier", null),
        ("Click a soldier", "during the battle, take one of your soldiers in hand"),
        ("Arrows / W A S D", "walk it (or the pad on the screen)"),
        ("Space or F", "fight"),
        ("Esc", "let it go back to the army"),
        ("Anywhere", null),
        ("Esc", "close a panel or go back; asks before quitting"),
        ("Esc in a battle", "asks before leaving for the menu"),
        ("F11", "full screen on and off"),
    };

    /// <summary>Builds the panel, shown; <paramref name="close"/> is bound to its close button.</summary>
    public static SceneObject Build(Canvas canvas, Action close)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var card = F.Panel(canvas, Name, UiTheme.Panel.WithAlpha(0.96f), PanelStyle.Panel, 22f);
        card.GetRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(900f, 580f));
        var heading = F.Label(card, "Title", "How to play", 38f, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true);
        heading.GetRect().Place(new Vector2(0f, 1f), new Vector2(34f, -20f), new Vector2(500f, 54f));
        var aim = F.Label(card, "Aim", "Spend your coins on an army, start the battle, and be the side still standing.", 18f, TextAnchor.MiddleLeft, UiTheme.TextDim);
        aim.GetRect().Place(new Vector2(0f, 1f), new Vector2(34f, -74f), new Vector2(820f, 28f));

        var list = F.ScrollList(card, "Controls", out var content);
        // The list spans 30 to 790 of the card's 900. The arrows, 60 wide and 30 in from the right
        // edge, span 810 to 870, which leaves 20 between them and the list; widening one means
        // moving the other.
        list.GetRect().Place(new Vector2(0f, 1f), new Vector2(30f, -112f), new Vector2(760f, 372f));
        // Four headings of 44 and seventeen controls of 34 add up to 754 before any spacing, about
        // twice the visible 372, so the later sections are reached only by scrolling.
        foreach (var (control, action) in Lines)
        {
            Line(content, control, action);
        }
        // Both arrows get this one container, on the object that holds the rows, and the same
        // scrollbar, so they act on a single scroll position. The scrollbar is taken as present: a
        // list built without a vertical one would pass null on to both.
        var container = content.SceneObject.AddComponent<ScrollElementsContainer>();
        var bar = list.VerticalScrollbar!;
        Arrow(card, "Scroll up", ArrowDirection.Up, Direction.UP, -112f, bar, container);
        Arrow(card, "Scroll down", ArrowDirection.Down, Direction.DOWN, -412f, bar, container);

        var done = F.Button(card, "Close", "Close", UiTheme.Accent, 22f);
        done.GetRect().Place(new Vector2(1f, 0f), new Vector2(-30f, 26f), new Vector2(170f, 54f));
        done.OnClick.Bind(close);
        return card.SceneObject;
    }

    private static void Line(UiRect content, string control, string? action)
    {
        // The row is named after its control, and "Esc" and "Arrows / W A S D" each occur twice in
        // Lines, so a name does not identify a single row.
        var row = F.Rect(content, control);
        // A null action marks a section heading, which gets a taller row and no key box. An empty
        // string would still be laid out as a control.
        if (action == null)
        {
            row.SizeDelta = new Vector2(0f, 44f);
            var section = F.Label(row, "Section", control, 22f, TextAnchor.LowerLeft, UiTheme.Gold, bold: true);
            section.GetRect().Stretch(new RectPadding(10f, 10f, 0f, 6f));
            return;
        }
        row.SizeDelta = new Vector2(0f, 34f);
        var key = F.Panel(row, "Key", UiTheme.Surface, PanelStyle.Raised, 7f);
        // The anchors tie the box to the row's left edge and its full height, so the size below
        // means 220 wide and 4 less than the row: 30 of 34. Starting at 10 it ends at 230, and the
        // explanation's left padding of 246 leaves a gap of 16. Change these numbers together.
        key.GetRect().SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        key.GetRect().Pivot = new Vector2(0f, 0.5f);
        key.GetRect().SizeDelta = new Vector2(220f, -4f);
        key.GetRect().AnchoredPosition = new Vector2(10f, 0f);
        var keyText = F.Label(key, "Label", control, 17f, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        keyText.GetRect().Stretch(new RectPadding(6f, 6f, 0f, 0f));
        keyText.Wrap = false;
        var what = F.Label(row, "Action", action, 18f, TextAnchor.MiddleLeft, UiTheme.Text);
        what.GetRect().Stretch(new RectPadding(246f, 8f, 0f, 0f));
        // Rows have a fixed height of 34, so both texts stay on one line; a longer explanation
        // needs a wider list, not a second line.
        what.Wrap = false;
    }

    private static void Arrow(Component card, string name, ArrowDirection picture, Direction direction, float y, Scrollbar bar, ScrollElementsContainer container)
    {
        // The y offset counts down from the card's top right corner; -112 puts the upper arrow
        // level with the top of the list.
        var button = F.IconButton(card, name, Icons.Arrow(picture), UiTheme.Neutral, 60f);
        button.GetRect().Place(new Vector2(1f, 1f), new Vector2(-30f, y), new Vector2(60f, 60f));
        // A view's worth per step, a step every quarter second while held.
        button.SceneObject.AddComponent<ScrollButton>().Configure(direction, 1f, 0.25f, bar, container);
    }
}
