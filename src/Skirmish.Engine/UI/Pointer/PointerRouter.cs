using System.Numerics;

namespace Skirmish.Engine.UI;

/// <summary>
/// Turns this frame's mouse and touches into pointer events on the top-most widget under
/// each pointer (or a picked world object when no widget is there).
/// </summary>
internal sealed class PointerRouter
{
    private const double DoubleClickSeconds = 0.3;
    private readonly UiSystem system;
    private readonly PointerState mouse = new(PointerEventData.MouseLeft, false);
    private readonly SortedDictionary<int, PointerState> fingers = new();
    private readonly List<SceneObject> chain = new();

    public PointerRouter(UiSystem system) => this.system = system;

    public PointerState Mouse => mouse;

    public PointerState? Finger(int id) => fingers.GetValueOrDefault(id);

    public void Process()
    {
        var input = system.Runtime.Input;
        ProcessMouse(input);
        var seen = new HashSet<int>();
        if (!input.TouchFromMouse)
        {
            foreach (var t in input.Touches)
            {
                seen.Add(t.FingerId);
                ProcessTouch(t);
            }
        }
        foreach (var id in fingers.Keys.ToArray())
        {
            if (!seen.Contains(id))
            {
                var s = fingers[id];
                Release(s, 0, s.Position);
                UpdateHover(s, null);
                fingers.Remove(id);
            }
        }
    }

    private void ProcessMouse(Skirmish.Engine.Input.InputState input)
    {
        var pos = input.MousePosition;
        var old = mouse.Position;
        mouse.Position = pos;
        Locate(mouse);
        UpdateHover(mouse, mouse.Hit);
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
            s = new PointerState(t.FingerId, true) { Position = t.Position };
            fingers[t.FingerId] = s;
        }
        var old = s.Position;
        s.Position = t.Position;
        Locate(s);
        switch (t.Phase)
        {
            case Skirmish.Engine.Input.TouchPhase.Began:
                UpdateHover(s, s.Hit);
                Press(s, 0, t.Position);
                break;
            case Skirmish.Engine.Input.TouchPhase.Moved:
            case Skirmish.Engine.Input.TouchPhase.Stationary:
                UpdateHover(s, s.Hit);
                if (t.Position != old)
                {
                    Move(s, 0, t.Position, t.Position - old);
                }
                break;
            default:
                Release(s, 0, t.Position);
                UpdateHover(s, null);
                fingers.Remove(t.FingerId);
                break;
        }
    }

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
        var down = FindHandler<IPointerDownHandler>(s.Hit);
        var press = down ?? FindHandler<IPointerClickHandler>(s.Hit) ?? FindHandler<IPointerUpHandler>(s.Hit);
        double now = system.Runtime.Time.UnscaledTime;
        data.ClickCount = press != null && press == s.LastClickTarget && now - s.LastClickTime < DoubleClickSeconds ? data.ClickCount + 1 : 1;
        data.PointerPress = press;
        data.RawPointerPress = s.Hit;
        data.PointerDrag = FindHandler<IDragHandler>(s.Hit) ?? FindHandler<IBeginDragHandler>(s.Hit);
        if (down != null)
        {
            Send<IPointerDownHandler>(down, data, static (h, e) => h.OnPointerDown(e));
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
            float threshold = system.DragThreshold * system.PixelsPerReference;
            if (Vector2.Distance(pos, data.PressPosition) < threshold)
            {
                return;
            }
            data.Dragging = true;
            Send<IBeginDragHandler>(data.PointerDrag, data, static (h, e) => h.OnBeginDrag(e));
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                // Dragging a list that was pressed on one of its buttons: the button lets go.
                Send<IPointerUpHandler>(data.PointerPress, data, static (h, e) => h.OnPointerUp(e));
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        Send<IDragHandler>(data.PointerDrag, data, static (h, e) => h.OnDrag(e));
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
            Send<IPointerUpHandler>(press, data, static (h, e) => h.OnPointerUp(e));
        }
        var click = FindHandler<IPointerClickHandler>(s.Hit);
        if (data.EligibleForClick && click != null && click == FindHandler<IPointerClickHandler>(press))
        {
            s.LastClickTarget = press;
            s.LastClickTime = system.Runtime.Time.UnscaledTime;
            Send<IPointerClickHandler>(click, data, static (h, e) => h.OnPointerClick(e));
        }
        if (data.Dragging && data.PointerDrag != null)
        {
            Send<IEndDragHandler>(data.PointerDrag, data, static (h, e) => h.OnEndDrag(e));
        }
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
                popup.ScrollRows(wheel > 0f ? -1 : 1);
            }
            return;
        }
        var data = s.Buttons[0];
        data.Reset();
        data.Position = s.Position;
        data.HitObject = s.Hit;
        data.ScrollDelta = new Vector2(0f, wheel);
        var target = FindHandler<IScrollHandler>(s.Hit);
        if (target != null)
        {
            Send<IScrollHandler>(target, data, static (h, e) => h.OnScroll(e));
        }
        data.ScrollDelta = Vector2.Zero;
    }

    private void UpdateHover(PointerState s, SceneObject? hit)
    {
        chain.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            chain.Add(t.SceneObject);
        }
        var data = s.Buttons[0];
        for (int i = 0; i < s.Hovered.Count; i++)
        {
            var o = s.Hovered[i];
            if (!chain.Contains(o))
            {
                Send<IPointerExitHandler>(o, data, static (h, e) => h.OnPointerExit(e));
            }
        }
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var o = chain[i];
            if (!s.Hovered.Contains(o))
            {
                data.PointerEnter = hit;
                Send<IPointerEnterHandler>(o, data, static (h, e) => h.OnPointerEnter(e));
            }
        }
        s.Hovered.Clear();
        s.Hovered.AddRange(chain);
        if (hit == null)
        {
            data.PointerEnter = null;
        }
    }

    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return false;
        }
        foreach (var c in obj.Components)
        {
            if (c is T && Live(c))
            {
                return true;
            }
        }
        return false;
    }

    private void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }
        var list = target.Components;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c is T h && Live(c))
            {
                system.Runtime.Lifecycle.Guard(c, () => call(h, data));
            }
        }
    }

    private static bool Live(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
