/*
 * Builds the credits card of the main menu: a heading, a column with two labels for each pair in
 * Entries, a thank-you line and a close button. Build runs straight through, keeps nothing between
 * calls and returns the card's scene object still shown. What closing means is left to the
 * callback; MenuScene passes menu.closeCredits and uses that same method for Esc.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>The credits panel.</summary>
public static class MenuCredits
{
    /// <summary>Name of the panel.</summary>
    public const string Name = "Credits panel";

    /// <summary>The credits, a heading and its line each.</summary>
    public static readonly (string Heading, string Line)[] Entries =
    {
        ("Game", "Skirmish, made by the Skirmish developers"),
        ("Engine", "our own, in C# on .NET"),
        ("Drawing, window and sound", "raylib, through Raylib-cs"),
        ("Music and sounds", "made in code when the game starts"),
        ("Libraries", "Newtonsoft.Json, System.CommandLine"),
    };

    /// <summary>Builds the panel, shown; <paramref name="close"/> is bound to its close button.</summary>
    public static SceneObject Build(Canvas canvas, Action close)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var card = F.Panel(canvas, Name, UiTheme.Panel.WithAlpha(0.96f), PanelStyle.Panel, 22f);
        card.GetRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(640f, 540f));
        var heading = F.Label(card, "Title", "Credits", 38f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        heading.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(500f, 54f));
        var column = F.Column(card, "Entries", 2f);
        column.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(560f, 300f));
        // The heights here must fit the column's 300: five entries of 22 + 32 make 270, and nine
        // gaps of 2 bring it to 288. A sixth entry would need 346 and reach the thank-you line, so
        // enlarge the card and the column together with the list.
        foreach (var (title, line) in Entries)
        {
            var top = F.Label(column, title, title, 17f, TextAnchor.MiddleCenter, UiTheme.TextDim);
            top.GetRect().SizeDelta = new Vector2(0f, 22f);
            // The suffix keeps this object's name apart from the heading label's, which is the
            // bare title under the same parent.
            var text = F.Label(column, title + " line", line, 21f, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
            text.GetRect().SizeDelta = new Vector2(0f, 32f);
        }
        var thanks = F.Label(card, "Thanks", "Thank you for playing.", 20f, TextAnchor.MiddleCenter, UiTheme.Gold);
        thanks.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(500f, 30f));
        var done = F.Button(card, "Close", "Close", UiTheme.Accent, 22f);
        done.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(170f, 54f));
        done.OnClick.Bind(close);
        return card.SceneObject;
    }
}
