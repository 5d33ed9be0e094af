/*
 * Steps the same one-panel canvas in a normal and in a simulation runtime, and expects one entry
 * in the draw list of the first and none in the second.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.Tests.UI;

public sealed class SimulationUiTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ASimulationLaysOutNoWidgets(bool simulation, int drawn)
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            ConfigDirectory = Path.Combine(Path.GetTempPath(), "skirmish-simulation-ui-test"),
            InMemoryPreferences = true,
            Simulation = simulation,
        });
        var canvas = UiFactory.Canvas(runtime);
        // Stretched over the canvas so that the panel has an area to draw; an empty list then
        // comes from the simulation flag.
        UiFactory.Panel(canvas, "Box", Color.White, PanelStyle.Flat, 0f).GetRect().Stretch();

        runtime.Step(0.02f);

        Assert.Equal(simulation, runtime.IsSimulation);
        Assert.Equal(drawn, runtime.GetSystem<UiSystem>().DrawList.Count);
    }
}
