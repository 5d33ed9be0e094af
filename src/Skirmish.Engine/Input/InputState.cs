using System.Numerics;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Input;

/// <summary>
/// Input as the game reads it during a frame: keys and mouse buttons held, gone down or up
/// this frame, the mouse position and motion axes, the wheel and the touches.
/// </summary>
public sealed class InputState
{
    private readonly RawInput current = new();
    private readonly RawInput previous = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, (Vector2 Position, float Since)> fingerHistory = new();
    private Vector2 mouseDelta;
    private float horizontal;
    private float vertical;
    private bool mouseTouchActive;
    private Vector2 mouseTouchLast;
    private float mouseTouchSince;

    /// <summary>Mouse position in screen pixels (origin top-left, y down).</summary>
    public Vector2 MousePosition => current.MousePosition;

    /// <summary>Mouse movement this frame in pixels (y down).</summary>
    public Vector2 MouseDelta => mouseDelta;

    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public float MouseScrollDelta => current.Wheel;

    /// <summary>
    /// Fingers on the screen this frame, including those lifted this frame. While no finger is
    /// down and <see cref="SimulateTouchWithMouse"/> is on, the left mouse button held (or
    /// released this frame) shows here as one touch with id 0.
    /// </summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>
    /// Whether the left mouse button feeds a single touch when no finger is down, so touch
    /// controls also answer to the mouse. On by default.
    /// </summary>
    public bool SimulateTouchWithMouse { get; set; } = true;

    /// <summary>True when this frame's only touch comes from the mouse, not a finger.</summary>
    public bool TouchFromMouse { get; private set; }

    /// <summary>Whether any key or mouse button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in current.KeysHeld)
            {
                if (!previous.KeysHeld.Contains(k))
                {
                    return true;
                }
            }
            for (int b = 0; b < current.MouseButtons.Length; b++)
            {
                if (current.MouseButtons[b] && !previous.MouseButtons[b])
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount => touches.Count;

    /// <summary>The touch at <paramref name="index"/>.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Whether any key or mouse button is held.</summary>
    public bool AnyKey => current.KeysHeld.Count > 0 || current.MouseButtons.Any(b => b);

    /// <summary>Key held.</summary>
    public bool GetKey(KeyCode key) => current.KeysHeld.Contains(key);

    /// <summary>Key went down this frame.</summary>
    public bool GetKeyDown(KeyCode key) => current.KeysHeld.Contains(key) && !previous.KeysHeld.Contains(key);

    /// <summary>Key went up this frame.</summary>
    public bool GetKeyUp(KeyCode key) => !current.KeysHeld.Contains(key) && previous.KeysHeld.Contains(key);

    /// <summary>Key held, by name ("w", "space", "left shift").</summary>
    public bool GetKey(string name) => GetKey(KeyNames.Parse(name));

    /// <summary>Key went down this frame, by name.</summary>
    public bool GetKeyDown(string name) => GetKeyDown(KeyNames.Parse(name));

    /// <summary>Key went up this frame, by name.</summary>
    public bool GetKeyUp(string name) => GetKeyUp(KeyNames.Parse(name));

    /// <summary>Mouse button held (0 left, 1 right, 2 middle).</summary>
    public bool GetMouseButton(int button) => Valid(button) && current.MouseButtons[button];

    /// <summary>Mouse button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => Valid(button) && current.MouseButtons[button] && !previous.MouseButtons[button];

    /// <summary>Mouse button went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => Valid(button) && !current.MouseButtons[button] && previous.MouseButtons[button];

    /// <summary>
    /// A named axis: "Mouse X" and "Mouse Y" (mouse motion, y up), "Mouse ScrollWheel",
    /// "Horizontal" and "Vertical" (arrow keys and WASD, eased). Unknown names read 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => mouseDelta.X * 0.1f,
        "Mouse Y" => -mouseDelta.Y * 0.1f,
        "Mouse ScrollWheel" => current.Wheel * 0.1f,
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => 0f,
    };

