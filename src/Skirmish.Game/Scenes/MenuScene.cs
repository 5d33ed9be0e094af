using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Menus;
using Skirmish.Game.Scenes.Maps;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The main menu, build index 0: the start panel over a living battlefield, the level pages,
/// how to play, the credits and the quit question.
/// </summary>
public static class MenuScene
{
    /// <summary>Name of the quit question.</summary>
    public const string QuitDialogName = "Quit dialog";

    /// <summary>The start panel's buttons, top to bottom.</summary>
    public static readonly string[] StartButtons = { "Play", "Campaign", "Free placement", "Options", "How to play", "Credits", "Quit" };

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameSpeed.Normal(runtime);
        MenuBackdrop.Build(runtime, BattleMaps.Battlefield, 60f, 10f);
        MusicObject.Add(runtime);
        var canvas = F.Canvas(runtime, "Menu canvas");
        var overlay = F.Canvas(runtime, "Menu overlay", 10);
        var menu = runtime.CreateObject("Menu").AddComponent<Menu>();
        menu.transition = FadeCurtain.Add(overlay);

        var start = StartPanel(canvas, menu);
        var levels = MenuLevelSelect.Build(canvas, menu);
        menu.howToPlay = MenuHowToPlay.Build(canvas, menu.closeHowToPlay);
        menu.credits = MenuCredits.Build(canvas, menu.closeCredits);
        var quit = ConfirmDialog.Build(overlay, QuitDialogName, "Quit Skirmish?", "Your progress and settings are kept.", menu.quit);
        // The curtain stays above the question.
        menu.transition.Transform.SetAsLastSibling();

        Bind(start, "Play", () =>
        {
            menu.startPanel!.SetBool("enabled", false);
            levels.SetActive(true);
        });
        Bind(start, "Campaign", menu.openCampaign);
        Bind(start, "Free placement", () =>
        {
            menu.startPanel!.SetBool("enabled", false);
            runtime.Scenes.LoadSceneAsync(GameScenes.Sandbox);
        });
        Bind(start, "Options", menu.options);
        Bind(start, "How to play", menu.howToPlayOpen);
        Bind(start, "Credits", menu.creditsOpen);
        Bind(start, "Quit", () => quit.SetActive(true));

        var escape = menu.SceneObject.AddComponent<EscapeBack>();
        escape.Panel(quit, () => quit.SetActive(false));
        escape.Panel(menu.howToPlay, menu.closeHowToPlay);
        escape.Panel(menu.credits, menu.closeCredits);
        escape.Panel(levels, menu.back);
        // On the start panel itself Esc asks before quitting; while a panel is on its way in, it waits.
        escape.leave = () =>
        {
            if (menu.startPanel!.GetBool("enabled"))
            {
                quit.SetActive(true);
            }
        };
    }

    private static void Title(Component canvas)
    {
        var title = F.Label(canvas, "Title", "SKIRMISH", 84f, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true);
        title.GetRect().Place(new Vector2(0f, 1f), new Vector2(70f, -34f), new Vector2(640f, 100f));
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(3f, -3f);
        var line = F.Label(canvas, "Tagline", "Place your army. Hold the field.", 24f, TextAnchor.MiddleLeft, UiTheme.Text);
        line.GetRect().Place(new Vector2(0f, 1f), new Vector2(74f, -128f), new Vector2(640f, 34f));
        line.SceneObject.AddComponent<Shadow>().EffectColor = new Color(0f, 0f, 0f, 0.8f);
    }

    // The panel of main buttons, sliding in from the left while "enabled" is on.
    private static SceneObject StartPanel(Canvas canvas, Menu menu)
    {
        var group = BattleUi.Layer(canvas, "Start panel");
        // The title comes and goes with the panel, clear of the screens that take its place.
        Title(group);
        var card = F.Panel(group, "Card", UiTheme.Panel.WithAlpha(0.88f), PanelStyle.Panel, 18f);
        var rect = card.GetRect();
        rect.Place(new Vector2(0f, 0.5f), new Vector2(70f, -60f), new Vector2(340f, 500f));
        var column = F.Column(card, "Buttons", 12f, new RectPadding(22f, 22f, 22f, 22f));
        column.GetRect().Stretch();
        foreach (string name in StartButtons)
        {
            var color = name switch
            {
                "Play" => UiTheme.Success,
                "Campaign" => UiTheme.Accent,
                "Quit" => UiTheme.Danger.WithAlpha(0.85f),
                _ => UiTheme.Neutral,
            };
            var button = F.Button(column, name, name, color, name == "Play" ? 26f : 21f);
            button.GetRect().SizeDelta = new Vector2(0f, name == "Play" ? 68f : 52f);
        }
        menu.startPanel = PanelMotion.Toggle(group.SceneObject, "enabled", 0.45f, t =>
        {
            BattleUi.Fade(group, t);
            rect.AnchoredPosition = new Vector2(70f - 90f * (1f - t), -60f);
        }, startOn: true);
        return card.SceneObject;
    }

    private static void Bind(SceneObject card, string button, Action action) =>
        card.Transform.Find("Buttons/" + button)!.SceneObject.GetComponent<Button>()!.OnClick.Bind(action);
}
