/*
 * Checks the extra corner that the Harvest scene carries: a view that circles its target while the
 * pointer is held and dragged, and a panel that appears when a soldier is picked. Input goes
 * through the headless host as mouse moves, buttons and clicks, with frames stepped in between so
 * that each change is seen.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Cameras;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Scenes;

public sealed class FreeRoamCornerTests
{
    [Theory]
    [InlineData("Harvest", true)]
    [InlineData("Meadow", false)]
    public void OneFreePlacementSceneCarriesTheCorner(string scene, bool carries)
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene(scene));
        host.Step(3);
        Assert.Equal(carries, host.Runtime.FindObjectOfType<MoveAroundObject>() != null);
        Assert.Equal(carries, host.Runtime.FindObjectOfType<objclick>() != null);
        host.ThrowIfErrors();
    }

    [Fact]
    public void HoldingThePointerCirclesTheViewAndThePanelWaitsForAPick()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene("Harvest"));
        host.Step(3);
        var orbit = host.Runtime.FindObjectOfType<MoveAroundObject>()!;
        var panel = host.Runtime.FindObjectOfType<objclick>()!.panelplayer!;
        Assert.Equal(FreeRoamCorner.PickedPanelName, panel.Name);
        Assert.False(panel.ActiveSelf);
        var start = orbit.Transform.Position;
        // The pointer is placed a frame before the press, so the drag starts at x 900 and not with
        // a jump from elsewhere.
        host.Input.MoveMouse(new Vector2(900f, 400f));
        host.Step();
        host.Input.SetMouseButton(0, true);
        host.Step();
        host.Input.MoveMouse(new Vector2(1000f, 400f));
        // Sixty frames pass with the button held, and the 100-pixel drag must by then have brought
        // the yaw to 30 degrees.
        host.Step(60);
        host.Input.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(30f, orbit._currentRotation.Y, 1);
        // An unchanged distance to the target, together with a new position, shows a turn around
        // it and not a slide or zoom.
        Assert.Equal(Vector3.Distance(start, orbit._target!.Position), Vector3.Distance(orbit.Transform.Position, orbit._target.Position), 2);
        Assert.NotEqual(start, orbit.Transform.Position);
        // A press on the ground picks no soldier.
        Assert.False(panel.ActiveSelf);
        host.ThrowIfErrors();
    }

    [Fact]
    public void PressingOnAPlacedSoldierInBattleShowsThePanel()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene("Harvest"));
        host.RunFor(3f);
        host.Click(new Vector2(1000f, 420f));
        host.Click(new Vector2(400f, 250f));
        // The two clicks must leave exactly one Knight, or the press below could not be tied to
        // one soldier.
        var knight = Assert.Single(host.Runtime.FindGameObjectsWithTag("Knight"));
        var panel = host.Runtime.FindObjectOfType<objclick>()!.panelplayer!;
        host.Runtime.FindObjectOfType<CharacterPlacement>()!.startBattle();
        host.Step();
        // Read after the battle has started and stepped, then projected to the screen, so the
        // click lands on the soldier where it stands now.
        var body = knight.GetComponent<Skirmish.Engine.Physics.Collider>()!.Bounds.Center;
        var screen = host.Runtime.MainCamera!.WorldToScreenPoint(body);
        host.Click(new Vector2(screen.X, screen.Y));
        // Exactly one log entry with the soldier's name shows that this soldier was picked, and
        // picked once.
        Assert.Equal(1, host.Log.Count(knight.Name + "cube"));
        Assert.True(panel.ActiveSelf);
    }
}
