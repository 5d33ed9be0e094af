using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Game.Levels;
using Skirmish.Game.Troops;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>A plain start menu: the campaign and the free-placement grounds, until the real menu arrives.</summary>
public static class MenuScene
{
    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameSpeed.Normal(runtime);
        // The level table names the templates, so they come first.
        TroopTemplates.RegisterAll(runtime);
        var canvas = F.Canvas(runtime, "Menu canvas");
        F.Panel(canvas, "Backdrop", UiTheme.Backdrop, Engine.UI.Widgets.PanelStyle.Flat, 0f).GetRect().Stretch();
        var title = F.Label(canvas, "Title", "Skirmish", 64f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        title.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 90f));

        var campaign = F.Button(canvas, "Campaign", "Campaign: level 1", UiTheme.Success, 24f);
        campaign.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(-170f, -160f), new Vector2(320f, 60f));
        campaign.OnClick.Bind(() => OpenLevel(runtime, 0));
        int level = runtime.Preferences.GetInt(Progress.Level);
        int rows = LevelData.Load(runtime)?.levels.Count ?? 0;
        var resume = F.Button(canvas, "Continue", "Continue: level " + (Math.Clamp(level, 0, Math.Max(0, rows - 1)) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiTheme.Accent, 24f);
        resume.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(170f, -160f), new Vector2(320f, 60f));
        resume.OnClick.Bind(() => OpenLevel(runtime, Math.Clamp(runtime.Preferences.GetInt(Progress.Level), 0, Math.Max(0, rows - 1))));

        var caption = F.Label(canvas, "Free placement", "Free placement", UiTheme.HeadingSize, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        caption.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(600f, 40f));
        var grid = F.Grid(canvas, "Free placement scenes", new Vector2(180f, 52f), new Vector2(14f, 14f));
        grid.Constraint = Engine.UI.Layout.GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(980f, 220f));
        foreach (var name in FreePlacementScenes.Names)
        {
            string scene = name;
            F.Button(grid, scene, scene, UiTheme.Neutral).OnClick.Bind(() => runtime.Scenes.LoadScene(scene));
        }
    }

    // The level is both the one the caption and progress follow and the one the army and coins come from.
    private static void OpenLevel(Runtime runtime, int level)
    {
        runtime.Preferences.SetInt(Progress.Level, level);
        runtime.Preferences.SetInt(Progress.CampaignLevel, level);
        runtime.Scenes.LoadScene(LevelScenes.Campaign);
    }
}
