/*
 * Exercises possession in the campaign scene: a pointer release over a soldier starts a camera
 * transition, and the static command and hold flag then steer him until "leave" hands him back.
 * Tests set those statics directly or through the joystick and keys, step the host, and read the
 * soldier, the rig and the log. The controllers share the same statics, so a command reaches more
 * than the possessed soldier; what a controller does with it depends on whether its me is set.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Input;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.UI.Building;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Tests.Possession;

public sealed class PossessionTests
{
    [Fact]
    public void ATransitionCarriesTheOrbitCameraOntoTheSoldierInOnePointTwoSeconds()
    {
        using var game = new PossessionGame();
        var c = game.Controller(0);
        var rig = game.Rig;
        // Release calls the pointer handler directly, so the temporary target, the moving flag and
        // the locked rig are checked before any frame has run.
        game.Release(0);
        var temp = game.Runtime.Find(SwivelRigViewchanger.TempTargetName);
        Assert.NotNull(temp);
        Assert.True(c.moving);
        Assert.False(rig.useable);
        Assert.Same(temp.Transform, rig.target);

        game.Host.Step();
        // The first frame already hands the soldier over and shows the panel.
        Assert.Same(game.Soldier(0), c.me);
        Assert.True(game.Panel.ActiveSelf);
        Assert.Equal((2f, 3.5f, 0f), (rig.distance, rig.distanceMin, rig.yMinLimit));
        Assert.Equal(0.8f, c.CamMovingSpeed);

        // With the frame already run this comes to about 1.07 seconds, still inside the 1.2 of the
        // transition. The next 0.2 bring it to about 1.27, past the end.
        game.Host.RunFor(1.05f);
        Assert.Same(temp.Transform, rig.target);
        game.Host.RunFor(0.2f);
        Assert.Same(game.Soldier(0).Transform, rig.target);
        Assert.True(temp.IsDestroyed);
        Assert.False(c.moving);
        Assert.True(rig.useable);
        Assert.Equal(new Vector3(c.CamPanValues.X, c.CamPanValues.Y, 0f), rig.tempPanPosition);
    }

    [Fact]
    public void ASecondReleaseDuringATransitionDoesNothingAndOneAfterItStartsAnother()
    {
        using var game = new PossessionGame();
        game.Release(0);
        game.Host.Step(10);
        game.Release(1);
        game.Host.Step(10);
        // A transition sets me on its first frame, so null after ten frames means that none was
        // started, not that one is still under way.
        Assert.Null(game.Controller(1).me);
        Assert.False(game.Controller(1).moving);
        // The twenty frames so far plus 1.2 seconds outlast the first transition, so the next
        // release is no longer blocked by it.
        game.Host.RunFor(1.2f);

        game.Release(1);
        game.Host.Step();
        Assert.True(game.Controller(1).moving);
        Assert.Same(game.Soldier(1), game.Controller(1).me);
        // The first keeps its soldier: both follow the pad until "leave".
        Assert.Same(game.Soldier(0), game.Controller(0).me);
    }

    [Fact]
    public void ASoldierThatDiesDuringItsTransitionLeavesNoTemporaryTargetBehind()
    {
        using var game = new PossessionGame();
        game.Release(0);
        game.Host.Step(5);
        game.Runtime.Destroy(game.Soldier(0));
        game.Host.Step(2);
        Assert.Null(game.Runtime.Find(SwivelRigViewchanger.TempTargetName));
        // The transition locked the rig. If the soldier's death did not unlock it, the player
        // could not move the camera again.
        Assert.True(game.Rig.useable);
        // A release is ignored while another transition runs, so this possession succeeds only if
        // the dead soldier's transition was properly ended.
        game.Possess(1);
        Assert.Same(game.Soldier(1).Transform, game.Rig.target);
    }

    [Fact]
    public void LeavingDuringTheTransitionKeepsTheCameraOnTheBattlefield()
    {
        using var game = new PossessionGame();
        game.Release(0);
        game.Host.Step(5);
        // Five frames in, me is already set, so the controller accepts "leave" although the camera
        // is still on its way.
        directionhandler.direction = "leave";
        // Runs past the moment when the transition would have put the camera on the soldier, to
        // show that it no longer does so after leaving.
        game.Host.RunFor(1.3f);
        Assert.Same(game.Runtime.Find(SwivelRigViewchanger.LeaveTargetName)!.Transform, game.Rig.target);
        Assert.Null(game.Runtime.Find(SwivelRigViewchanger.TempTargetName));
        Assert.True(game.Rig.useable);
    }

    /// <summary>
    /// The two numbers are factors along the soldier's own right and forward axes. "left" has -1
    /// and 0, so after one second he should be 2.5 units to his left, give or take 0.15. "upzoom"
    /// expects no movement, yet the running animation must still be on.
    /// </summary>
    [Theory]
    [InlineData("up", 0f, 1f)]
    [InlineData("down", 0f, -1f)]
    [InlineData("right", 1f, 0f)]
    [InlineData("left", -1f, 0f)]
    [InlineData("upzoom", 0f, 0f)]
    public void AHeldCommandWalksTheSoldierAtTwoAndAHalfUnitsASecondAlongItsOwnAxes(string command, float right, float forward)
    {
        using var game = new PossessionGame();
        game.Possess(0);
        var t = game.Soldier(0).Transform;
        // Copied before the walk, because t is live and its position and axes would change along
        // with the soldier.
        var (before, ownRight, ownForward) = (t.Position, t.Right, t.Forward);
        directionhandler.direction = command;
        // Without the flag the controller would treat the command as released and clear it, as the
        // next test shows.
        myButtonEvent.clicked = true;
        game.Host.RunFor(1f);
        var moved = t.Position - before;
        Assert.Equal(2.5f * right, Vector3.Dot(moved, ownRight), 0.15f);
        Assert.Equal(2.5f * forward, Vector3.Dot(moved, ownForward), 0.15f);
        var anim = game.Soldier(0).GetComponent<Animator>()!;
        Assert.True(anim.GetBool("Running"));
        Assert.False(anim.GetBool("Idle"));
        Assert.Equal(command, directionhandler.direction);
    }

    [Fact]
    public void WithTheHoldFlagOffTheSoldierStopsAndTheCommandIsCleared()
    {
        using var game = new PossessionGame();
        game.Possess(0);
        directionhandler.direction = "up";
        myButtonEvent.clicked = true;
        game.Host.Step(10);
        myButtonEvent.clicked = false;
        game.Host.Step(3);
        var agent = game.Soldier(0).GetComponent<NavigationAgent>()!;
        var anim = game.Soldier(0).GetComponent<Animator>()!;
        Assert.Equal("", directionhandler.direction);
        Assert.Equal(0f, agent.Speed);
        Assert.True(anim.GetBool("Idle"));
        Assert.False(anim.GetBool("Start"));
        var at = game.Soldier(0).Transform.Position;
        // Half a second more, to catch a soldier who still slides towards an old destination
        // although his speed reads zero.
        game.Host.Step(30);
        Assert.True(Vector3.Distance(at, game.Soldier(0).Transform.Position) < 0.05f);
    }

    [Fact]
    public void TheJoystickSteersAndLettingGoStopsTheSoldier()
    {
        using var game = new PossessionGame();
        game.Possess(0);
        var t = game.Soldier(0).Transform;
        var (before, ownRight) = (t.Position, t.Right);
        var stick = game.Panel.Transform.GetChild(directionhandler.PadChildIndex).Find(directionhandler.JoystickName)!.GetRect().ScreenRect.Center;
        game.Host.Input.MoveMouse(stick);
        game.Host.Step();
        game.Host.Input.SetMouseButton(0, true);
        // Fifty to the left of the centre is well outside the dead zone, and the pull is purely
        // horizontal.
        game.Host.Input.MoveMouse(stick - new Vector2(50f, 0f));
        game.Host.RunFor(0.5f);
        Assert.Equal("left", directionhandler.direction);
        game.Host.Input.SetMouseButton(0, false);
        game.Host.Step(3);
        var stopped = t.Position;
        // Half a second at 2.5 units a second is 1.25 units; the limit of 0.9 leaves room for
        // getting under way.
        Assert.True(Vector3.Dot(stopped - before, ownRight) < -0.9f, $"moved {stopped - before}");
        Assert.Equal("", directionhandler.direction);
        game.Host.Step(20);
        Assert.True(Vector3.Distance(stopped, t.Position) < 0.05f);
    }

    [Fact]
    public void FightRepeatsEveryFrameWhileTheCommandStays()
    {
        using var game = new PossessionGame();
        game.Possess(0);
        // The log keeps lines from earlier frames, so only the difference from this count is
        // tested. Two controllers over ten frames would add 20.
        int before = game.Lines(SwivelRigViewchanger.FightLine);
        directionhandler.direction = "fight";
        myButtonEvent.clicked = true;
        game.Host.Step(10);
        // Every controller answers, each frame: the possessed one attacks, the others only log.
        int controllers = game.Runtime.FindObjectsOfType<SwivelRigViewchanger>().Count(v => v.IsActiveAndEnabled);
        Assert.True(controllers >= 2);
        Assert.Equal(10 * controllers, game.Lines(SwivelRigViewchanger.FightLine) - before);
        var anim = game.Soldier(0).GetComponent<Animator>()!;
        Assert.Equal("Attacking", anim.CurrentStateName);
        // The swing plays on rather than starting over every frame.
        Assert.True(anim.NormalizedTime > 0.05f, $"at {anim.NormalizedTime}");
        Assert.True(game.Soldier(0).GetComponent<NavigationAgent>()!.IsStopped);
        myButtonEvent.clicked = false;
        // Two frames let the released command be cleared before the count is taken; after that,
        // ten more must add no line.
        game.Host.Step(2);
        int after = game.Lines(SwivelRigViewchanger.FightLine);
        game.Host.Step(10);
        Assert.Equal(after, game.Lines(SwivelRigViewchanger.FightLine));
    }

    [Fact]
    public void LeaveHandsTheSoldierBackForGood()
    {
        using var game = new PossessionGame();
        var c = game.Possess(0);
        var rig = game.Rig;
        directionhandler.direction = "leave";
        game.Host.Step(2);
        Assert.Same(game.Runtime.Find(SwivelRigViewchanger.LeaveTargetName)!.Transform, rig.target);
        Assert.Equal((70f, 3.5f, 0.3f, 10f), (rig.distance, rig.distanceMin, rig.ySpeed, rig.yMinLimit));
        Assert.False(c.Enabled);
        Assert.False(game.Panel.ActiveSelf);
        // One line, although two frames ran and several controllers read the command: only the
        // possessed one leaves, and it does so once.
        Assert.Equal(1, game.Lines(SwivelRigViewchanger.LeavingLine));
        Assert.False(game.Soldier(0).Transform.Find("Camera")!.SceneObject.ActiveSelf);
        // The same step's idle part clears the command, so a later possession starts clean.
        Assert.Equal("", directionhandler.direction);

        // The direct call reaches the handler even though the component is now disabled, so the
        // refusal has to come from the controller itself.
        game.Release(0);
        game.Host.Step(2);
        Assert.Null(game.Runtime.Find(SwivelRigViewchanger.TempTargetName));
        Assert.Same(game.Runtime.Find(SwivelRigViewchanger.LeaveTargetName)!.Transform, rig.target);
    }

    [Fact]
    public void FightOrLeaveWithNothingPossessedChangeNoSoldier()
    {
        using var game = new PossessionGame();
        var rig = game.Rig;
        var target = rig.target;
        directionhandler.direction = "fight";
        game.Host.Step(3);
        // At least two controllers, each logging once in each of three frames, give six lines or
        // more.
        Assert.True(game.Lines(SwivelRigViewchanger.FightLine) >= 6);
        directionhandler.direction = "leave";
        game.Host.Step(3);
        Assert.Equal(0, game.Lines(SwivelRigViewchanger.LeavingLine));
        Assert.Same(target, rig.target);
        // A controller that has left is disabled and cannot be possessed again, so a stray "leave"
        // must not switch this one off.
        Assert.True(game.Controller(0).Enabled);
    }

    [Fact]
    public void APointerReleaseOverASoldierDuringPlacementDoesNothing()
    {
        using var game = new PossessionGame(start: false);
        game.Release(0);
        // A transition would have set me and shown the panel on its first frame, so three frames
        // are enough to rule one out.
        game.Host.Step(3);
        Assert.Null(game.Runtime.Find(SwivelRigViewchanger.TempTargetName));
        Assert.Null(game.Controller(0).me);
        Assert.False(game.Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(KeyCode.W, "up")]
    [InlineData(KeyCode.UpArrow, "up")]
    [InlineData(KeyCode.S, "down")]
    [InlineData(KeyCode.LeftArrow, "left")]
    [InlineData(KeyCode.D, "right")]
    [InlineData(KeyCode.Space, "fight")]
    [InlineData(KeyCode.F, "fight")]
    public void KeysHoldTheSameCommandsAsThePad(KeyCode key, string command)
    {
        using var game = new PossessionGame();
        game.Possess(0);
        // The key stays down until KeyUp, so the five frames test a held command and not a single
        // press.
        game.Host.Input.KeyDown(key);
        game.Host.Step(5);
        Assert.Equal(command, directionhandler.direction);
        Assert.True(myButtonEvent.clicked);
        game.Host.Input.KeyUp(key);
        game.Host.Step(3);
        Assert.False(myButtonEvent.clicked);
        // Here the command goes as well as the flag, because a possessed soldier's controller
        // clears it once the flag is down.
        Assert.Equal("", directionhandler.direction);
    }

    [Fact]
    public void EscapeLeaves()
    {
        using var game = new PossessionGame();
        var c = game.Possess(0);
        // A tap leaves no key held. The frames after it give the controller time to act on the
        // command.
        game.Host.TapKey(KeyCode.Escape);
        game.Host.Step(3);
        Assert.False(c.Enabled);
        Assert.False(game.Panel.ActiveSelf);
    }
}
