/*
 * Checks that a press on a soldier tagged "Knight" makes objclick write a log line and show its
 * panel. Open places a camera, one soldier with a collider, the panel and the picker, then steps
 * once so that the picker starts and hides the panel. The log line, the soldier's name followed by
 * "cube", tells a pick from a miss even when the panel does not change.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Cameras;

namespace Skirmish.Game.Tests.Cameras;

public sealed class ObjclickTests
{
    // A camera at the origin looking down +z at a soldier straight ahead (the screen centre).
    private static (HeadlessHost Host, objclick Pick, SceneObject Soldier, SceneObject Panel) Open(string tag)
    {
        var host = new HeadlessHost();
        var view = host.Runtime.CreateObject("Main Camera");
        view.Tag = "MainCamera";
        view.AddComponent<Camera>();
        var soldier = host.Runtime.CreateObject("Knight1");
        soldier.Tag = tag;
        // The box reaches from -1 to 1 in x and y, so a press at the screen centre (640, 360) hits
        // it and one at x = 40 goes past.
        soldier.Transform.Position = new Vector3(0f, 0f, 10f);
        soldier.AddComponent<BoxCollider>().Size = new Vector3(2f);
        var panel = host.Runtime.CreateObject("Panel");
        var pick = host.Runtime.CreateObject("Picker").AddComponent<objclick>();
        pick.panelplayer = panel;
        host.Step();
        return (host, pick, soldier, panel);
    }

    [Fact]
    public void ThePanelIsHiddenAtStart()
    {
        var (host, _, _, panel) = Open("Knight");
        using (host)
        {
            Assert.False(panel.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("a player soldier", "Knight", 640f, 1, true)]
    [InlineData("an enemy soldier", "Enemy", 640f, 0, false)]
    [InlineData("beside the soldier", "Knight", 40f, 0, false)]
    [InlineData("panel already shown", "Knight", 640f, 1, true)]
    [InlineData("no panel", "Knight", 640f, 1, false)]
    public void PressingOnAPlayerSoldierShowsThePanel(string name, string tag, float x, int lines, bool shown)
    {
        var (host, pick, soldier, panel) = Open(tag);
        using (host)
        {
            // Both special cases are set after Open, because the picker's first frame hides the
            // panel it has been given.
            if (name == "panel already shown")
            {
                panel.SetActive(true);
            }
            if (name == "no panel")
            {
                pick.panelplayer = null;
            }
            host.Click(new Vector2(x, 360f));
            // The pick is logged even without a panel, so that row expects one line while the
            // panel stays hidden from the start.
            Assert.True(host.Log.Count(soldier.Name + "cube") == lines, name);
            Assert.True(panel.ActiveSelf == shown, name);
        }
    }

    [Fact]
    public void HoldingThePointerOnTheSoldierPicksOnce()
    {
        var (host, _, soldier, _) = Open("Knight");
        using (host)
        {
            // Ten frames with the button down must count as one press: the pick belongs to the
            // frame in which the button goes down.
            host.Input.MoveMouse(new Vector2(640f, 360f));
            host.Input.SetMouseButton(0, true);
            host.Step(10);
            Assert.Equal(1, host.Log.Count(soldier.Name + "cube"));
        }
    }
}
