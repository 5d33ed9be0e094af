using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.UI.Building;

/// <summary>
/// Builds the standard widgets in the game's look (<see cref="UiTheme"/>). Every method
/// creates an object under the given parent with a <see cref="UiRect"/>
/// and returns the widget; place it with <c>widget.GetRect()</c>.
/// </summary>
public static partial class UiFactory
{
    /// <summary>A root canvas scaled from 1280 × 720.</summary>
    public static Canvas Canvas(Runtime runtime, string name = "Canvas", int sortOrder = 0)
    {
        var obj = runtime.CreateObject(name);
        obj.AddComponent<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle (a container).</summary>
    public static UiRect Rect(Component parent, string name)
    {
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        return obj.AddComponent<UiRect>();
    }

    /// <summary>A rounded panel.</summary>
    public static Image Panel(Component parent, string name, Color? color = null, PanelStyle style = PanelStyle.Panel, float radius = UiTheme.PanelRadius)
    {
        var image = Rect(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color ?? UiTheme.Panel;
        image.Style = style;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A picture.</summary>
    public static Image Icon(Component parent, string name, Picture? picture, Color? tint = null)
    {
        var image = Rect(parent, name).SceneObject.AddComponent<Image>();
        image.Picture = picture;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text label.</summary>
    public static Label Label(Component parent, string name, string text, float size = UiTheme.BodySize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var label = Rect(parent, name).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? UiTheme.Text;
        label.Bold = bold;
        return label;
    }

    /// <summary>A raised button with a centred caption (the child "Label").</summary>
    public static Button Button(Component parent, string name, string text, Color? color = null, float fontSize = UiTheme.BodySize)
    {
        var image = Panel(parent, name, color ?? UiTheme.Accent, PanelStyle.Raised, UiTheme.ButtonRadius);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(image, "Label", text, fontSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        label.GetRect().Stretch(new RectPadding(8f, 8f, 2f, 2f));
        label.Wrap = false;
        image.GetRect().SizeDelta = new Vector2(160f, 48f);
        return button;
    }

    /// <summary>A square button showing a picture (arrows, tools).</summary>
    public static Button IconButton(Component parent, string name, Picture picture, Color? color = null, float size = 48f)
    {
        var image = Panel(parent, name, color ?? UiTheme.Neutral, PanelStyle.Raised, UiTheme.ButtonRadius);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var icon = Icon(image, "Icon", picture, UiTheme.Text);
        icon.GetRect().Stretch(size * 0.22f);
        image.GetRect().SizeDelta = new Vector2(size, size);
        return button;
    }

    /// <summary>A horizontal bar: a sunken track and a filled image (the child "Fill", returned).</summary>
    public static Image Bar(Component parent, string name, float fill, Color? color = null)
    {
        var track = Panel(parent, name, UiTheme.Track, PanelStyle.Sunken, 7f);
        track.GetRect().SizeDelta = new Vector2(240f, 18f);
        var bar = Panel(track, "Fill", color ?? UiTheme.Success, PanelStyle.Raised, 6f);
        bar.GetRect().Stretch(2f);
        bar.Type = ImageType.Filled;
        bar.FillAmount = fill;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>
    /// A card: a rounded panel with a bold title and a padded vertical layout ("Body") below
    /// it, returned in <paramref name="body"/>.
    /// </summary>
    public static Image Card(Component parent, string name, string title, out VerticalLayout body)
    {
        var panel = Panel(parent, name);
        var heading = Label(panel, "Title", title, UiTheme.HeadingSize, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true);
        heading.GetRect().SetAnchors(new Vector2(0f, 1f), Vector2.One);
        heading.GetRect().Pivot = new Vector2(0.5f, 1f);
        heading.GetRect().SizeDelta = new Vector2(-36f, 50f);
        heading.GetRect().AnchoredPosition = new Vector2(0f, -6f);
        var rule = Panel(panel, "Rule", UiTheme.Border.WithAlpha(0.45f), PanelStyle.Flat, 0f);
        rule.GetRect().SetAnchors(new Vector2(0f, 1f), Vector2.One);
        rule.GetRect().SizeDelta = new Vector2(-36f, 1.5f);
        rule.GetRect().AnchoredPosition = new Vector2(0f, -58f);
        rule.RaycastTarget = false;
        body = Column(panel, "Body", 10f, new RectPadding(18f, 18f, 72f, 16f));
        body.GetRect().Stretch();
        return panel;
    }

    /// <summary>A vertical layout on a new container.</summary>
    public static VerticalLayout Column(Component parent, string name, float spacing = 10f, RectPadding padding = default)
    {
        var layout = Rect(parent, name).SceneObject.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        return layout;
    }

    /// <summary>A horizontal layout on a new container.</summary>
    public static HorizontalLayout Row(Component parent, string name, float spacing = 10f, RectPadding padding = default)
    {
        var layout = Rect(parent, name).SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        return layout;
    }

    /// <summary>A grid layout on a new container.</summary>
    public static GridLayout Grid(Component parent, string name, Vector2 cellSize, Vector2 spacing)
    {
        var grid = Rect(parent, name).SceneObject.AddComponent<GridLayout>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        return grid;
    }
}
