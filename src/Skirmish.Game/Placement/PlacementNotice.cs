using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Placement;

/// <summary>One line of news for the player (an army saved, a file that cannot be read), shown for a few seconds.</summary>
public sealed class PlacementNotice : Behaviour
{
    /// <summary>Seconds of real time a line stays up.</summary>
    public const float ShowSeconds = 5f;

    /// <summary>The label that shows the line.</summary>
    public Label? label;

    private double hideAt = double.NegativeInfinity;

    /// <summary>The line shown, or empty.</summary>
    public string Text => label?.SceneObject.ActiveSelf == true ? label.Text : "";

    /// <summary>Shows <paramref name="text"/> for <see cref="ShowSeconds"/>.</summary>
    public void Show(string text)
    {
        if (label == null)
        {
            return;
        }
        label.Text = text;
        label.SceneObject.SetActive(true);
        hideAt = Runtime.Time.UnscaledTime + ShowSeconds;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (label != null && label.SceneObject.ActiveSelf && Runtime.Time.UnscaledTime >= hideAt)
        {
            label.SceneObject.SetActive(false);
        }
    }
}
