using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pointer;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by dragging along
/// the slider. Setting <see cref="Value"/> (by the player or from code) notifies
/// <see cref="OnValueChanged"/> when the value actually changes. The fill and handle
/// rectangles are driven from the value on every layout pass.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler, ILayoutDriver
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;

    /// <summary>The value changed; handlers get the new value.</summary>
    public UiEvent<float> OnValueChanged = new();

    /// <summary>The bar that shows the value (its anchors are driven), or null.</summary>
    public UiRect? FillRect;

    /// <summary>The knob (its anchors are driven); its parent is the area the pointer drags along. Or null.</summary>
    public UiRect? HandleRect;

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Smallest value.</summary>
    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, true); }
    }

    /// <summary>Largest value.</summary>
    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, true); }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, true); }
    }

    /// <summary>The value; setting it clamps, rounds and notifies on change.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a share 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Math.Abs(maxValue - minValue) < 1e-9f ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    /// <summary>Sets the value without notifying.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsHoldingPointer(eventData))
        {
            Drag(eventData);
        }
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsHoldingPointer(eventData) && IsInteractable())
        {
            Drag(eventData);
        }
    }

    void ILayoutDriver.ArrangeChildren(UiRect rect)
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            SliderMath.Span(FillRect, Direction, 0f, t);
        }
        if (HandleRect != null)
        {
            SliderMath.Span(HandleRect, Direction, t, t);
        }
    }

    /// <inheritdoc />
    protected internal override void OnCopied(CopyMap map) => OnValueChanged = OnValueChanged.CopyFor(map);

    private void Drag(PointerEventData eventData)
    {
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? GetComponent<UiRect>();
        if (track != null)
        {
            NormalizedValue = SliderMath.Fraction(track, eventData.Position, Direction);
        }
    }

    private void Set(float input, bool notify)
    {
        float lo = Math.Min(minValue, maxValue);
        float hi = Math.Max(minValue, maxValue);
        float v = float.IsNaN(input) ? value : Math.Clamp(input, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }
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
