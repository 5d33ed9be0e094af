using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.UI.Building;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;
using Skirmish.Game.Scenes;
using Skirmish.Game.Tests.Levels;

namespace Skirmish.Game.Tests.Menus;

/// <summary>
/// A menu scene of its own at build index 0: the game's level-select screen and start panel
/// over a level table whose rows name the given scenes, each of which is an empty scene of
/// the build list. Progress is stored before the menu first runs.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    // A hand holds a button down about a fifth of a second.
    private const int HoldFrames = 12;

    public MenuFixture(string[] rowScenes, int perPage = MenuLevelSelect.LevelsPerPage, Action<PreferencesSetter>? progress = null)
    {
        var list = new SceneBuildList();
        list.Add("Menu", Build);
        foreach (string scene in rowScenes.Distinct())
        {
            list.Add(scene, _ => { });
        }
        // Up to the options at 16, so the menu's own loads land.
        while (list.Count <= Menu.OptionsScene)
        {
            list.Add("Scene " + list.Count.ToString(CultureInfo.InvariantCulture), _ => { });
        }
        Host = new HeadlessHost(list);
        Runtime.Resources.AddText(LevelData.ResourceName, Table(rowScenes));
        this.perPage = perPage;
        progress?.Invoke(new PreferencesSetter(Runtime));
        Assert.True(Host.LoadScene(0));
        Host.Step();
    }

    private readonly int perPage;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Menu Menu => Runtime.FindObjectOfType<Menu>()!;

    public SceneObject Screen => Menu.levelPanelParent!.Parent!.SceneObject;

    public IReadOnlyList<Transform> Pages => Menu.LevelPanels;

    /// <summary>The button of level row <paramref name="level"/>.</summary>
    public SceneObject Button(int level) =>
        Pages.Select(p => p.Find(level.ToString(CultureInfo.InvariantCulture))).First(b => b != null)!.SceneObject;

    public string Title => Menu.title!.Text;

    public bool Shown(string name) => Runtime.Find(name)?.ActiveInHierarchy ?? false;

    /// <summary>Presses the middle of an object's rectangle with the scripted mouse.</summary>
    public void Press(SceneObject obj)
    {
        var rect = obj.GetComponent<Engine.UI.Layout.UiRect>()!;
        Assert.True(rect.IsLaidOut, obj.Name + " is not on the screen");
        Host.Input.MoveMouse(rect.ScreenRect.Center);
        Host.Step();
        Host.Input.SetMouseButton(0, true);
        Host.Step(HoldFrames);
        Host.Input.SetMouseButton(0, false);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();

    private void Build(Runtime runtime)
    {
        var canvas = UiFactory.Canvas(runtime, "Menu canvas");
        var menu = runtime.CreateObject("Menu").AddComponent<Menu>();
        menu.transition = FadeCurtain.Add(canvas);
        var panel = UiFactory.Rect(canvas, "Start panel");
        menu.startPanel = PanelMotion.Toggle(panel.SceneObject, "enabled", 0.45f, _ => { }, startOn: true);
        MenuLevelSelect.Build(canvas, menu);
        menu.maxLevelsPerPage = perPage;
        menu.howToPlay = UiFactory.Rect(canvas, "How to play").SceneObject;
        menu.credits = UiFactory.Rect(canvas, "Credits").SceneObject;
        menu.transition.Transform.SetAsLastSibling();
    }

    // The sample table's settings with one empty row per scene name.
    private static string Table(string[] rowScenes)
    {
        string valid = LevelDataFiles.Valid;
        string head = valid[..(valid.IndexOf("\"levels\"", StringComparison.Ordinal))];
        var rows = rowScenes.Select(s => $"    {{ \"gridSize\": 2, \"units\": [], \"playerCoins\": 100, \"scene\": \"{s}\" }}");
        return head + "\"levels\": [\n" + string.Join(",\n", rows) + "\n  ]\n}";
    }

    /// <summary>Writes progress entries before the menu runs.</summary>
    public sealed class PreferencesSetter(Runtime runtime)
    {
        public PreferencesSetter Int(string key, int value)
        {
            runtime.Preferences.SetInt(key, value);
            return this;
        }
    }
}
