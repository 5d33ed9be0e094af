/*
 * Drives the possession panel's direction pad with simulated mouse input and checks the two static
 * values it writes: the command in directionhandler.direction and the hold flag in
 * myButtonEvent.clicked. Each test opens a game that stays in the placement phase, shows the panel
 * by hand, works the joystick or a button, and then reads the statics. Static values outlive a
 * scene, so PossessionGame resets both when it is built and when it is disposed; a test that did
 * not dispose its game could leak a command into the next.
 */
using System.Numerics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Joysticks;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Tests.Possession;

public sealed class DirectionPadTests
{
    // The pad works whenever the possession panel shows; the placement phase keeps the
    // possession controllers out of the way (nothing clears the command there).
    private static PossessionGame Shown()
    {
        var game = new PossessionGame(start: false);
        game.Panel.SetActive(true);
        game.Host.Step(2);
        return game;
    }

    /// <summary>
    /// Looked up afresh on each call by child index and name, so a pad laid out differently fails
    /// here with a null reference and not in a later assertion.
    /// </summary>
    private static Joystick Stick(PossessionGame game) =>
        game.Panel.Transform.GetChild(directionhandler.PadChildIndex).Find(directionhandler.JoystickName)!.SceneObject.GetComponent<Joystick>()!;

    /// <summary>
    /// The offset is in screen units from the stick's centre, with y growing downwards: (0, 40)
    /// gives "down". The mouse button is still held on return, so a test that needs a release must
    /// do it itself.
    /// </summary>
    private static void Push(PossessionGame game, Vector2 offset)
    {
        var centre = Stick(game).GetRect().ScreenRect.Center;
        // The pointer gets a frame over the stick before the press, and the press a frame before
        // the move, so the move counts as a drag that began on the joystick.
        game.Host.Input.MoveMouse(centre);
        game.Host.Step();
        game.Host.Input.SetMouseButton(0, true);
        game.Host.Step();
        game.Host.Input.MoveMouse(centre + offset);
        game.Host.Step(2);
    }

    [Theory]
    [InlineData(40f, -40f, "right")] // up and to the right: the horizontal axis wins
    [InlineData(-40f, 40f, "left")]
    [InlineData(0f, 40f, "down")]
    [InlineData(0f, -40f, "up")]
    [InlineData(60f, 0f, "right")]
    public void TheJoystickGivesACommandAndRaisesTheHoldFlag(float dx, float dy, string command)
    {
        using var game = Shown();
        Push(game, new Vector2(dx, dy));
        Assert.Equal(command, directionhandler.direction);
        Assert.True(myButtonEvent.clicked);
    }

    [Fact]
    public void AReleasedJoystickLeavesTheCommandAndTheHoldFlag()
    {
        using var game = Shown();
        // The pad alone; the panel's release control is tried below.
        Stick(game).SceneObject.GetComponent<JoystickRelease>()!.Enabled = false;
        Push(game, new Vector2(50f, 0f));
        game.Host.Input.SetMouseButton(0, false);
        game.Host.Step(3);
        // A zero direction proves that the stick itself saw the release, so the command and flag
        // checked next were left standing by the handler and not by a missed event.
        Assert.Equal(Vector2.Zero, Stick(game).Direction);
        Assert.Equal("right", directionhandler.direction);
        Assert.True(myButtonEvent.clicked);
    }

    [Fact]
    public void OnThePanelReleasingTheJoystickLetsGoOfTheHoldFlag()
    {
        using var game = Shown();
        Push(game, new Vector2(50f, 0f));
        Assert.True(myButtonEvent.clicked);
        game.Host.Input.SetMouseButton(0, false);
        game.Host.Step(2);
        Assert.False(myButtonEvent.clicked);
        // Only the flag falls. Clearing the command is the job of a possessing controller, and
        // none acts in the placement phase.
        Assert.Equal("right", directionhandler.direction);
    }

    [Fact]
    public void InsideTheDeadZoneNothingIsWrittenButTheLogLine()
    {
        using var game = Shown();
        // A command that no joystick direction gives, so a write of any of the four would show.
        directionhandler.direction = "fight";
        // Counts lines with any number in front, while the last assertion counts only those
        // starting with "0". Exceeding this total therefore needs at least one new zero line.
        int lines = game.Host.Log.Entries.Count(e => e.Message.EndsWith(directionhandler.HorivertLine, StringComparison.Ordinal));
        Push(game, new Vector2(2f, 1f));
        Assert.Equal(Vector2.Zero, Stick(game).Direction);
        Assert.Equal("fight", directionhandler.direction);
        Assert.False(myButtonEvent.clicked);
        Assert.True(game.Host.Log.Entries.Count(e => e.Message == "0" + directionhandler.HorivertLine) > lines);
    }

    [Fact]
    public void AHiddenPanelIgnoresTheJoystickAndWritesNoLine()
    {
        using var game = Shown();
        var pad = game.Panel.GetComponentInChildren<directionhandler>()!;
        Assert.Same(Stick(game), pad.jonystick);
        Push(game, new Vector2(50f, 0f));
        // Wiped after the push, so that anything found in the statics later was written while the
        // panel was hidden.
        directionhandler.direction = "";
        myButtonEvent.clicked = false;
        game.Panel.SetActive(false);
        game.Host.Step();
        int lines = game.Host.Log.Entries.Count;
        // Called by hand, so the check rests on the handler's own guard and not on whether the
        // engine updates hidden components.
        pad.Update();
        Assert.Equal(lines, game.Host.Log.Entries.Count);
        Assert.Equal("", directionhandler.direction);
        Assert.False(myButtonEvent.clicked);
    }

    [Theory]
    [InlineData("Up", "up")]
    [InlineData("Down", "down")]
    [InlineData("Left", "left")]
    [InlineData("Right", "right")]
    public void AHoldButtonRaisesTheFlagOnlyWhileHeldAndTheCommandStays(string button, string command)
    {
        using var game = Shown();
        var rect = game.Panel.Transform.GetChild(directionhandler.PadChildIndex).Find(button)!.GetRect();
        game.Host.Input.MoveMouse(rect.ScreenRect.Center);
        game.Host.Step();
        game.Host.Input.SetMouseButton(0, true);
        game.Host.Step(3);
        Assert.Equal(command, directionhandler.direction);
        Assert.True(myButtonEvent.clicked);
        game.Host.Input.SetMouseButton(0, false);
        game.Host.Step(2);
        Assert.False(myButtonEvent.clicked);
        Assert.Equal(command, directionhandler.direction);
    }

    [Theory]
    [InlineData("up")]
    [InlineData("down")]
    [InlineData("upzoom")]
    [InlineData("right")]
    [InlineData("left")]
    [InlineData("fight")]
    [InlineData("leave")]
    public void EachEntryPointSetsItsOwnName(string name)
    {
        using var game = Shown();
        var pad = game.Panel.GetComponentInChildren<directionhandler>()!;
        // The test data names both the method to call and the text it must write. A renamed method
        // makes GetMethod return null and the case fail.
        typeof(directionhandler).GetMethod(name)!.Invoke(pad, null);
        Assert.Equal(name, directionhandler.direction);
        pad.nulldirection();
        Assert.Equal("", directionhandler.direction);
    }
}
