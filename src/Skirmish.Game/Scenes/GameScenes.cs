using Skirmish.Engine.Scenes;
using Skirmish.Game.Demos;

namespace Skirmish.Game.Scenes;

/// <summary>The game's build list: numbered scenes in index order, then the demo scenes.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens on when no other is asked for.</summary>
    public const string StartScene = "Engine test";

    /// <summary>Builds the list of every scene the game can load.</summary>
    public static SceneBuildList CreateBuildList()
    {
        var list = new SceneBuildList();
        // Demo scenes, reached by name only (one line each).
        list.AddDemo("Engine test", EngineTestScene.Build);
        list.AddDemo("Widget test", WidgetTestScene.Build);
        list.AddDemo("Crowd test", CrowdTestScene.Build);
        list.AddDemo("Skirmish test", SkirmishTestScene.Build);
        list.AddDemo("Picture test", PictureTestScene.Build);
        return list;
    }
}
