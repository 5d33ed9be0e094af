/*
 * Checks the two ways sandboxmanager changes scene: toscene by build index and backtomenu by name.
 * Both only start a load, so the tests step the host until none is pending before they read the
 * active scene.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Game.Menus;

namespace Skirmish.Game.Tests.Menus;

public sealed class sandboxmanagerTests
{
    /// <summary>
    /// The manager is made after the scene has loaded, so that load cannot remove it. The caller
    /// disposes the host.
    /// </summary>
    private static (HeadlessHost Host, sandboxmanager Manager) Open(int index)
    {
        var host = new HeadlessHost(MenuScenes.Empty());
        Assert.True(host.LoadScene(index));
        host.Step();
        return (host, host.Runtime.CreateObject("Sandbox manager").AddComponent<sandboxmanager>());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 18)]
    [InlineData(18, 0)]
    public void ToSceneOpensThatBuildIndexInTheBackground(int from, int to)
    {
        var (host, manager) = Open(from);
        using var _ = host;

        manager.toscene(to);
        host.Step();
        // One step after the call the old scene is still active, which shows that the load does
        // not block.
        Assert.Equal(from, host.Runtime.Scenes.ActiveScene.BuildIndex);

        Assert.True(host.RunUntil(() => !host.Runtime.Scenes.LoadPending, 30));
        Assert.Equal(to, host.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void BackToMenuOpensTheMenuByName()
    {
        var (host, manager) = Open(7);
        using var _ = host;

        manager.backtomenu();

        Assert.True(host.RunUntil(() => !host.Runtime.Scenes.LoadPending, 30));
        Assert.Equal(sandboxmanager.MenuScene, host.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AMissingSceneIsAnErrorAndNothingLoads()
    {
        var (host, manager) = Open(2);
        using var _ = host;

        // Build indices start at 0, so the count itself is the first index past the end.
        manager.toscene(MenuScenes.Count);
        host.Step(10);

        Assert.Equal(2, host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Contains(host.Log.Entries, e => e.Level == Skirmish.Engine.Diagnostics.LogLevel.Error);
    }
}
