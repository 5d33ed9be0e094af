/*
 * Runs a small state machine for each pointer: Process finds what lies under it, then turns button
 * or touch changes into press, move and release steps that send events through PointerDispatch.
 * What must last between frames sits in a PointerState, whose Buttons entries hold the press and
 * drag targets that later steps rely on. Widget hits come from the last layout, so
 * UiSystem.FrameStart lays out before it calls Process. While a dropdown list is open, presses and
 * wheel turns go to the list instead of to handlers.
 */
using System.Numerics;

namespace Skirmish.Engine.UI.Pointer;

/// <summary>
/// Turns this frame's mouse and touches into pointer events on the top-most widget under
/// each pointer (or a picked world object when no widget is there).
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>
    /// Counted from the release that made the last click to the next press; a gap of exactly this
    /// length no longer counts.
    /// </summary>
    private const double DoubleClickSeconds = 0.3;
    private readonly UiSystem system;
    private readonly PointerState mouse = new(PointerEventData.MouseLeft, false);
    /// <summary>
    /// An entry is made when a finger id is first reported and removed when its touch ends or is no
    /// longer reported.
    /// </summary>
    private readonly SortedDictionary<int, PointerState> fingers = new();
    // Kept between frames: routing runs every frame and should make no garbage.
    private readonly HashSet<int> seen = new();

    public PointerRouter(UiSystem system) => this.system = system;

    public PointerState Mouse => mouse;

    /// <summary>
    /// Null for an untracked finger, including one whose lift Process has already handled this
    /// frame.
    /// </summary>
    public PointerState? Finger(int id) => fingers.GetValueOrDefault(id);

    public void Process()
    {
        var input = system.Runtime.Input;
        ProcessMouse(input);
        seen.Clear();
        // When touches are skipped, seen stays empty, so fingers still tracked from earlier frames
        // are released by the loop below.
        if (!input.TouchFromMouse)
        {
            foreach (var t in input.Touches)
            {
                seen.Add(t.FingerId);
                ProcessTouch(t);
            }
        }
        if (fingers.Count == 0)
        {
            return;
        }
        // The ids are copied because the loop removes entries. A tracked finger missing from this
        // frame's touches gave no end phase, so its press is closed here at its last position;
        // otherwise its targets would stay pressed.
        foreach (var id in fingers.Keys.ToArray())
        {
            if (!seen.Contains(id))
            {
                var s = fingers[id];
                Release(s, 0, s.Position);
                s.UpdateHover(system.Runtime, null);
                fingers.Remove(id);
            }
        }
    }

    /// <summary>
    /// The order matters: Locate sets the hit that the later steps share, a press records
    /// PressPosition before Move measures from it, and Move runs before Release so a drag gets its
    /// last movement before it ends.
    /// </summary>
    private void ProcessMouse(Skirmish.Engine.Input.InputState input)
    {
        var pos = input.MousePosition;
        var old = mouse.Position;
        mouse.Position = pos;
        Locate(mouse);
        mouse.UpdateHover(system.Runtime, mouse.Hit);
        var popup = system.OpenDropdown;
        if (popup != null)
        {
            popup.HoverIndex = popup.OptionAt(pos);
        }
        for (int b = 0; b < 3; b++)
        {
            if (input.GetMouseButtonDown(b))
            {
                Press(mouse, b, pos);
            }
        }
        if (pos != old)
        {
            for (int b = 0; b < 3; b++)
            {
                Move(mouse, b, pos, pos - old);
            }
        }
        for (int b = 0; b < 3; b++)
        {
            if (input.GetMouseButtonUp(b))
            {
                Release(mouse, b, pos);
            }
        }
        float wheel = input.MouseScrollDelta;
        if (wheel != 0f)
        {
            Scroll(mouse, wheel);
        }
    }

    private void ProcessTouch(Skirmish.Engine.Input.Touch t)
    {
        if (!fingers.TryGetValue(t.FingerId, out var s))
        {
            // Starting at the touch's own position makes the first movement zero rather than a
            // jump from the origin.
            s = new PointerState(t.FingerId, true) { Position = t.Position };
            fingers[t.FingerId] = s;
        }
        var old = s.Position;
        s.Position = t.Position;
        Locate(s);
        switch (t.Phase)
        {
            case Skirmish.Engine.Input.TouchPhase.Began:
                s.UpdateHover(system.Runtime, s.Hit);
                Press(s, 0, t.Position);
                break;
            case Skirmish.Engine.Input.TouchPhase.Moved:
            case Skirmish.Engine.Input.TouchPhase.Stationary:
                s.UpdateHover(system.Runtime, s.Hit);
                if (t.Position != old)
                {
                    Move(s, 0, t.Position, t.Position - old);
                }
                break;
            // No Move is sent for the last displacement; handlers see it only through Position.
            // Release needs the hit just located, and the hover is cleared after it.
            default:
                Release(s, 0, t.Position);
                s.UpdateHover(system.Runtime, null);
                fingers.Remove(t.FingerId);
                break;
        }
    }

    /// <summary>
    /// Looks for an open list first, then a widget, then a world object. The hit is not refreshed
    /// during the pointer's steps, so a list that a handler opens or closes affects it only at the
    /// next Locate.
    /// </summary>
    private void Locate(PointerState s)
    {
        var popup = system.OpenDropdown;
        if (popup != null)
        {
            // An open list covers the screen: nothing else takes the pointer until it closes.
            s.Hit = popup.PopupRect.Contains(s.Position) ? popup.SceneObject : null;
            s.OverUI = true;
            return;
        }
        var g = system.Raycast(s.Position);
        if (g != null)
        {
            s.Hit = g.SceneObject;
            s.OverUI = true;
            return;
        }
        s.OverUI = false;
        s.Hit = system.WorldPicker?.Invoke(s.Position);
    }

    private void Press(PointerState s, int b, Vector2 pos)
    {
        var data = s.Buttons[b];
        data.Reset();
        data.Position = pos;
        data.PressPosition = pos;
        data.Delta = Vector2.Zero;
        data.HitObject = s.Hit;
        data.IsPressed = true;
        data.Dragging = false;
        s.Swallowed[b] = false;
        var popup = system.OpenDropdown;
        if (popup != null)
        {
            // The list takes the whole press, up to its release. A left press on row 2 stores 2
            // and waits; a press on no row, or with another button, stores -1 and closes the list
            // at once.
            s.Swallowed[b] = true;
            s.PopupPress[b] = b == 0 ? popup.OptionAt(pos) : -1;
            if (s.PopupPress[b] < 0)
            {
                popup.Hide();
            }
            data.PointerPress = null;
            data.PointerDrag = null;
            data.EligibleForClick = false;
            return;
        }
        data.EligibleForClick = true;
        var down = PointerDispatch.FindHandler<IPointerDownHandler>(s.Hit);
        // Without a down handler the press still needs an owner, so that Release can send it the
        // up event and match the click.
        var press = down ?? PointerDispatch.FindHandler<IPointerClickHandler>(s.Hit) ?? PointerDispatch.FindHandler<IPointerUpHandler>(s.Hit);
        double now = system.Runtime.Time.UnscaledTime;
        // A left click released at 10.0 s and pressed again on the same target at 10.2 s gives 2;
        // at 10.4 s the count restarts at 1.
        data.ClickCount = press != null && press == s.LastClickTarget && now - s.LastClickTime < DoubleClickSeconds ? data.ClickCount + 1 : 1;
        data.PointerPress = press;
        data.RawPointerPress = s.Hit;
        data.PointerDrag = PointerDispatch.FindHandler<IDragHandler>(s.Hit) ?? PointerDispatch.FindHandler<IBeginDragHandler>(s.Hit);
        if (down != null)
        {
            PointerDispatch.Send<IPointerDownHandler>(system.Runtime, down, data, static (h, e) => h.OnPointerDown(e));
        }
    }

    private void Move(PointerState s, int b, Vector2 pos, Vector2 delta)
    {
        var data = s.Buttons[b];
        if (!data.IsPressed || s.Swallowed[b])
        {
            return;
        }
        data.Reset();
        data.Position = pos;
        data.Delta = delta;
        data.HitObject = s.Hit;
        if (data.PointerDrag == null)
        {
            return;
        }
        if (!data.Dragging)
        {
            // The threshold is scaled to screen pixels: 6 reference pixels at a scale of 2 need 12
            // pixels from the press position, and exactly 12 starts the drag.
            float threshold = system.DragThreshold * system.PixelsPerReference;
            if (Vector2.Distance(pos, data.PressPosition) < threshold)
            {
                return;
            }
            data.Dragging = true;
            PointerDispatch.Send<IBeginDragHandler>(system.Runtime, data.PointerDrag, data, static (h, e) => h.OnBeginDrag(e));
            // Clearing the press keeps Release from sending a second up event or a click. When one
            // object owns both press and drag, the press stays and can still end in a click.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                // Dragging a list that was pressed on one of its buttons: the button lets go.
                PointerDispatch.Send<IPointerUpHandler>(system.Runtime, data.PointerPress, data, static (h, e) => h.OnPointerUp(e));
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        PointerDispatch.Send<IDragHandler>(system.Runtime, data.PointerDrag, data, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerState s, int b, Vector2 pos)
    {
        var data = s.Buttons[b];
        if (!data.IsPressed)
        {
            return;
        }
        data.Reset();
        data.Position = pos;
        data.HitObject = s.Hit;
        data.IsPressed = false;
        if (s.Swallowed[b])
        {
            s.Swallowed[b] = false;
            var popup = system.OpenDropdown;
            int index = s.PopupPress[b];
            s.PopupPress[b] = -1;
            // A row is chosen only if the release lands on the row that was pressed; sliding to
            // another row leaves the list open and the value unchanged.
            if (popup != null && index >= 0 && popup.OptionAt(pos) == index)
            {
                popup.Hide();
                popup.Value = index;
            }
            return;
        }
        var press = data.PointerPress;
        if (press != null)
        {
            PointerDispatch.Send<IPointerUpHandler>(system.Runtime, press, data, static (h, e) => h.OnPointerUp(e));
        }
        var click = PointerDispatch.FindHandler<IPointerClickHandler>(s.Hit);
        // Compares click handlers rather than raw hits, so pressing one child of a button and
        // releasing on another still clicks.
        if (data.EligibleForClick && click != null && click == PointerDispatch.FindHandler<IPointerClickHandler>(press))
        {
            s.LastClickTarget = press;
            s.LastClickTime = system.Runtime.Time.UnscaledTime;
            PointerDispatch.Send<IPointerClickHandler>(system.Runtime, click, data, static (h, e) => h.OnPointerClick(e));
        }
        if (data.Dragging && data.PointerDrag != null)
        {
            PointerDispatch.Send<IEndDragHandler>(system.Runtime, data.PointerDrag, data, static (h, e) => h.OnEndDrag(e));
        }
        // Cleared only after the up, click and end-drag events, whose handlers can still read
        // these targets; IsPressed is already false for them.
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.EligibleForClick = false;
    }

    private void Scroll(PointerState s, float wheel)
    {
        var popup = system.OpenDropdown;
        if (popup != null)
        {
            if (popup.PopupRect.Contains(s.Position))
            {
                // Only the sign of the wheel counts, so a turn of 3 moves the list by one step, as
                // does a turn of 1.
                popup.ScrollRows(wheel > 0f ? -1 : 1);
            }
            return;
        }
        var data = s.Buttons[0];
        data.Reset();
        data.Position = s.Position;
        data.HitObject = s.Hit;
        data.ScrollDelta = new Vector2(0f, wheel);
        var target = PointerDispatch.FindHandler<IScrollHandler>(s.Hit);
        if (target != null)
        {
            PointerDispatch.Send<IScrollHandler>(system.Runtime, target, data, static (h, e) => h.OnScroll(e));
        }
        // This data object is shared with the left button's events, which would otherwise carry an
        // old wheel value.
        data.ScrollDelta = Vector2.Zero;
    }
}
