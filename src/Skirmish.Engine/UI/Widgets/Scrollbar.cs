using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pointer;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// A scrollbar: <see cref="Value"/> 0..1 is the position, <see cref="Size"/> 0..1 the
/// visible share of the content (1 when everything is visible). Dragging the handle moves
/// the value; pressing the track beside it steps one size toward the pointer. Setting the
/// value, by the player or from code, notifies <see cref="OnValueChanged"/> when it changes.
/// For a vertical bar (<see cref="SliderDirection.BottomToTop"/>, the default) value 1 is the top.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, ILayoutDriver
{
    private float value;
    private float size = 1f;
    private float grab;
    private bool dragging;

    /// <summary>The value changed; handlers get the new value.</summary>
    public UiEvent<float> OnValueChanged = new();

    /// <summary>The handle (its anchors are driven); its parent is the track. Or null.</summary>
    public UiRect? HandleRect;

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction = SliderDirection.BottomToTop;

    /// <summary>Position 0..1; setting it clamps and notifies on change.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Visible share of the content, 0..1 (the handle's length along the track).</summary>
    public float Size
    {
        get => size;
        set => size = float.IsNaN(value) ? size : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without notifying.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        dragging = false;
        if (!IsHoldingPointer(eventData))
        {
            return;
        }
        var track = Track();
        if (HandleRect != null && HandleRect.Contains(eventData.Position) && track != null)
        {
            dragging = true;
            grab = SliderMath.Fraction(track, eventData.Position, Direction) - HandleStart();
        }
        else if (track != null)
        {
            float t = SliderMath.Fraction(track, eventData.Position, Direction);
            float start = HandleStart();
            float step = Math.Max(size, 0.05f);
            Value = t < start ? value - step : t > start + size ? value + step : value;
        }
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        var track = Track();
        if (!dragging || track == null || !IsHoldingPointer(eventData) || !IsInteractable())
        {
            return;
        }
        float free = 1f - size;
        if (free <= 1e-4f)
        {
            return;
        }
        float start = SliderMath.Fraction(track, eventData.Position, Direction) - grab;
        Value = start / free;
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        dragging = false;
    }

    void ILayoutDriver.ArrangeChildren(UiRect rect)
    {
        if (HandleRect != null)
        {
            float start = HandleStart();
            SliderMath.Span(HandleRect, Direction, start, start + size);
        }
    }

    /// <inheritdoc />
    protected internal override void OnCopied(CopyMap map) => OnValueChanged = OnValueChanged.CopyFor(map);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        dragging = false;
    }

    private float HandleStart() => value * (1f - size);

    private UiRect? Track() => HandleRect?.ParentRect ?? GetComponent<UiRect>();

    private void Set(float input, bool notify)
    {
        float v = float.IsNaN(input) ? value : Math.Clamp(input, 0f, 1f);
        if (v == value)
        {
            return;
        }
        value = v;
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
