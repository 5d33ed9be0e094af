/*
 * Checks that instantiating a template gives copies whose bound click handlers act on the copy's
 * own components. Two copies are placed side by side and clicked a different number of times, so a
 * handler still tied to the template or to the other copy would show in the counts.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.Tests.UI;

public class CopyTests
{
    private sealed class Counter : Behaviour
    {
        public int Presses;

        public void Press() => Presses++;
    }

    [Fact]
    public void CopiesOfAButtonTemplateGetTheirOwnHandlers()
    {
        using var f = new UiFixture();
        var template = f.Runtime.Templates.Create("Row");
        template.AddComponent<UiRect>().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(100f, 40f));
        template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        var counter = template.AddComponent<Counter>();
        button.OnClick.Bind(counter.Press);

        var a = f.Runtime.Instantiate(template, parent: f.Canvas.Transform);
        var b = f.Runtime.Instantiate(template, parent: f.Canvas.Transform);
        b.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(200f, 0f);
        // Added to copy a only. Copy b must still report one listener, the bound one, which proves
        // that the copies do not share a listener list.
        a.GetComponent<Button>()!.OnClick.AddListener(() => { });
        f.Click(50, 20);
        f.Click(250, 20);
        f.Click(250, 20);
        Assert.Equal(1, a.GetComponent<Counter>()!.Presses);
        Assert.Equal(2, b.GetComponent<Counter>()!.Presses);
        Assert.Equal(0, counter.Presses);
        Assert.Equal(1, b.GetComponent<Button>()!.OnClick.ListenerCount);
    }
}
