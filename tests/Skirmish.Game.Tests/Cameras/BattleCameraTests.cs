/*
 * Runs the battle camera inside complete game scenes on a headless host, with keys, mouse and
 * wheel fed in as a player would use them. BattleCamera carries the main camera as a child and
 * holds focus, yaw and distance; before the battle the tests read these to see which input moved
 * the view. The same input may instead move the child camera, be blocked by the open grid panel,
 * or steer the SwivelRig once the battle has started. Input takes effect when the host steps, so
 * each change is followed by a step before anything is read.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI.Building;
using Skirmish.Game.Cameras;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Cameras;

public sealed class BattleCameraTests
{
    /// <summary>
    /// Steps five frames so the scene's objects have started before the view is read. The caller
    /// owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, BattleCamera View) Open()
    {
        var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene(SceneKinds.Campaign));
        host.Step(5);
        return (host, host.Runtime.FindObjectOfType<BattleCamera>()!);
    }

    /// <summary>
    /// The extra step after the release lets the host see the key as up, so it does not leak into
    /// the next action of the test.
    /// </summary>
    private static void Hold(HeadlessHost host, KeyCode key, int frames)
    {
        host.Input.KeyDown(key);
        host.Step(frames);
        host.Input.KeyUp(key);
        host.Step();
    }

    [Theory]
    [InlineData(KeyCode.D, 1f, 0f)]
    [InlineData(KeyCode.RightArrow, 1f, 0f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.DownArrow, 0f, -1f)]
    public void KeysMoveTheViewAlongTheGround(KeyCode key, float x, float z)
    {
        var (host, view) = Open();
        using (host)
        {
            var before = view.focus;
            Hold(host, key, 30);
            var moved = view.focus - before;
            // The dot product measures travel along the expected direction: moving the wrong way
            // gives a negative value and moving sideways gives zero, so both fail.
            Assert.True(Vector3.Dot(moved, new Vector3(x, 0f, z)) > 3f, $"moved {moved}");
            Assert.Equal(0f, moved.Y);
            Assert.Same(view.Transform, host.Runtime.MainCamera!.Transform.Parent);
        }
    }

    [Fact]
    public void OnceTheSettingsGaveTheirSpeedsLettersAndTheWheelMoveOnlyThePlacementCamera()
    {
        // Gives the static camera speeds non-zero values, which hands the letters and the wheel to
        // the placement camera.
        using var statics = new CameraStatics(move: 10f, zoom: 600f);
        var (host, view) = Open();
        using (host)
        {
            var camera = host.Runtime.MainCamera!.Transform;
            // The camera is a child of the view, so its local position shows its own movement
            // apart from any movement of the view.
            var (focus, distance, local) = (view.focus, view.distance, camera.LocalPosition);
            host.Input.MoveMouse(new Vector2(800f, 300f));
            Hold(host, KeyCode.D, 30);
            host.Input.Scroll(2f);
            host.Step(2);

            Assert.Equal(focus, view.focus);
            Assert.Equal(distance, view.distance);
            // Half a second of D gives 5 units sideways. At zoom 600 two notches give about 2
            // units forwards, and the two at right angles make a length of about 5.4, inside the
            // range below.
            var moved = camera.LocalPosition - local;
            // 30 frames of D at 10 units a second, and two notches of the wheel.
            Assert.InRange(moved.Length(), 4.9f, 5.5f);

            // The arrows are still the view's own.
            Hold(host, KeyCode.RightArrow, 30);
            Assert.True(view.focus.X > focus.X + 3f, $"focus {view.focus}");
        }
    }

    [Fact]
    public void TheViewHoldsStillWhileTheGridPanelIsOpen()
    {
        var (host, view) = Open();
        using (host)
        {
            // Sets the animator flag directly, without going through the button that opens the
            // panel.
            host.Runtime.FindObjectOfType<CharacterPlacement>()!.grid!.SetBool("show", true);
            var before = (view.focus, view.yaw, view.distance);
            Hold(host, KeyCode.D, 30);
            Hold(host, KeyCode.Q, 30);
            host.Input.Scroll(3f);
            host.Step(2);
            Assert.Equal(before, (view.focus, view.yaw, view.distance));
        }
    }

    [Fact]
    public void TheWheelZoomsAndARightDragTurns()
    {
        var (host, view) = Open();
        using (host)
        {
            float distance = view.distance;
            // Puts the pointer over the scene first and steps once, so that the scroll is the one
            // new input in the following frames.
            host.Input.MoveMouse(new Vector2(800f, 300f));
            host.Step();
            host.Input.Scroll(2f);
            host.Step(2);
            Assert.True(view.distance < distance);

            float yaw = view.yaw;
            // The button goes down before the pointer moves, so the whole 100 pixels, ten frames
            // of 10, count as a drag.
            host.Input.SetMouseButton(1, true);
            for (int i = 0; i < 10; i++)
            {
                host.Input.MoveMouse(new Vector2(800f + 10f * (i + 1), 300f));
                host.Step();
            }
            host.Input.SetMouseButton(1, false);
            host.Step();
            Assert.True(view.yaw > yaw + 10f);
            host.ThrowIfErrors();
        }
    }

    [Fact]
    public void OnceTheBattleStartsTheOrbitTakesOverWhereTheViewWasAndTheKeysSteerIt()
    {
        var (host, view) = Open();
        using (host)
        {
            var rig = view.GetComponent<SwivelRig>()!;
            var cp = host.Runtime.FindObjectOfType<CharacterPlacement>()!;
            // The troop buttons first, as a player waits for them.
            host.RunFor(3f);
            // Soldiers on the player's side keep the battle going.
            for (int i = 0; i < 6; i++)
            {
                // Makes two rows of three: x = 15, 17, 19 at z = -3, then the same at z = 0. For
                // example i = 4 stands at (17, 0, 0).
                cp.placeUnit(new Vector3(15f + 2f * (i % 3), 0f, -3f + 3f * (i / 3)), placingGridCell: true);
            }
            var before = view.Transform.Position;
            cp.startBattle();
            host.Step(3);
            Assert.True(rig.Enabled);
            Assert.Same(host.Runtime.Find(BattleOrbitCamera.TargetName)!.Transform, rig.target);
            // The rig may start easing within these three frames, so a small drift is allowed, but
            // a jump to another viewpoint is not.
            Assert.True(Vector3.Distance(before, view.Transform.Position) < 0.5f, $"{before} -> {view.Transform.Position}");

            // Vector3 is a value type, so this keeps the old position while the target moves on.
            var target = rig.target!.Position;
            Hold(host, KeyCode.RightArrow, 30);
            Assert.True(rig.target.Position.X - target.X > 3f, $"target {rig.target.Position}");
            // Two seconds for the easing to settle; until then the real distance to the target may
            // still differ from lerpDistance.
            host.Step(120);
            Assert.Equal(rig.lerpDistance, Vector3.Distance(rig.target.Position, view.Transform.Position), 2);

            float distance = rig.distance;
            host.Input.MoveMouse(new Vector2(800f, 300f));
            host.Step();
            host.Input.Scroll(2f);
            host.Step(2);
            // Shows that the battle is still running, so the zoom below was made by the orbit
            // camera during play and not after the end.
            Assert.False(CharacterPlacement.finished);
            Assert.True(rig.distance < distance);
            host.ThrowIfErrors();
        }
    }

    [Fact]
    public void TheTouchSceneHasTheCameraJoystickAndOpensOnTheGrid()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene("Island"));
        host.Step(3);
        var cp = host.Runtime.FindObjectOfType<CharacterPlacement>()!;
        Assert.NotNull(host.Runtime.FindObjectOfType<CamJoystick>());
        Assert.True(cp.mobile);
        Assert.True(cp.grid!.GetBool("show"));
        // Joystick and main camera have to share one rig, or pushing the stick would move an
        // object that the view does not hang on.
        Assert.Same(host.Runtime.MainCamera!.Transform.Parent, host.Runtime.FindObjectOfType<CamJoystick>()!.cameraController);
        host.ThrowIfErrors();
    }

    [Fact]
    public void TheViewKeepsWhereTheCameraJoystickMovedTheRig()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene("Island"));
        host.Step(3);
        var joystick = host.Runtime.FindObjectOfType<CamJoystick>()!;
        var view = host.Runtime.FindObjectOfType<BattleCamera>()!;
        var focus = view.focus;
        var rect = joystick.background!.GetRect().ScreenRect;
        host.Input.MoveMouse(rect.Center);
        host.Input.SetMouseButton(0, true);
        host.Step();
        // At 0.45 of the width from the centre the pointer is still on the base, close to a full
        // push to the right.
        host.Input.MoveMouse(rect.Center + new Vector2(rect.Size.X * 0.45f, 0f));
        host.Step(30);
        host.Input.SetMouseButton(0, false);
        host.Step();

        // Pushed right, the view went right; closing the grid view does not undo it.
        float moved = view.focus.X - focus.X;
        Assert.True(moved > 2f, $"moved {moved}");
        host.Runtime.FindObjectOfType<CharacterPlacement>()!.grid!.SetBool("show", false);
        host.Step(5);
        // Compared with the moved position, not the opening one: once the grid closes the view
        // must go on from where the joystick left it.
        Assert.Equal(focus.X + moved, view.focus.X, 3);
        host.ThrowIfErrors();
    }
}
