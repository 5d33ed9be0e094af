using System.Numerics;
using Skirmish.Desktop.Input;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Desktop.Tests.Platform;

public sealed class ButtonLatchTests
{
    // Frames split by '|', each the window library's polls in that frame (the host polls twice
    // a frame): 'D' held, '.' not held, 'c' went down and up again between two polls, 'r' came
    // up and went down again between two polls. The expected string is the held state the
    // engine reads in each frame.
    [Theory]
    [InlineData("press and release in one frame", "D.|..|..", "100")]
    [InlineData("press and release in one poll", "c|.|.", "100")]
    [InlineData("a held press", "DD|DD|..|..", "1100")]
    [InlineData("press late in a frame", ".D|..|..", "100")]
    [InlineData("release and press again in one poll", "DD|r|DD", "101")]
    [InlineData("a double click in one frame", "D.D.|..|..|..|..", "10100")]
    [InlineData("nothing", "..|..", "00")]
    public void EveryChangeGetsAFrameOfItsOwn(string name, string polls, string expected)
    {
        string shown = Run(new ButtonLatch(), polls);
        Assert.True(shown == expected, $"{name}: the engine saw {shown}, not {expected}");
    }

    [Fact]
    public void BurstsBeyondWhatFramesCanShowEndInTheirFinalState()
    {
        var latch = new ButtonLatch();
        // Ten clicks in one poll each, all within one frame, then the button held.
        string shown = Run(latch, "cccccccccc" + "D|DD|DD|DD|DD|DD|DD");
        Assert.EndsWith("111", shown);
        Assert.True(latch.Shown);
    }

    [Fact]
    public void AQuickTapWithinOneFrameClicksAButtonOnce()
    {
        using var host = new HeadlessHost(new SceneBuildList().AddDemo("Tap", runtime =>
        {
            var canvas = UiFactory.Canvas(runtime);
            UiFactory.Button(canvas, "Tap me", "Tap me").GetComponent<Image>()!.GetRect().SizeDelta = new Vector2(300f, 200f);
        }));
        host.LoadScene("Tap");
        host.Step(2);
        int clicks = 0;
        host.Runtime.FindObjectOfType<Button>()!.OnClick.Bind(() => clicks++);
        host.Input.MoveMouse(new Vector2(640f, 360f));
        host.Step();

        var latch = new ButtonLatch();
        var polls = new Polls();
        // Down at the frame's first poll, up again by its second: a touchpad tap at a low frame rate.
        foreach (var frame in "D.|..|..|..".Split('|'))
        {
            polls.Feed(latch, frame);
            host.Input.SetMouseButton(0, latch.Next());
            host.Step();
        }
        Assert.Equal(1, clicks);
        host.ThrowIfErrors();
    }

    private static string Run(ButtonLatch latch, string frames)
    {
        var polls = new Polls();
        var shown = new System.Text.StringBuilder();
        foreach (var frame in frames.Split('|'))
        {
            polls.Feed(latch, frame);
            shown.Append(latch.Next() ? '1' : '0');
        }
        return shown.ToString();
    }

    // Raw per-poll states as the window library reports them, edges taken against the poll before.
    private sealed class Polls
    {
        private bool held;

        public void Feed(ButtonLatch latch, string frame)
        {
            foreach (char p in frame)
            {
                switch (p)
                {
                    case 'c':
                        latch.Feed(down: false, pressed: true, released: true);
                        held = false;
                        break;
                    case 'r':
                        latch.Feed(down: true, pressed: true, released: true);
                        held = true;
                        break;
                    default:
                        bool down = p == 'D';
                        latch.Feed(down, down && !held, !down && held);
                        held = down;
                        break;
                }
            }
        }
    }
}
