using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pointer;

namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// A scrollable list: <see cref="Content"/> (usually carrying a <see cref="VerticalLayout"/>
/// that fits its height) moves inside <see cref="Viewport"/> (which should carry a
/// <see cref="RectMask"/>). The wheel, dragging the content and the scrollbars move it; the
/// scrollbars' sizes follow the visible share. The content hangs from the viewport's top
/// edge (its pivot and vertical anchors are set to the top).
/// </summary>
public sealed class ScrollList : Behaviour, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ILayoutDriver
{
    private Vector2 offset;
    private Vector2 hidden;
    private float lastVertical = float.NaN;
    private float lastHorizontal = float.NaN;
    private Vector2? pending;

    /// <summary>The visible window onto the content.</summary>
    public UiRect? Viewport;

    /// <summary>The moving content.</summary>
    public UiRect? Content;

    /// <summary>The vertical scrollbar, or null.</summary>
    public Scrollbar? VerticalScrollbar;

    /// <summary>The horizontal scrollbar, or null.</summary>
    public Scrollbar? HorizontalScrollbar;

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical = true;

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>
    /// Scroll position: x 0 at the left end and 1 at the right end, y 1 at the top and 0 at
    /// the bottom. Applied at the next layout pass.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => pending ?? new Vector2(hidden.X > 0f ? offset.X / hidden.X : 0f, hidden.Y > 0f ? 1f - offset.Y / hidden.Y : 1f);
        set => pending = new Vector2(Math.Clamp(value.X, 0f, 1f), Math.Clamp(value.Y, 0f, 1f));
    }

    /// <summary>The vertical part of <see cref="NormalizedPosition"/> (1 top, 0 bottom).</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    /// <summary>How far the content reaches past the viewport, in reference pixels.</summary>
    public Vector2 HiddenExtent => hidden;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (Vertical)
        {
            offset.Y -= eventData.ScrollDelta.Y * ScrollSensitivity;
        }
        else if (Horizontal)
        {
            offset.X -= eventData.ScrollDelta.Y * ScrollSensitivity;
        }
        Clamp();
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        float scale = Content != null && Content.IsLaidOut ? Content.PixelScale.Y : 1f;
        if (scale <= 0f)
        {
            return;
        }
        if (Horizontal)
        {
            offset.X -= eventData.Delta.X / scale;
        }
        if (Vertical)
        {
            offset.Y -= eventData.Delta.Y / scale;
        }
        Clamp();
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
    }

    bool ILayoutDriver.AfterChildren(UiRect rect)
    {
        if (Viewport == null || Content == null || !Viewport.IsLaidOut || !Content.IsLaidOut)
        {
            return false;
        }
        hidden = Vector2.Max(Vector2.Zero, Content.Size * Content.Scale - Viewport.Size);
        if (pending.HasValue)
        {
            offset = new Vector2(pending.Value.X * hidden.X, (1f - pending.Value.Y) * hidden.Y);
            pending = null;
        }
        else
        {
            if (VerticalScrollbar != null && !float.IsNaN(lastVertical) && VerticalScrollbar.Value != lastVertical)
            {
                offset.Y = (1f - VerticalScrollbar.Value) * hidden.Y;
            }
            if (HorizontalScrollbar != null && !float.IsNaN(lastHorizontal) && HorizontalScrollbar.Value != lastHorizontal)
            {
                offset.X = HorizontalScrollbar.Value * hidden.X;
            }
        }
        Clamp();
        var before = (Content.AnchoredPosition, Content.Pivot, Content.AnchorMin, Content.AnchorMax);
        Content.Pivot = new Vector2(Horizontal ? 0f : Content.Pivot.X, 1f);
        Content.AnchorMin = new Vector2(Horizontal ? 0f : Content.AnchorMin.X, 1f);
        Content.AnchorMax = new Vector2(Horizontal ? 0f : Content.AnchorMax.X, 1f);
        Content.AnchoredPosition = new Vector2(Horizontal ? -offset.X : Content.AnchoredPosition.X, Vertical ? offset.Y : 0f);
        bool changed = before != (Content.AnchoredPosition, Content.Pivot, Content.AnchorMin, Content.AnchorMax);
        changed |= UpdateBar(VerticalScrollbar, Viewport.Size.Y, Content.Size.Y, hidden.Y > 0f ? 1f - offset.Y / hidden.Y : 1f, ref lastVertical);
        changed |= UpdateBar(HorizontalScrollbar, Viewport.Size.X, Content.Size.X, hidden.X > 0f ? offset.X / hidden.X : 0f, ref lastHorizontal);
        return changed;
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        lastVertical = float.NaN;
        lastHorizontal = float.NaN;
    }

    private static bool UpdateBar(Scrollbar? bar, float view, float content, float value, ref float last)
    {
        if (bar == null)
        {
            return false;
        }
        var before = (bar.Size, bar.Value);
        bar.Size = content <= 1e-4f ? 1f : Math.Clamp(view / content, 0f, 1f);
        bar.Value = value;
        last = bar.Value;
        return before != (bar.Size, bar.Value);
    }

    private void Clamp()
    {
        offset = Vector2.Clamp(offset, Vector2.Zero, hidden);
        if (!Horizontal)
        {
            offset.X = 0f;
        }
        if (!Vertical)
        {
            offset.Y = 0f;
        }
    }
}
