using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Timing;
using Skirmish.Engine.UI.Pointer;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Menus;

/// <summary>
/// A press-and-hold arrow of a scroll list: while held it steps the list's scrollbar toward
/// one end, each step eased, and it stops answering when the list is at that end or fits.
/// </summary>
public sealed class ScrollButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Name of the repeating timer that runs the steps while the button is held.</summary>
    public const string ScrollTimerName = "ScrollContent";

    private ScrollButtonDirection direction;
    private float stepSize;
    private float scrollFrequency;
    private Scrollbar? scrollbar;
    private ScrollElementsContainer? scrollElementsContainer;
    private float signedStepSize;
    private Button? button;
    private Action<float>? valueListener;

    /// <summary>Which end of the list a button moves toward.</summary>
    public enum ScrollButtonDirection
    {
        /// <summary>Toward scrollbar value 1.</summary>
        UP = 0,

        /// <summary>Toward scrollbar value 0.</summary>
        DOWN = 1,
    }

    /// <summary>The scene's values: the end to move toward, a step as a share of the bar's size, seconds between steps, the list's bar and content.</summary>
    public void Configure(ScrollButtonDirection direction, float stepSize, float scrollFrequency, Scrollbar scrollbar, ScrollElementsContainer scrollElementsContainer)
    {
        this.direction = direction;
        this.stepSize = stepSize;
        this.scrollFrequency = scrollFrequency;
        this.scrollbar = scrollbar;
        this.scrollElementsContainer = scrollElementsContainer;
    }

    /// <inheritdoc />
    public override void Awake() => button = GetComponent<Button>();

    /// <inheritdoc />
    public override void Start()
    {
        signedStepSize = direction == ScrollButtonDirection.DOWN ? -stepSize : stepSize;
        valueListener = _ => HandleScrollViewChanged();
        Bar.OnValueChanged.AddListener(valueListener);
        Container.OnContainerChildrenChanged.Add(HandleScrollViewChanged);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        // Only this button's own listener: another button on the same bar keeps its own.
        if (valueListener != null)
        {
            scrollbar?.OnValueChanged.RemoveListener(valueListener);
            valueListener = null;
        }
        scrollElementsContainer?.OnContainerChildrenChanged.Remove(HandleScrollViewChanged);
    }

    /// <summary>Re-checks the button against the scrollbar.</summary>
    public void HandleScrollViewChanged()
    {
        if (Approximately(Bar.Size, 1f))
        {
            SetButtonState(false);
        }
        else
        {
            HandleScrollValueChanged(Bar.Value);
        }
    }

    /// <summary>Re-checks the button for scrollbar value <paramref name="value"/>.</summary>
    public void HandleScrollValueChanged(float value)
    {
        float v = value.RoundDecimalPlaces(2);
        bool atEnd = direction == ScrollButtonDirection.DOWN ? Approximately(v, 0f) : Approximately(v, 1f);
        SetButtonState(!atEnd);
    }

    /// <summary>Makes the button interactable or not; a disabled button stops scrolling.</summary>
    public void SetButtonState(bool enabled)
    {
        Own.Interactable = enabled;
        if (!enabled)
        {
            StopScrolling();
        }
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Own.Interactable)
        {
            return;
        }
        CancelInvoke(ScrollTimerName);
        // With no time between steps a press makes one step, rather than one every frame.
        if (scrollFrequency > 0f)
        {
            InvokeRepeating(ScrollTimerName, scrollFrequency, scrollFrequency, ScrollContent);
        }
        ScrollContent();
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => StopScrolling();

    /// <summary>One step from wherever the bar is now, eased.</summary>
    public void ScrollContent()
    {
        StopAllSequences();
        float start = Bar.Value;
        float target = Math.Clamp(start + signedStepSize * Bar.Size.RoundDecimalPlaces(2), 0f, 1f);
        StartSequence(SmoothScrolling(start, target, scrollFrequency));
    }

    /// <summary>Eases the bar from <paramref name="minValue"/> to <paramref name="maxValue"/>, a step of about one second of game time.</summary>
    public IEnumerator SmoothScrolling(float minValue, float maxValue, float totalTime)
    {
        float elapsed = 0f;
        totalTime *= MathF.Abs(maxValue - minValue);
        if (totalTime <= 0f)
        {
            // No length or no time to ease over: the step is a jump.
            Bar.Value = maxValue;
            yield break;
        }
        while (elapsed <= totalTime)
        {
            float f = Math.Clamp(elapsed / totalTime, 0f, 1f);
            Bar.Value = minValue + f * (maxValue - minValue);
            elapsed += totalTime * Runtime.Time.DeltaTime;
            yield return new WaitForEndOfFrame();
        }
    }

    private Scrollbar Bar => scrollbar ?? throw new InvalidOperationException(Name + " has no scrollbar");

    private ScrollElementsContainer Container => scrollElementsContainer ?? throw new InvalidOperationException(Name + " has no scroll elements container");

    private Button Own => button ?? throw new InvalidOperationException(Name + " has no button on its object");

    private void StopScrolling()
    {
        CancelInvoke(ScrollTimerName);
        StopAllSequences();
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
