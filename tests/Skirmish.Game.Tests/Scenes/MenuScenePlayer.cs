using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI.Layout;
using Skirmish.Game.Menus;

namespace Skirmish.Game.Tests.Scenes;

/// <summary>Walks the game's menu scenes with the scripted mouse and keys.</summary>
internal static class MenuScenePlayer
{
    // A hand holds a button down about a fifth of a second.
    private const int HoldFrames = 12;

    public static void Open(HeadlessHost host, string scene)
    {
        Assert.True(host.LoadScene(scene));
        host.Step(2);
    }

    /// <summary>Presses the middle of the named object's rectangle.</summary>
    public static void Press(HeadlessHost host, string name)
    {
        var obj = host.Runtime.Find(name);
        Assert.True(obj != null, name + " is not in the scene");
        Press(host, obj!);
    }

    public static void Press(HeadlessHost host, SceneObject obj)
    {
        var rect = obj.GetComponent<UiRect>()!;
        Assert.True(rect.IsLaidOut && obj.ActiveInHierarchy, obj.Name + " is not on the screen");
        host.Input.MoveMouse(rect.ScreenRect.Center);
        host.Step();
        host.Input.SetMouseButton(0, true);
        host.Step(HoldFrames);
        host.Input.SetMouseButton(0, false);
        host.Step(2);
    }

    public static void Escape(HeadlessHost host)
    {
        host.Input.KeyDown(KeyCode.Escape);
        host.Step(8);
        host.Input.KeyUp(KeyCode.Escape);
        host.Step(2);
    }

    /// <summary>Presses the level button of <paramref name="level"/> on the menu's page on show.</summary>
    public static SceneObject LevelButton(HeadlessHost host, int level)
    {
        var menu = host.Runtime.FindObjectOfType<Menu>()!;
        var button = menu.LevelPanels[menu.Page].Find(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(button != null, $"level {level + 1} is not on the page on show");
        return button!.SceneObject;
    }

    public static bool Shown(HeadlessHost host, string name) => host.Runtime.Find(name)?.ActiveInHierarchy ?? false;

    public static int Scene(HeadlessHost host) => host.Runtime.Scenes.ActiveScene.BuildIndex;

    public static bool LoadedWithin(HeadlessHost host, int index, float seconds) =>
        host.RunUntil(() => Scene(host) == index && !host.Runtime.Scenes.LoadPending, (int)(seconds * 60f));
}
