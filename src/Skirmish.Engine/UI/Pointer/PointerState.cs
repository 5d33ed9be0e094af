/*
 * Holds what one pointer carries between updates: its position, hit object, hovered objects and
 * per-button press data. The constructor gives the three arrays the same length, so one button
 * index addresses the same button in each. UpdateHover compares the stored hover list with the
 * parent chain of the new hit, sends the differences as exits and enters, then stores that chain
 * for the next call. It leaves Hit and OverUI to the caller.
 */
using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI.Pointer;

/// <summary>One pointer the router follows: the mouse, or one finger.</summary>
internal sealed class PointerState
{
    private readonly List<SceneObject> chain = new();

    public PointerState(int id, bool touch)
    {
        Id = id;
        IsTouch = touch;
        // A finger gets one slot; the mouse gets three, with pointer ids −1, −2 and −3 at indexes
        // 0 to 2.
        int n = touch ? 1 : 3;
        Buttons = new PointerEventData[n];
        PopupPress = new int[n];
        Swallowed = new bool[n];
        for (int i = 0; i < n; i++)
        {
            Buttons[i] = new PointerEventData
            {
                PointerId = touch ? id : -1 - i,
                Button = (PointerButton)i,
                IsTouch = touch,
            };
            PopupPress[i] = -1;
        }
    }

    public int Id { get; }

    public bool IsTouch { get; }

    public Vector2 Position { get; set; }

    public SceneObject? Hit { get; set; }

    public bool OverUI { get; set; }

    public List<SceneObject> Hovered { get; } = new();

    public PointerEventData[] Buttons { get; }

    public int[] PopupPress { get; }

    public bool[] Swallowed { get; }

    public double LastClickTime { get; set; } = double.NegativeInfinity;

    public SceneObject? LastClickTarget { get; set; }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached.</summary>
    public void UpdateHover(Runtime runtime, SceneObject? hit)
    {
        chain.Clear();
        // Runs from the hit object up to its root. A null hit leaves the chain empty, so
        // everything hovered gets an exit.
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            chain.Add(t.SceneObject);
        }
        var data = Buttons[0];
        for (int i = 0; i < Hovered.Count; i++)
        {
            var o = Hovered[i];
            if (!chain.Contains(o))
            {
                PointerDispatch.Send<IPointerExitHandler>(runtime, o, data, static (h, e) => h.OnPointerExit(e));
            }
        }
        // Backwards, so parents are entered before their children; exits go child first.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var o = chain[i];
            if (!Hovered.Contains(o))
            {
                data.PointerEnter = hit;
                PointerDispatch.Send<IPointerEnterHandler>(runtime, o, data, static (h, e) => h.OnPointerEnter(e));
            }
        }
        // Replaced only after both loops, which need the previous list to tell what changed.
        Hovered.Clear();
        Hovered.AddRange(chain);
        if (hit == null)
        {
            data.PointerEnter = null;
        }
    }
}
