using Skirmish.Engine.Scenes;
using Skirmish.Game.Demos;

namespace Skirmish.Game.Scenes;

/// <summary>The game's build list: numbered scenes in index order, then the demo scenes.</summary>
public static class GameScenes
{
    /// <summary>The menu, build index 0.</summary>
    public const string Menu = "Menu";

    /// <summary>Shown once the last level is won.</summary>
    public const string EndScreen = "End screen";

    /// <summary>The campaign's own scene, build index 15.</summary>
    public const string Adventure = "Adventurescene";

    /// <summary>The options, build index 16.</summary>
    public const string Options = "Options";

    /// <summary>The free-placement scene choice, after the numbered battle scenes.</summary>
    public const string Sandbox = "SandboxMangerscene";

    /// <summary>The scene the game opens on when no other is asked for.</summary>
    public const string StartScene = Menu;

    /// <summary>Builds the list of every scene the game can load.</summary>
    public static SceneBuildList CreateBuildList()
    {
        var list = new SceneBuildList();
        list.Add(Menu, MenuScene.Build);
        list.Add(LevelScenes.Campaign, r => BattleScene.BuildCampaign(r, FreePlacementScenes.Ground(LevelScenes.Campaign)));
        list.Add(EndScreen, PlaceholderScene.Builder("The campaign is won", "Every level is behind you."));
        for (int i = 0; i < 12; i++)
        {
            list.Add(FreePlacementScenes.Names[i], FreePlacementScenes.Builder(i));
        }
        list.Add(Adventure, AdventureScene.Build);
        list.Add(Options, OptionsScene.Build);
        list.Add(FreePlacementScenes.Names[12], FreePlacementScenes.Builder(12));
        list.Add(FreePlacementScenes.Names[13], FreePlacementScenes.Builder(13));
        list.Add(Sandbox, SandboxScene.Build);
        // Demo scenes, reached by name only (one line each).
        list.AddDemo("Engine test", EngineTestScene.Build);
        list.AddDemo("Widget test", WidgetTestScene.Build);
        list.AddDemo("Crowd test", CrowdTestScene.Build);
        list.AddDemo("Skirmish test", SkirmishTestScene.Build);
        list.AddDemo("Picture test", PictureTestScene.Build);
        list.AddDemo(MapGalleryScene.Name, MapGalleryScene.Build);
        return list;
    }
}
