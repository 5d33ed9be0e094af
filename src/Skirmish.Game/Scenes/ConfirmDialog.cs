/*
 * Assembles a question as one object tree: a dimming panel, a card centred on it, and on the card
 * two texts and a row of two buttons. Build leaves the tree inactive and returns its root, which
 * the caller activates to ask the question. "No" deactivates that same root, while "Yes" only runs
 * the caller's action, so hiding the dialog afterwards is up to that action.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>A question over a dimmed screen with a yes and a no button; hidden until shown.</summary>
public static class ConfirmDialog
{
    /// <summary>
    /// Builds the dialog <paramref name="name"/> under <paramref name="parent"/>, hidden: "Yes"
    /// runs <paramref name="yes"/>, "No" hides the dialog again.
    /// </summary>
    public static SceneObject Build(Component parent, string name, string question, string line, Action yes)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(yes);
        var dim = F.Panel(parent, name, new Color(0f, 0f, 0f, 0.6f), PanelStyle.Flat, 0f);
        dim.GetRect().Stretch();
        var card = F.Panel(dim, "Card", UiTheme.Panel, PanelStyle.Panel, 20f);
        card.GetRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 250f));
        var heading = F.Label(card, "Question", question, 36f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        heading.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(460f, 56f));
        var text = F.Label(card, "Line", line, 19f, TextAnchor.MiddleCenter, UiTheme.TextDim);
        text.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(460f, 30f));
        // Two buttons of 170 and the gap of 20 take 360 of the row's 460, so larger ones have 100
        // to spare.
        var row = F.Row(card, "Answers", 20f);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(460f, 58f));
        var yesButton = BattleUi.Button(row, "Yes", "Yes", UiTheme.Danger, UiTheme.Text, new Vector2(170f, 56f), 22f);
        yesButton.OnClick.Bind(yes);
        var noButton = BattleUi.Button(row, "No", "No", UiTheme.Neutral, UiTheme.Text, new Vector2(170f, 56f), 22f);
        var obj = dim.SceneObject;
        noButton.OnClick.Bind(() => obj.SetActive(false));
        // Hidden last, with the handlers already bound; obj is the dimming root, so this one
        // switch covers the card and buttons too.
        obj.SetActive(false);
        return obj;
    }
}
