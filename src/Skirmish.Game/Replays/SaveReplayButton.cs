using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Scenes;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Replays;

/// <summary>
/// "Save replay" on the end panel: a small button in the card's top corner that saves the run
/// (<see cref="ReplayFolder"/>) and a line above the buttons that says where it went.
/// One press saves once; the line keeps showing the file.
/// </summary>
public static class SaveReplayButton
{
    /// <summary>The button's caption.</summary>
    public const string Text = "Save replay";

    /// <summary>Adds the button and its line to <paramref name="card"/>.</summary>
    public static Button Add(BattleUi ui, Component card)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var button = BattleUi.Button(card, "Save replay", Text, UiTheme.Neutral, UiTheme.Text, new Vector2(130f, 34f), 15f);
        button.GetRect().Place(new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(130f, 34f));
        var where = F.Label(card, "Replay saved", "", 13f, TextAnchor.MiddleCenter, UiTheme.TextDim);
        // Just above the ways on, under the report; a long path takes two lines.
        where.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(600f, 34f));
        string? saved = null;
        button.OnClick.Bind(() =>
        {
            if (saved == null)
            {
                saved = ReplayFolder.Save(ui.Runtime, out string? error);
                where.Text = saved != null ? "Replay saved to " + saved : error!;
            }
        });
        return button;
    }
}
