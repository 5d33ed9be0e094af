/*
 * Loads the "Engine test" scene in a HeadlessHost and checks its content through the runtime's
 * systems. One test steps a few frames and inspects the RenderWorld, the other runs a second of
 * game time and measures a rotation; each has its own host.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Demos;
using Skirmish.Game.Scenes;

namespace Skirmish.Desktop.Tests.Scenes;

public sealed class EngineTestSceneTests
{
    [Fact]
    public void SceneHasLitShapesALightACameraAndACaption()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene("Engine test"));
        host.Step(10);
        host.ThrowIfErrors();

        var world = host.Runtime.GetSystem<RenderWorld>();
        var camera = world.MainCamera;
        Assert.NotNull(camera);
        Assert.True(camera!.CompareTag("MainCamera"));
        // Looking down at the shapes from above.
        Assert.True(camera.Transform.Position.Y > 2f);
        // Forward has unit length, so this asks for a downward pitch of more than about 11.5
        // degrees.
        Assert.True(camera.Transform.Forward.Y < -0.2f);

        Assert.NotNull(world.Sun);
        var meshes = world.Renderers.Select(r => r.Mesh).Distinct().ToList();
        Assert.Equal(Enum.GetValues<PrimitiveMesh>().Length, meshes.Count);
        Assert.True(world.Renderers.Select(r => r.Material.Color).Distinct().Count() >= 5);
        Assert.Contains(world.Texts, t => t.Text == "Skirmish — engine test");

        // Every shape sits in front of the camera.
        foreach (var r in world.Renderers.Where(r => r.Mesh != PrimitiveMesh.Plane))
        {
            // Z must be checked too, since a point behind the camera can still project to
            // coordinates within the screen.
            var p = camera.WorldToScreenPoint(r.Transform.Position);
            Assert.True(p.Z > 0f && p.X > 0f && p.X < 1280f && p.Y > 0f && p.Y < 720f, $"{r.Name} is off screen at {p}");
        }
    }

    [Fact]
    public void TheSpinnerTurnsSlowly()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        host.LoadScene("Engine test");
        var spinner = host.Runtime.FindObjectOfType<EngineTestSpinner>();
        Assert.NotNull(spinner);
        float before = spinner!.Transform.EulerAngles.Y;
        host.RunFor(1f);
        // Wrapping handles a turn past 360: from 350 to 20 the difference is -330, which becomes
        // 30. It holds only while the spinner turns less than 180 degrees in the second.
        float turned = Angles.Wrap180(spinner.Transform.EulerAngles.Y - before);
        Assert.InRange(turned, spinner.DegreesPerSecond * 0.9f, spinner.DegreesPerSecond * 1.1f);
    }
}
