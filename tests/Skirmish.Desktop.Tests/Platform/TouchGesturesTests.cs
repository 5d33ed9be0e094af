using System.Numerics;
using Skirmish.Desktop.Input;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.Platform;

namespace Skirmish.Desktop.Tests.Platform;

public sealed class TouchGesturesTests
{
    // Polls split by '|', each one of: 'c' Ctrl held, 'L' left button held, '+' / '-' one wheel
    // notch away from / toward the user, 'f' a real finger down; nothing for none of them.
    // The expected string gives each poll's spread of the stand-in fingers (0: none down).
    [Theory]
    [InlineData("a plain click stays a click", "L|", "0,0")]
    [InlineData("a plain wheel stays a wheel", "+|", "0,0")]
    [InlineData("ctrl alone puts nothing down", "c|c", "0,0")]
    [InlineData("ctrl and drag: two fingers at the start spread", "cL|cL|c", "200,200,0")]
    [InlineData("ctrl and wheel: down first, then spread", "c+|c|c+|c", "200,240,280,280")]
    [InlineData("pinching together", "c-|c-|c", "200,120,120")]
    [InlineData("a pinch ends when ctrl is let go", "c+|c|", "200,240,0")]
    [InlineData("the spread stops at its least", "c-|c-|c-|c-|c-|c-|c-|c-", "200,120,80,40,20,20,20,20")]
    [InlineData("a real finger wins", "cLf|cL", "0,200")]
    public void CtrlWithTheMouseMakesTwoFingers(string name, string polls, string expected)
    {
        // One instance sees all polls of a row, because the spread builds up. A notch changes it
        // by 40, but the fingers first land at 200 and the first notch waits a poll: "c-|c-|c"
        // gives 200, then 200 - 40 - 40 = 120, then 120 again.
        var g = new TouchGestures();
        var spreads = new List<string>();
        foreach (string poll in polls.Split('|'))
        {
            var input = Poll(poll, new Vector2(600f, 300f));
            g.Apply(input);
            int stand = poll.Contains('f') ? input.Fingers.Count - 1 : input.Fingers.Count;
            float spread = stand == 2 ? Vector2.Distance(input.Fingers[0], input.Fingers[1]) : 0f;
            spreads.Add(spread.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.True(string.Join(",", spreads) == expected, $"{name}: {string.Join(",", spreads)}, not {expected}");
    }

    [Fact]
    public void WhileTheFingersAreDownTheButtonAndWheelAreKeptFromTheGame()
    {
        var g = new TouchGestures();
        var input = Poll("cL+", new Vector2(600f, 300f));
        g.Apply(input);
        Assert.False(input.MouseButtons[0]);
        Assert.Equal(0f, input.Wheel);
        // The pointer is the middle of the spread: 600 - 100 and 600 + 100. The wheel notch is
        // taken from the game at once, though it does not widen the fingers until the next poll.
        Assert.Equal(new Vector2(500f, 300f), input.Fingers[TouchGestures.FirstFinger]);
        Assert.Equal(new Vector2(700f, 300f), input.Fingers[TouchGestures.SecondFinger]);
    }

    [Fact]
    public void ADragMovesBothFingersWithThePointer()
    {
        var g = new TouchGestures();
        var first = Poll("cL", new Vector2(600f, 300f));
        g.Apply(first);
        var second = Poll("cL", new Vector2(650f, 320f));
        g.Apply(second);
        // The pointer went from (600, 300) to (650, 320). Both fingers shift by the same amount,
        // so the spread stays and a drag is no pinch.
        Assert.Equal(first.Fingers[0] + new Vector2(50f, 20f), second.Fingers[0]);
        Assert.Equal(first.Fingers[1] + new Vector2(50f, 20f), second.Fingers[1]);
    }

    [Fact]
    public void TheEngineSeesAPinchBeginThenMove()
    {
        var script = new ScriptedInput();
        var folder = Directory.CreateTempSubdirectory("skirmish-gestures-");
        try
        {
            // The runtime is disposed at the end of the try block, before the finally deletes its
            // config folder.
            using var runtime = new Runtime(new RuntimeOptions { ConfigDirectory = folder.FullName, InputSource = new Gestured(script) });
            script.KeyDown(KeyCode.LeftControl);
            script.MoveMouse(new Vector2(600f, 300f));
            script.Scroll(1f);
            runtime.Step(1f / 60f);
            Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, runtime.Input.Touches.Select(t => t.Phase));
            // Nothing new is scripted for this step. The notch held back from the first one widens
            // the spread from 200 to 240, which the engine sees as movement.
            runtime.Step(1f / 60f);
            Assert.Equal(new[] { TouchPhase.Moved, TouchPhase.Moved }, runtime.Input.Touches.Select(t => t.Phase));
            Assert.Equal(240f, Vector2.Distance(runtime.Input.GetTouch(0).Position, runtime.Input.GetTouch(1).Position), 3);
            script.KeyUp(KeyCode.LeftControl);
            runtime.Step(1f / 60f);
            Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Ended }, runtime.Input.Touches.Select(t => t.Phase));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    private static RawInput Poll(string poll, Vector2 mouse)
    {
        var input = new RawInput { MousePosition = mouse };
        if (poll.Contains('c'))
        {
            input.KeysHeld.Add(KeyCode.LeftControl);
        }
        input.MouseButtons[0] = poll.Contains('L');
        // Notches add up to a net value: "+" gives 1, "-" gives -1, and one of each gives 0.
        input.Wheel = poll.Count(ch => ch == '+') - poll.Count(ch => ch == '-');
        if (poll.Contains('f'))
        {
            input.Fingers[7] = new Vector2(10f, 10f);
        }
        return input;
    }

    private sealed class Gestured(ScriptedInput inner) : IInputSource
    {
        private readonly TouchGestures gestures = new();

        public void Poll(RawInput into)
        {
            // The order matters: the script has to fill in the raw state before the gestures can
            // rewrite it.
            inner.Poll(into);
            gestures.Apply(into);
        }
    }
}
