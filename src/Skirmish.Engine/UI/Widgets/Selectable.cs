using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Pointer;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// Base of the controls the pointer works: the interactable flag and the normal, hover,
/// pressed and disabled looks, applied as colour multipliers to <see cref="TargetGraphic"/>.
/// A control that is not interactable still catches the pointer (nothing behind it reacts)
/// but ignores it. Subclasses override the pointer methods and call the base first.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private int inside;
    private int pressPointer = int.MinValue;

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool Interactable = true;

    /// <summary>The graphic that shows the state; the first graphic on the object when left null.</summary>
    public Graphic? TargetGraphic;

    /// <summary>The state colours.</summary>
    public ColorBlock Colors = ColorBlock.Default;

    /// <summary>Shows this state whatever the pointer does (for previews of the looks), or null.</summary>
    public SelectionState? ForceState;

    /// <summary>True while a pointer is over the control.</summary>
    public bool IsPointerInside => inside > 0;

    /// <summary>True while a pointer that pressed the control is held.</summary>
    public bool IsPointerDown => pressPointer != int.MinValue;

    /// <summary>The look shown now.</summary>
    public SelectionState State
    {
        get
        {
            if (ForceState.HasValue)
            {
                return ForceState.Value;
            }
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (IsPointerDown && IsPointerInside)
            {
                return SelectionState.Pressed;
            }
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    internal bool GroupInteractable { get; set; } = true;

    internal Color CurrentTint { get; set; } = Color.White;

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => Interactable && GroupInteractable;

    /// <inheritdoc />
    public override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc />
    public override void OnDisable()
    {
        inside = 0;
        pressPointer = int.MinValue;
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable() && !IsPointerDown)
        {
            pressPointer = eventData.PointerId;
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == pressPointer)
        {
            pressPointer = int.MinValue;
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => inside++;

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => inside = Math.Max(0, inside - 1);

    /// <summary>Whether <paramref name="eventData"/> is the pointer that holds this control.</summary>
    protected bool IsHoldingPointer(PointerEventData eventData) => IsPointerDown && eventData.PointerId == pressPointer;

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        inside = 0;
        pressPointer = int.MinValue;
        GroupInteractable = true;
        CurrentTint = Color.White;
    }
}
