using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Pointer;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// A push button: <see cref="OnClick"/> when pressed and released on it, <see cref="OnPress"/>
/// when pressed and <see cref="OnRelease"/> when that press ends, all only while interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private bool pressed;

    /// <summary>Pressed and released on the button.</summary>
    public UiEvent OnClick = new();

    /// <summary>The pointer went down on the button.</summary>
    public UiEvent OnPress = new();

    /// <summary>The press that went down on the button ended (wherever the pointer is).</summary>
    public UiEvent OnRelease = new();

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsHoldingPointer(eventData) && !pressed)
        {
            pressed = true;
            OnPress.Invoke();
        }
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        bool mine = IsHoldingPointer(eventData);
        base.OnPointerUp(eventData);
        if (mine && pressed)
        {
            pressed = false;
            OnRelease.Invoke();
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        base.OnDisable();
        pressed = false;
    }

    /// <inheritdoc />
    protected internal override void OnCopied(CopyMap map)
    {
        OnClick = OnClick.CopyFor(map);
        OnPress = OnPress.CopyFor(map);
        OnRelease = OnRelease.CopyFor(map);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        pressed = false;
    }
}