    /// <summary>Like <see cref="GetAxis"/> but without easing for the key axes.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        _ => GetAxis(name),
    };

    internal void BeginFrame(RawInput source, float unscaledDelta)
    {
        bool first = previous.Fingers.Count == 0 && current.Fingers.Count == 0 && current.KeysHeld.Count == 0 && current.MousePosition == default;
        previous.CopyFrom(current);
        current.CopyFrom(source);
        mouseDelta = first ? Vector2.Zero : current.MousePosition - previous.MousePosition;
        horizontal = Ease(horizontal, RawHorizontal(), unscaledDelta);
        vertical = Ease(vertical, RawVertical(), unscaledDelta);
        BuildTouches(unscaledDelta);
    }

    private void BuildTouches(float dt)
    {
        touches.Clear();
        foreach (var (id, pos) in current.Fingers)
        {
            if (!previous.Fingers.TryGetValue(id, out var before))
            {
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began, 0f));
                fingerHistory[id] = (pos, 0f);
                continue;
            }
            var (lastPos, since) = fingerHistory.GetValueOrDefault(id, (before, 0f));
            since += dt;
            if (pos != before)
            {
                touches.Add(new Touch(id, pos, pos - before, TouchPhase.Moved, since));
                fingerHistory[id] = (pos, 0f);
            }
            else
            {
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Stationary, since));
                fingerHistory[id] = (lastPos, since);
            }
        }
        foreach (var (id, pos) in previous.Fingers)
        {
            if (!current.Fingers.ContainsKey(id))
            {
                float since = (fingerHistory.TryGetValue(id, out var h) ? h.Since : 0f) + dt;
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended, since));
                fingerHistory.Remove(id);
            }
        }
        touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
        AddMouseTouch(dt);
    }

    private void AddMouseTouch(float dt)
    {
        TouchFromMouse = false;
        bool held = current.MouseButtons[0];
        bool was = previous.MouseButtons[0];
        if (!SimulateTouchWithMouse || touches.Count > 0 || current.Fingers.Count > 0 || previous.Fingers.Count > 0)
        {
            mouseTouchActive = false;
            return;
        }
        var pos = current.MousePosition;
        if (held && (!was || !mouseTouchActive))
        {
            touches.Add(new Touch(0, pos, Vector2.Zero, TouchPhase.Began, 0f));
            mouseTouchActive = true;
            mouseTouchLast = pos;
            mouseTouchSince = 0f;
        }
        else if (held)
        {
            mouseTouchSince += dt;
            if (pos != mouseTouchLast)
            {
                touches.Add(new Touch(0, pos, pos - mouseTouchLast, TouchPhase.Moved, mouseTouchSince));
                mouseTouchLast = pos;
                mouseTouchSince = 0f;
            }
            else
            {
                touches.Add(new Touch(0, pos, Vector2.Zero, TouchPhase.Stationary, mouseTouchSince));
            }
        }
        else if (was && mouseTouchActive)
        {
            touches.Add(new Touch(0, pos, Vector2.Zero, TouchPhase.Ended, mouseTouchSince + dt));
            mouseTouchActive = false;
        }
        else
        {
            return;
        }
        TouchFromMouse = true;
    }

    private float RawHorizontal() =>
        (GetKey(KeyCode.D) || GetKey(KeyCode.RightArrow) ? 1f : 0f) - (GetKey(KeyCode.A) || GetKey(KeyCode.LeftArrow) ? 1f : 0f);

    private float RawVertical() =>
        (GetKey(KeyCode.W) || GetKey(KeyCode.UpArrow) ? 1f : 0f) - (GetKey(KeyCode.S) || GetKey(KeyCode.DownArrow) ? 1f : 0f);

    private static float Ease(float value, float target, float dt)
    {
        // Reversing snaps through zero so a turn feels immediate.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f)
        {
            value = 0f;
        }
        return Angles.MoveTowards(value, target, 3f * dt);
    }

    private static bool Valid(int button) => button is >= 0 and < 3;
}
