/*
 * Checks that a ScrollButton lacking its scrollbar or its Button reports an error in the host's
 * log. Both tests use a bare HeadlessHost, since ScrollFixture would supply both parts and throws
 * on logged errors when disposed.
 */
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.UI.Building;
using Skirmish.Game.Menus;
using Direction = Skirmish.Game.Menus.ScrollButton.ScrollButtonDirection;

namespace Skirmish.Game.Tests.Menus;

public sealed class ScrollButtonMissingPartsTests
{
    [Fact]
    public void AnArrowWithNoScrollbarLogsAnErrorWhenItFirstRuns()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas(host.Runtime);
        // Configure is not called, so the arrow has a Button but no bar.
        UiFactory.Button(canvas, "Arrow", "^").SceneObject.AddComponent<ScrollButton>();
        host.Step();
        Assert.True(host.Log.Contains("Arrow has no scrollbar", LogLevel.Error));
    }

    [Fact]
    public void AnArrowWithNoButtonLogsAnErrorWhenItsStateIsSet()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas(host.Runtime);
        var bar = UiFactory.Scrollbar(canvas, "Bar");
        var container = host.Runtime.CreateObject("Content").AddComponent<ScrollElementsContainer>();
        // A plain rectangle carries no Button, while Configure below supplies everything else.
        var arrow = UiFactory.Rect(canvas, "Arrow").SceneObject.AddComponent<ScrollButton>();
        arrow.Configure(Direction.UP, 1f, 1f, bar, container);
        // Lets the arrow start before the new child changes the container.
        host.Step();
        host.Runtime.CreateObject("Row", container.Transform); // the notice reaches the arrow, which fails alone
        Assert.True(host.Log.Contains("Arrow has no button on its object", LogLevel.Error));
    }
}
