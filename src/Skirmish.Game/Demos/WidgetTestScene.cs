/*
 * Lays out one canvas with a heading, a live pointer read-out and three cards side by side, and
 * wires controls to labels or to other controls so their effect shows at once. `Build` calls the
 * card methods from left to right; `ButtonsCard` has to run before `ValuesCard`, because it hands
 * over the bar image that the volume slider drives. The demo's state lives in local variables
 * captured by the event handlers, not in fields. Changes announced by an event are handled by
 * bound lambdas, while the pointer and the joysticks are polled by `Readout`. The small helpers
 * near the end set sizes and text styles shared by the cards.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Troops;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Demos;

/// <summary>
/// Shows every user-interface widget working: buttons and their looks, pictures made at run
/// time, a bar, drop shadow and outline, sliders, a dropdown, a scrollbar, a grid layout, a
/// scrollable list and the two joysticks, with live read-outs.
/// </summary>
public static class WidgetTestScene
{
    /// <summary>
    /// Keeps numbers looking the same on any machine: "0.00" gives 0.25 even where the local
    /// culture would write 0,25.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        var canvas = F.Canvas(runtime, "Widget canvas");
        // Created before the cards, since both the pointer label below and `ListsCard` register
        // their labels with it.
        var readout = canvas.SceneObject.AddComponent<Readout>();
        var backdrop = F.Panel(canvas, "Backdrop", new Color(0.06f, 0.08f, 0.12f), PanelStyle.Flat, 0f);
        backdrop.GetRect().Stretch();
        // The backdrop covers the whole canvas. As a raycast target it would be hit wherever the
        // pointer is, and the pointer read-out would say "yes" everywhere.
        backdrop.RaycastTarget = false;

        var title = F.Label(canvas, "Heading", "Widget test", 34f, TextAnchor.MiddleLeft, UiTheme.Text, bold: true);
        title.GetRect().Place(new Vector2(0f, 1f), new Vector2(28f, -14f), new Vector2(400f, 44f));
        var hint = F.Label(canvas, "Hint", "Hover, press, drag and scroll: every widget is live.", 18f, TextAnchor.MiddleLeft, UiTheme.TextDim);
        hint.GetRect().Place(new Vector2(0f, 1f), new Vector2(250f, -22f), new Vector2(560f, 30f));
        var pointer = F.Label(canvas, "Pointer", "", 18f, TextAnchor.MiddleRight, UiTheme.TextDim);
        pointer.GetRect().Place(new Vector2(1f, 1f), new Vector2(-28f, -22f), new Vector2(460f, 30f));
        // The parentheses around the conditional matter: `+` binds tighter than `?:`, so without
        // them the coordinates would be appended to the "no" text alone.
        readout.Watch(pointer, () => (runtime.IsPointerOverUI() ? "Pointer over UI: yes" : "Pointer over UI: no")
            + string.Format(Inv, "   ({0:0}, {1:0})", runtime.Input.MousePosition.X, runtime.Input.MousePosition.Y));

        var columns = F.Row(canvas, "Columns", 20f);
        columns.GetRect().Stretch(new RectPadding(24f, 24f, 72f, 20f));
        columns.ChildAlignment = TextAnchor.UpperCenter;

        var bar = ButtonsCard(columns);
        ValuesCard(columns, bar);
        ListsCard(columns, readout);
    }

    private static Image ButtonsCard(Component columns)
    {
        // All three cards use this width: 3 × 392 plus two gaps of 20 makes 1216, and the 24 inset
        // on either side brings the canvas width needed to 1264. Widening a card means checking
        // that sum again.
        F.Card(columns, "Buttons card", "Buttons and pictures", out var body).GetRect().SizeDelta = new Vector2(392f, 0f);
        int clicks = 0;
        var row = Line(body, "Click row", 48f);
        var click = F.Button(row, "Click me", "Click me");
        Width(click, 170f);
        var count = Text(row, "Clicks", "Clicks: 0", 180f);
        // The handler captures the variable itself, so the count lasts between clicks. It is
        // raised before it is formatted, so the first click shows 1.
        click.OnClick.Bind(() => count.Text = "Clicks: " + (++clicks).ToString(Inv));

        Caption(body, "The four looks of a button");
        var looks = Line(body, "Looks", 42f, 8f);
        foreach (var state in new[] { SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Disabled })
        {
            var b = F.Button(looks, state.ToString(), state == SelectionState.Highlighted ? "Hover" : state.ToString(), UiTheme.Neutral, 16f);
            Width(b, 84f);
            // Pins the look so that all four can be seen next to each other without touching them.
            // `Interactable` is set to agree with it, which leaves just the Disabled button
            // locked.
            b.ForceState = state;
            b.Interactable = state != SelectionState.Disabled;
        }

        var holdRow = Line(body, "Hold row", 48f);
        var hold = F.Button(holdRow, "Hold", "Hold me", UiTheme.Danger);
        Width(hold, 170f);
        var held = Text(holdRow, "Held", "Released", 180f);
        hold.OnPress.Bind(() => held.Text = "Held down");
        hold.OnRelease.Bind(() => held.Text = "Released");

        Caption(body, "Pictures made at run time (click to select)");
        var tiles = Line(body, "Tiles", 54f, 7f);
        var pictures = new[] { TroopIcons.Sword(), TroopIcons.Bow(), TroopIcons.Spear(), TroopIcons.Shield(), Icons.Coin(), Icons.Lock() };
        var outlines = new List<Outline>();
        for (int i = 0; i < pictures.Length; i++)
        {
            var tile = F.IconButton(tiles, i.ToString(Inv), pictures[i], UiTheme.Surface, 52f);
            tile.GetComponent<Image>()!.CornerRadius = 10f;
            // Relies on the button having a child named "Icon" with an `Image`. The `!` marks only
            // quiet the compiler; if either is absent, this line throws.
            tile.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Color = Color.White;
            var outline = tile.SceneObject.AddComponent<Outline>();
            outline.EffectColor = UiTheme.Gold;
            outline.EffectDistance = new Vector2(3f, 3f);
            // The first tile starts as the selected one. From then on the click handler keeps
            // exactly one outline enabled.
            outline.Enabled = i == 0;
            outlines.Add(outline);
            // A `for` loop has a single `i` shared by all lambdas. Captured directly, it would
            // read 6 after the loop, match no outline, and any click would switch all six off. The
            // copy gives each handler its own number.
            int index = i;
            tile.OnClick.Bind(() =>
            {
                for (int k = 0; k < outlines.Count; k++)
                {
                    outlines[k].Enabled = k == index;
                }
            });
        }

        Caption(body, "Bar (fill amount), drop shadow and outline");
        var healthRow = Line(body, "Bar row", 22f);
        var health = F.Bar(healthRow, "Health", 0.65f);
        // `Bar` returns the inner fill image, whose fill amount changes with the value. The width
        // is set on its parent, the object that frames the fill.
        Width(health.Transform.Parent!.SceneObject.GetComponent<Image>()!, 356f);
        var banner = F.Label(body, "Victory", "Victory!", 34f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        banner.GetRect().SizeDelta = new Vector2(0f, 46f);
        var shadow = banner.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.8f);
        shadow.EffectDistance = new Vector2(3f, -3f);
        var ring = banner.SceneObject.AddComponent<Outline>();
        ring.EffectColor = new Color(0.35f, 0.18f, 0.02f, 0.9f);
        ring.EffectDistance = new Vector2(1.5f, 1.5f);

        Caption(body, "Canvas group: fade and lock a whole branch");
        var groupRow = Line(body, "Group row", 44f);
        var toggle = F.Button(groupRow, "Toggle", "Fade", UiTheme.Neutral);
        Width(toggle, 110f);
        var branch = Line(groupRow, "Branch", 44f, 8f);
        Width(branch, 234f);
        // The group sits on the branch and not on the whole row, so the toggle stays outside it.
        // Inside, the toggle would be locked along with the rest and could not unlock it again.
        var group = branch.SceneObject.AddComponent<CanvasGroup>();
        var inner = F.Button(branch, "Inner", "Inside", UiTheme.Success);
        Width(inner, 110f);
        var innerCount = Text(branch, "Inner count", "0", 110f);
        int innerClicks = 0;
        inner.OnClick.Bind(() => innerCount.Text = (++innerClicks).ToString(Inv));
        toggle.OnClick.Bind(() =>
        {
            // `Interactable` is the one piece of state here. It flips first and the alpha follows
            // from it: true to false gives 0.35, and the next click brings back true and 1.
            group.Interactable = !group.Interactable;
            group.Alpha = group.Interactable ? 1f : 0.35f;
        });
        return health;
    }

    private static void ValuesCard(Component columns, Image health)
    {
        F.Card(columns, "Values card", "Values", out var body).GetRect().SizeDelta = new Vector2(392f, 0f);
        // The handler runs on a change, not at the start, so the first text is typed in by hand.
        // It has to match the slider's starting 65 and the bar's starting fill of 0.65.
        var volumeValue = Pair(body, "Volume (bar follows)", "65");
        var volume = F.Slider(body, "Volume", 0f, 100f, 65f);
        volume.GetRect().SizeDelta = new Vector2(0f, 30f);
        volume.OnValueChanged.Bind(v =>
        {
            volumeValue.Text = v.ToString("0", Inv);
            // Scales the slider's 0 to 100 to the fill range 0 to 1, so 40 fills the bar to 0.4.
            health.FillAmount = v / 100f;
        });

        var stepValue = Pair(body, "Whole numbers 1..10", "4");
        var steps = F.Slider(body, "Steps", 1f, 10f, 4f, wholeNumbers: true);
        steps.GetRect().SizeDelta = new Vector2(0f, 30f);
        steps.OnValueChanged.Bind(v => stepValue.Text = v.ToString("0", Inv));

        var speedValue = Pair(body, "Dropdown: game speed", "index 2");
        var speed = F.Dropdown(body, "Speed", new[] { "Paused", "Half speed", "Normal", "Fast", "Fastest" });
        speed.GetRect().SizeDelta = new Vector2(0f, 42f);
        // Indices count from 0, so 2 selects "Normal" and agrees with the "index 2" text given
        // above.
        speed.SetValueWithoutNotify(2);
        speed.OnValueChanged.Bind(i => speedValue.Text = "index " + i.ToString(Inv));

        var scrollValue = Pair(body, "Scrollbar", "0.00");
        var scroll = F.Scrollbar(body, "Scrollbar", SliderDirection.LeftToRight);
        scroll.GetRect().SizeDelta = new Vector2(0f, 18f);
        scroll.Size = 0.25f;
        scroll.OnValueChanged.Bind(v => scrollValue.Text = v.ToString("0.00", Inv));

        Caption(body, "Grid layout 4 × 4 (click a cell)");
        var gridRow = Line(body, "Grid row", 178f);
        var grid = F.Grid(gridRow, "Grid", new Vector2(40f, 40f), new Vector2(5f, 5f));
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.Padding = RectPadding.All(4f);
        // Exactly four columns: 4 × 40 for cells, 3 × 5 for gaps and 2 × 4 for padding make 183.
        // Change this with the cell size, spacing or padding.
        Width(grid, 183f);
        // Made once and shared by the sixteen markers.
        var sword = TroopIcons.Sword(48);
        for (int i = 0; i < 16; i++)
        {
            var cell = F.Button(grid, i.ToString(Inv), i.ToString(Inv), UiTheme.Surface, 12f);
            var number = cell.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
            number.Color = UiTheme.TextDim;
            number.Alignment = TextAnchor.UpperLeft;
            number.GetRect().Stretch(new RectPadding(5f, 2f, 3f, 2f));
            var marker = F.Icon(cell, "Marker", sword);
            marker.GetRect().Stretch(new RectPadding(10f, 4f, 8f, 6f));
            // Shows the sword in cells 0, 5, 10 and 15, the diagonal of the 4 × 4 grid.
            marker.SceneObject.SetActive(i % 5 == 0);
            // `marker` is declared inside the loop body, so each handler already has its own and
            // no copy is needed.
            cell.OnClick.Bind(() => marker.SceneObject.SetActive(!marker.SceneObject.ActiveSelf));
        }
        var legend = F.Label(gridRow, "Legend", "Cells start at the upper left and fill each row, four to a row.", 16f, TextAnchor.MiddleLeft, UiTheme.TextDim);
        Width(legend, 160f);
    }

    private static void ListsCard(Component columns, Readout readout)
    {
        F.Card(columns, "Lists card", "Lists and joysticks", out var body).GetRect().SizeDelta = new Vector2(392f, 0f);
        var head = Line(body, "List head", 36f, 8f);
        Text(head, "Levels", "Scrollable list", 260f).Alignment = TextAnchor.MiddleLeft;
        var up = F.IconButton(head, "Up", Icons.Arrow(ArrowDirection.Up, 32), UiTheme.Neutral, 36f);
        var down = F.IconButton(head, "Down", Icons.Arrow(ArrowDirection.Down, 32), UiTheme.Neutral, 36f);
        var list = F.ScrollList(body, "Level list", out var content);
        list.GetRect().SizeDelta = new Vector2(0f, 236f);
        var padlock = Icons.Lock(32);
        string[] scenes = { "Green Hills", "River Ford", "Old Fort", "Dark Woods", "Sand Dunes" };
        for (int i = 0; i < 20; i++)
        {
            var item = F.Button(content, "Level " + i.ToString(Inv), "", i < 4 ? UiTheme.Surface : UiTheme.Neutral);
            item.GetRect().SizeDelta = new Vector2(0f, 40f);
            var label = item.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
            // Integer division puts four levels in each scene: `i` = 7 gives "Level 8" and
            // `scenes[1]`, River Ford. Twenty items use up the five names exactly; a longer list
            // needs more names or the index runs past the array.
            label.Text = string.Format(Inv, "Level {0} \u2013 {1}", i + 1, scenes[i / 4]);
            label.Alignment = TextAnchor.MiddleLeft;
            // The wide right inset keeps the text clear of the padlock added below for locked
            // items.
            label.GetRect().Stretch(new RectPadding(14f, 40f, 0f, 0f));
            item.Interactable = i < 4;
            if (i >= 4)
            {
                F.Icon(item, "Lock", padlock).GetRect().Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(22f, 22f));
            }
        }
        var bar = list.VerticalScrollbar!;
        up.OnClick.Bind(() => bar.Value += 0.1f);
        down.OnClick.Bind(() => bar.Value -= 0.1f);
        // Checks again at the press, so a button turns off at the end of the travel even when no
        // value change has come in. The limits stop 0.005 short of 1 and 0 because repeated steps
        // of 0.1 may miss the exact ends by a rounding error.
        up.OnPress.Bind(() => up.Interactable = bar.Value < 0.995f);
        down.OnPress.Bind(() => down.Interactable = bar.Value > 0.005f);
        bar.OnValueChanged.Bind(v =>
        {
            up.Interactable = v < 0.995f;
            down.Interactable = v > 0.005f;
        });
        // The change handler has not run yet, so the starting state is set here, matching a bar
        // value of 1, the top end.
        up.Interactable = false;

        Caption(body, "Joysticks: fixed and variable");
        var sticks = Line(body, "Sticks", 140f, 14f);
        var fixedStick = F.Joystick(sticks, "Joystick", 140f);
        Width(fixedStick.GetComponent<Image>()!, 140f);
        var variable = F.VariableJoystick(sticks, "Variable joystick", new Vector2(202f, 140f), 104f);
        Width(variable.GetComponent<Image>()!, 202f);
        // Uses the same gap and label widths (140 and 202) as the row of sticks, so each value
        // sits under its own stick.
        var values = Line(body, "Stick values", 24f, 14f);
        var a = Text(values, "Fixed value", "", 140f);
        var b = Text(values, "Variable value", "", 202f);
        readout.Watch(a, () => string.Format(Inv, "{0:0.00}, {1:0.00}", fixedStick.Horizontal, fixedStick.Vertical));
        readout.Watch(b, () => string.Format(Inv, "horizontal {0:0.00}", variable.Horizontal));
    }

    /// <summary>
    /// Sets the height and leaves the width at 0. A row nested in another row, such as "Branch", is
    /// given its width separately through `Width`.
    /// </summary>
    private static HorizontalLayout Line(Component parent, string name, float height, float spacing = 12f)
    {
        var row = F.Row(parent, name, spacing);
        row.GetRect().SizeDelta = new Vector2(0f, height);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    private static Label Text(Component parent, string name, string text, float width)
    {
        var label = F.Label(parent, name, text, UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Text);
        Width(label, width);
        return label;
    }

    private static void Caption(Component parent, string text)
    {
        var label = F.Label(parent, "Caption", text, 16f, TextAnchor.LowerLeft, UiTheme.TextDim);
        label.GetRect().SizeDelta = new Vector2(0f, 24f);
    }

    /// <summary>
    /// Returns the value label alone, for a handler to update; the caption also names the row
    /// object. The row controls its children's height, as `Width` sets none.
    /// </summary>
    private static Label Pair(Component parent, string caption, string value)
    {
        var row = Line(parent, caption, 26f);
        row.ControlChildHeight = true;
        var left = F.Label(row, "Caption", caption, 17f, TextAnchor.MiddleLeft, UiTheme.TextDim);
        Width(left, 250f);
        var right = F.Label(row, "Value", value, UiTheme.BodySize, TextAnchor.MiddleRight, UiTheme.Text, bold: true);
        Width(right, 104f);
        return right;
    }

    /// <summary>
    /// Keeps the current height, so it can be called after a height has been set without undoing
    /// it.
    /// </summary>
    private static void Width(Component c, float width) => c.GetRect().SizeDelta = new Vector2(width, c.GetRect().SizeDelta.Y);

    /// <summary>Keeps labels showing live values.</summary>
    private sealed class Readout : Behaviour
    {
        private readonly List<(Label Label, Func<string> Text)> watched = new();

        /// <summary>
        /// Entries are not removed, so a label has to live as long as this component. Those
        /// registered here sit under the same canvas.
        /// </summary>
        public void Watch(Label label, Func<string> text) => watched.Add((label, text));

        public override void LateUpdate()
        {
            // Text functions must not call `Watch`: adding to the list during this loop would make
            // it throw.
            foreach (var (label, text) in watched)
            {
                label.Text = text();
            }
        }
    }
}
