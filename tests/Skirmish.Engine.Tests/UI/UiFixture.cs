using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.Tests.UI;

/// <summary>A headless runtime with one canvas, and helpers to place boxes in reference pixels from the top-left.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas = UiFactory.Canvas(Runtime);
        Ui = Runtime.GetSystem<UiSystem>();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    public UiSystem Ui { get; }

    /// <summary>A white box whose top-left corner is (x, y) reference pixels from the canvas's top-left.</summary>
    public Image Box(Component parent, string name, float x, float y, float w, float h)
    {
        var image = UiFactory.Panel(parent, name, Color.White, PanelStyle.Flat, 0f);
        image.GetRect().Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));
        return image;
    }

    public T Add<T>(Component on) where T : Component, new() => on.SceneObject.AddComponent<T>();

    /// <summary>Screen pixels of a reference point (1280×720 at this window's scale).</summary>
    public Vector2 Px(float x, float y) => new Vector2(x, y) * Runtime.Screen.UiScale;

    public void Click(float x, float y) => Host.Click(Px(x, y));

    public void Layout() => Ui.UpdateLayout();

    public void Dispose()
    {
        Host.ThrowIfErrors();
        Host.Dispose();
    }
}
