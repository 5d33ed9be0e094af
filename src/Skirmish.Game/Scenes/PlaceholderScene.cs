using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>A scene that so far holds a caption, a line of text and the way back to the menu.</summary>
public static class PlaceholderScene
{
    /// <summary>The builder of a scene showing <paramref name="title"/> and <paramref name="line"/>.</summary>
    public static Action<Runtime> Builder(string title, string line) => runtime =>
    {
        GameSpeed.Normal(runtime);
        var canvas = F.Canvas(runtime, "Canvas");
        F.Panel(canvas, "Backdrop", UiTheme.Backdrop, PanelStyle.Flat, 0f).GetRect().Stretch();
        var heading = F.Label(canvas, "Title", title, 56f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        heading.GetRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(900f, 80f));
        var text = F.Label(canvas, "Line", line, 22f, TextAnchor.MiddleCenter, UiTheme.TextDim);
        text.GetRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 40f));
        var back = F.Button(canvas, "Back", "Back to the menu", UiTheme.Accent, 22f);
        back.GetRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(280f, 56f));
        back.OnClick.Bind(() => runtime.Scenes.LoadScene(GameScenes.Menu));
        canvas.SceneObject.AddComponent<Menus.EscapeBack>().leave = () => runtime.Scenes.LoadScene(GameScenes.Menu);
    };
}
