using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pointer;

namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// A choice among <see cref="Options"/>: a click opens the list of options over everything
/// else, a click on an option picks it, a click anywhere else closes the list. Setting
/// <see cref="Value"/> (by the player or from code) clamps it to the options and notifies
/// <see cref="OnValueChanged"/> when it changes.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ILayoutDriver
{
    private int value;

    /// <summary>The options, in order.</summary>
    public List<DropdownOption> Options = new();

    /// <summary>The label showing the chosen option, or null.</summary>
    public Label? CaptionText;

    /// <summary>The image showing the chosen option's picture, or null.</summary>
    public Image? CaptionImage;

    /// <summary>The chosen index changed; handlers get the new index.</summary>
    public UiEvent<int> OnValueChanged = new();

    /// <summary>Most rows shown at once in the open list; the wheel scrolls the rest.</summary>
    public int VisibleRows = 6;

    /// <summary>Height of one row of the open list in reference pixels (0: the dropdown's own height).</summary>
    public float RowHeight;

    /// <summary>Index of the chosen option.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>True while the list of options is open.</summary>
    public bool IsExpanded { get; private set; }

    /// <summary>The option under the pointer in the open list, or −1.</summary>
    public int HoverIndex { get; internal set; } = -1;

    /// <summary>The first option shown in the open list.</summary>
    public int FirstVisible { get; private set; }

    /// <summary>Rows shown in the open list.</summary>
    public int VisibleCount => Math.Min(Options.Count, Math.Max(1, VisibleRows));

    /// <summary>Where the open list is on the screen (pixels).</summary>
    public ScreenRect PopupRect { get; private set; }

    /// <summary>Height of one open row in pixels.</summary>
    public float RowPixels { get; private set; }

    /// <summary>Sets the chosen index without notifying.</summary>
    public void SetValueWithoutNotify(int index) => Set(index, false);

    /// <summary>Adds options with the given texts.</summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            Options.Add(new DropdownOption(t));
        }
        RefreshShownValue();
    }

    /// <summary>Removes every option.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var o = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText != null)
        {
            CaptionText.Text = o?.Text ?? "";
        }
        if (CaptionImage != null)
        {
            CaptionImage.Picture = o?.Image;
            CaptionImage.Enabled = o?.Image != null;
        }
    }

    /// <summary>Opens the list (when interactable and there are options).</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || Options.Count == 0 || !IsActiveAndEnabled)
        {
            return;
        }
        IsExpanded = true;
        HoverIndex = -1;
        FirstVisible = Math.Clamp(value - VisibleCount / 2, 0, Math.Max(0, Options.Count - VisibleCount));
        Runtime.GetSystem<UiSystem>().Opened(this);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (!IsExpanded)
        {
            return;
        }
        IsExpanded = false;
        HoverIndex = -1;
        Runtime.FindSystem<UiSystem>()?.Closed(this);
    }

    /// <summary>Screen rectangle of the open row showing option <paramref name="index"/>.</summary>
    public ScreenRect OptionRect(int index) =>
        new(PopupRect.X, PopupRect.Y + (index - FirstVisible) * RowPixels, PopupRect.Width, RowPixels);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            Show();
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    void ILayoutDriver.ArrangeChildren(UiRect rect) => RefreshShownValue();

    /// <inheritdoc />
    protected internal override void OnCopied(CopyMap map) => OnValueChanged = OnValueChanged.CopyFor(map);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        IsExpanded = false;
        HoverIndex = -1;
    }

    internal int OptionAt(Vector2 p)
    {
        if (!PopupRect.Contains(p) || RowPixels <= 0f)
        {
            return -1;
        }
        int i = FirstVisible + (int)((p.Y - PopupRect.Y) / RowPixels);
        return i >= 0 && i < Options.Count ? i : -1;
    }

    internal void ScrollRows(int rows) =>
        FirstVisible = Math.Clamp(FirstVisible + rows, 0, Math.Max(0, Options.Count - VisibleCount));

    internal void PlacePopup(float screenHeight)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null || !rect.IsLaidOut)
        {
            return;
        }
        var own = rect.ScreenRect;
        float scale = rect.PixelScale.Y;
        RowPixels = RowHeight > 0f ? RowHeight * scale : own.Height;
        float h = RowPixels * VisibleCount;
        float gap = 4f * scale;
        float y = own.Bottom + gap;
        if (y + h > screenHeight && own.Y - gap - h >= 0f)
        {
            y = own.Y - gap - h;
        }
        PopupRect = new ScreenRect(own.X, y, own.Width, h);
        FirstVisible = Math.Clamp(FirstVisible, 0, Math.Max(0, Options.Count - VisibleCount));
    }

    private void Set(int index, bool notify)
    {
        int v = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        if (v == value)
        {
            return;
        }
        value = v;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
