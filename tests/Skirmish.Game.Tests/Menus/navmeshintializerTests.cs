/*
 * Checks navmeshintializer, which switches on the NavigationSurface of its own object when the
 * scene wakes, and logs an error if there is none. Open builds a one-scene host with or without
 * that surface.
 */
using System.Numerics;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Scenes;
using Skirmish.Game.Menus;

namespace Skirmish.Game.Tests.Menus;

public sealed class navmeshintializerTests
{
    private static HeadlessHost Open(bool withSurface)
    {
        var list = new SceneBuildList();
        list.Add("Ground", r =>
        {
            var ground = r.CreateObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            if (withSurface)
            {
                // The surface starts switched off, so finding it enabled later is the work of the
                // component under test.
                ground.AddComponent<NavigationSurface>().Enabled = false;
            }
            ground.AddComponent<navmeshintializer>();
            r.CreateObject("Bystander").AddComponent<animatorinstaniator>();
        });
        var host = new HeadlessHost(list);
        Assert.True(host.LoadScene(0));
        host.Step();
        return host;
    }

    [Fact]
    public void TheSurfaceIsSwitchedOnWhenTheSceneWakes()
    {
        using var host = Open(withSurface: true);

        var surface = host.Runtime.Find("Ground")!.GetComponent<NavigationSurface>()!;
        Assert.True(surface.Enabled);
        // Switching on and building are separate: the surface is already enabled above, and it is
        // checked as built only after a further step.
        host.Step();
        Assert.True(surface.IsBuilt);
        host.ThrowIfErrors();
    }

    [Fact]
    public void WithoutASurfaceOneErrorIsLoggedAndNothingElseHappens()
    {
        using var host = Open(withSurface: false);
        // The extra steps would reveal an error repeated on each step, since Single fails on a
        // second one.
        host.Step(5);

        var error = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("no navigation surface", error.Message, StringComparison.Ordinal);
        Assert.Empty(host.Runtime.FindObjectsOfType<NavigationSurface>());
        Assert.NotNull(host.Runtime.Find("Ground"));
        Assert.NotNull(host.Runtime.Find("Bystander"));
        Assert.Equal(0, host.Runtime.Scenes.ActiveScene.BuildIndex);
    }
}
