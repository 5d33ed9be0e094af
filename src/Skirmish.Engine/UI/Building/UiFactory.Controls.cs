/*
 * Builds composite controls as small trees of objects under a given parent, out of the factory's
 * own helpers and the UiTheme colours. Each method creates the visible parts first, then adds the
 * control component to the root object and hands it references to those parts. The root gets a
 * default size, except in VariableJoystick, where the caller passes it. Images that only decorate
 * have RaycastTarget turned off, so that the pointer reaches the image on the object that carries
 * the control.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Joysticks;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.UI.Building;

/// <summary>Value controls, lists and joysticks.</summary>
public static partial class UiFactory
{
    /// <summary>A horizontal slider: track, fill ("Fill Area/Fill") and round knob ("Handle Slide Area/Handle").</summary>
    public static Slider Slider(Component parent, string name, float min, float max, float value, bool wholeNumbers = false)
    {
        var root = Rect(parent, name);
        root.SizeDelta = new Vector2(260f, 32f);
        var hit = root.SceneObject.AddComponent<Image>();
        // An invisible image over the full 260 × 32 root, so the slider can also be pressed above
        // and below its 12-high track.
        hit.Color = Color.Clear;
        var track = Panel(root, "Background", UiTheme.Track, PanelStyle.Sunken, 6f);
        track.GetRect().SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        track.GetRect().SizeDelta = new Vector2(-16f, 12f);
        track.RaycastTarget = false;
        var fillArea = Rect(root, "Fill Area");
        fillArea.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        // The same anchors and size as the track, so the fill lines up with it: 260 − 16 = 244
        // wide.
        fillArea.SizeDelta = new Vector2(-16f, 12f);
        var fill = Panel(fillArea, "Fill", UiTheme.Accent, PanelStyle.Raised, 6f);
        fill.RaycastTarget = false;
        fill.GetRect().SizeDelta = Vector2.Zero;
        var slideArea = Rect(root, "Handle Slide Area");
        // 8 off each side gives the handle the same 244-wide span as the track and the fill.
        slideArea.Stretch(new RectPadding(8f, 8f, 0f, 0f));
        var handle = Panel(slideArea, "Handle", UiTheme.Text, PanelStyle.Circle, 0f);
        handle.GetRect().SizeDelta = new Vector2(28f, 0f);
        var slider = root.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.GetRect();
        slider.HandleRect = handle.GetRect();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        // Set after the range and WholeNumbers, so the value meets the final limits and not the
        // component's defaults, and set without notifying because this is only the starting state.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A scrollbar: a sunken track with a raised handle ("Sliding Area/Handle").</summary>
    public static Scrollbar Scrollbar(Component parent, string name, SliderDirection direction = SliderDirection.BottomToTop)
    {
        // The track is also the root, so the scrollbar component and its picture share one object.
        var track = Panel(parent, name, UiTheme.Track, PanelStyle.Sunken, 7f);
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // 16 thick and 200 long, with the long side along the direction of travel.
        track.GetRect().SizeDelta = vertical ? new Vector2(16f, 200f) : new Vector2(200f, 16f);
        var area = Rect(track, "Sliding Area");
        // An inset of 2 on each side leaves the handle a lane 12 wide inside the 16-wide track.
        area.Stretch(2f);
        var handle = Panel(area, "Handle", UiTheme.Border, PanelStyle.Raised, 6f);
        handle.GetRect().SizeDelta = Vector2.Zero;
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.TargetGraphic = handle;
        bar.HandleRect = handle.GetRect();
        bar.Direction = direction;
        bar.Size = 0.2f;
        return bar;
    }

    /// <summary>A dropdown with a caption ("Label") and a down arrow ("Arrow").</summary>
    public static Dropdown Dropdown(Component parent, string name, IEnumerable<string> options, Picture? arrow = null)
    {
        var image = Panel(parent, name, UiTheme.Surface, PanelStyle.Raised, UiTheme.ButtonRadius);
        image.GetRect().SizeDelta = new Vector2(240f, 44f);
        var caption = Label(image, "Label", "", UiTheme.BodySize, TextAnchor.MiddleLeft);
        // The 40 kept free on the right holds the arrow, which is 16 wide and placed 12 in from
        // the edge; long captions therefore do not run under it.
        caption.GetRect().Stretch(new RectPadding(14f, 40f, 0f, 0f));
        caption.Wrap = false;
        var icon = Icon(image, "Arrow", arrow ?? Icons.Arrow(ArrowDirection.Down, 32), UiTheme.TextDim);
        icon.GetRect().Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(16f, 16f));
        var dropdown = image.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        // Assigned before the options are added, so the caption is already connected when the list
        // changes.
        dropdown.CaptionText = caption;
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>
    /// A vertical scrollable list: a panel with a masked "Viewport", its "Content" (a vertical
    /// layout that fits its height; add rows there) and a "Scrollbar" on the right.
    /// </summary>
    public static ScrollList ScrollList(Component parent, string name, out UiRect content)
    {
        var panel = Panel(parent, name, UiTheme.Track.WithAlpha(0.6f), PanelStyle.Sunken, 10f);
        panel.GetRect().SizeDelta = new Vector2(300f, 240f);
        var viewport = Rect(panel, "Viewport");
        // The right side keeps 26 free for the scrollbar: 6 of margin, 14 of bar and a gap of 6.
        // In the default 300 × 240 panel the viewport is 268 × 228.
        viewport.Stretch(new RectPadding(6f, 26f, 6f, 6f));
        viewport.SceneObject.AddComponent<RectMask>();
        var layout = Column(viewport, "Content", 6f);
        // The layout sets the height from its rows, so the zero SizeDelta below matters only for
        // the width, which follows the viewport.
        layout.FitContent = true;
        content = layout.GetRect();
        // Anchored and pivoted at the top edge, so the content grows downwards as rows are added
        // and the first row stays in place.
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = Vector2.Zero;
        var bar = Scrollbar(panel, "Scrollbar");
        var barRect = bar.GetRect();
        barRect.SetAnchors(new Vector2(1f, 0f), Vector2.One);
        barRect.Pivot = new Vector2(1f, 0.5f);
        // Stretched over the panel's height less 12, which makes the bar as tall as the viewport
        // beside it (228 by default).
        barRect.SizeDelta = new Vector2(14f, -12f);
        barRect.AnchoredPosition = new Vector2(-6f, 0f);
        // The bar runs from bottom to top, so 1 is its upper end and the list starts at its first
        // row.
        bar.Value = 1f;
        var list = panel.SceneObject.AddComponent<ScrollList>();
        list.Viewport = viewport;
        list.Content = content;
        list.VerticalScrollbar = bar;
        return list;
    }

    /// <summary>A fixed joystick: a round base with a knob ("Handle").</summary>
    public static Joystick Joystick(Component parent, string name, float diameter = 150f)
    {
        // The base image catches the pointer and carries the Joystick itself, so Background can
        // stay null: BaseRect then falls back to this object's rectangle.
        var bg = Panel(parent, name, UiTheme.Track.WithAlpha(0.7f), PanelStyle.Circle, 0f);
        bg.GetRect().SizeDelta = new Vector2(diameter, diameter);
        var knob = Panel(bg, "Handle", UiTheme.Text.WithAlpha(0.9f), PanelStyle.Circle, 0f);
        // The knob is 63 wide on the default base of 150. Its centre can travel the base's full
        // radius, 75, at the default HandleRange of 1, so it may stick out past the rim.
        knob.GetRect().SizeDelta = new Vector2(diameter * 0.42f, diameter * 0.42f);
        knob.RaycastTarget = false;
        var stick = bg.SceneObject.AddComponent<Joystick>();
        stick.Handle = knob.GetRect();
        return stick;
    }

    /// <summary>A variable joystick: a transparent touch area with a base ("Background") and knob inside.</summary>
    public static VariableJoystick VariableJoystick(Component parent, string name, Vector2 area, float diameter = 140f)
    {
        // The zone catches the pointer and carries the component, so a press counts anywhere in
        // the area and not just on the circle.
        var zone = Panel(parent, name, UiTheme.Surface.WithAlpha(0.25f), PanelStyle.Sunken, UiTheme.PanelRadius);
        zone.GetRect().SizeDelta = area;
        var bg = Panel(zone, "Background", UiTheme.Track.WithAlpha(0.75f), PanelStyle.Circle, 0f);
        bg.GetRect().SizeDelta = new Vector2(diameter, diameter);
        // Base and knob both let the pointer through to the zone behind them.
        bg.RaycastTarget = false;
        var knob = Panel(bg, "Handle", UiTheme.Gold.WithAlpha(0.95f), PanelStyle.Circle, 0f);
        knob.GetRect().SizeDelta = new Vector2(diameter * 0.42f, diameter * 0.42f);
        knob.RaycastTarget = false;
        var stick = zone.SceneObject.AddComponent<VariableJoystick>();
        // Needed here, unlike in the fixed joystick, because the circle is a child and not the
        // rectangle of the object that holds the component.
        stick.Background = bg.GetRect();
        stick.Handle = knob.GetRect();
        return stick;
    }
}
