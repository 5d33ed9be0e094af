using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;
using Skirmish.Game.Scenes;

namespace Skirmish.Desktop.Tests.Window;

/// <summary>
/// Child process of the restart test: a player's visit to the real options scene, headless,
/// with the mouse alone, on the given config folder. Prints what it set.
/// </summary>
public static class OptionsProbe
{
    public static int Run(string configDirectory)
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList(), configDirectory);
        // Progress from an earlier campaign visit, before any settings exist.
        host.Runtime.Preferences.SetInt(Progress.Level, 4);
        SettingsStartup.Apply(host.Runtime);
        host.LoadScene(GameScenes.Options);
        host.Step(3);

        Click(host, Centre(host, "Camera tab"));
        var move = host.Runtime.Find(SettingsDefaults.CamMoveSpeed.Label)!.GetComponent<Slider>()!;
        var track = move.GetRect().ScreenRect;
        Click(host, new Vector2(track.X + track.Width * 0.8f, track.Y + track.Height * 0.5f));

        Click(host, Centre(host, "Lighting tab"));
        var shadows = host.Runtime.Find("Shadows")!.GetComponent<Dropdown>()!;
        Click(host, Centre(host, "Shadows"));
        Click(host, shadows.OptionRect(0).Center);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"move speed: {CamControllerSpeed()}"));
        Console.WriteLine($"shadow option: {shadows.Value}");
        host.ThrowIfErrors();
        return 0;
    }

    private static float CamControllerSpeed() => Skirmish.Game.Cameras.CamController.movespeed;

    private static Vector2 Centre(HeadlessHost host, string name) => host.Runtime.Find(name)!.GetComponent<Engine.UI.Layout.UiRect>()!.ScreenRect.Center;

    // Held for a few frames, as a hand does.
    private static void Click(HeadlessHost host, Vector2 at)
    {
        host.Input.MoveMouse(at);
        host.Step();
        host.Input.SetMouseButton(0, true);
        host.Step(6);
        host.Input.SetMouseButton(0, false);
        host.Step(3);
    }
}
