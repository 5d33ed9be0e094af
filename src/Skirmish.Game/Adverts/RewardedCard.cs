using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Adverts;

/// <summary>
/// The countdown of a rewarded card. It counts real time, so a paused game still lets it end,
/// and it reports once: run to the end, skipped, or gone some other way (not watched).
/// </summary>
public sealed class RewardedCard : Behaviour
{
    private Action<bool, string>? completed;
    private bool reported;

    /// <summary>Real seconds left.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The countdown text.</summary>
    public Label? countdown;

    /// <summary>Starts the countdown; called once by the card builder.</summary>
    public void Begin(float seconds, Action<bool, string> callback)
    {
        SecondsLeft = seconds;
        completed = callback;
        Show();
    }

    /// <summary>The skip button: closes the card as not watched.</summary>
    public void Skip() => Close(false);

    /// <inheritdoc />
    public override void Update()
    {
        SecondsLeft -= Runtime.Time.UnscaledDeltaTime;
        if (SecondsLeft <= 0f)
        {
            Close(true);
            return;
        }
        Show();
    }

    /// <inheritdoc />
    public override void OnDestroy() => Report(false);

    private void Close(bool watched)
    {
        if (reported)
        {
            return;
        }
        Runtime.Destroy(SceneObject);
        Report(watched);
    }

    private void Report(bool watched)
    {
        if (reported)
        {
            return;
        }
        reported = true;
        completed?.Invoke(watched, AdvertService.Source);
    }

    private void Show()
    {
        if (countdown != null)
        {
            int whole = (int)MathF.Ceiling(SecondsLeft);
            countdown.Text = "Back to the menu in " + whole.ToString(CultureInfo.InvariantCulture);
        }
    }
}
