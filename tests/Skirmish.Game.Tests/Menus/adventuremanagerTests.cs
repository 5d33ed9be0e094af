/*
 * Follows adventuremanager.gotoscene from the call to the finished load. The call stores its
 * argument as the campaign level and writes it to disk at once, while the scene at build index 1
 * opens only in later steps. The manager's object moves to the kept scene and outlives the load,
 * so the tests also check which manager remains when several have been made.
 */
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Storage;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Menus;

public sealed class adventuremanagerTests
{
    private static adventuremanager AddManager(HeadlessHost host) =>
        host.Runtime.CreateObject("Adventure manager").AddComponent<adventuremanager>();

    [Fact]
    public void GotoSceneOpensTheCampaignSceneWithTheLevelAlreadyStoredAndOnDisk()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList(), seed: 3);
        Assert.True(host.LoadScene(0));
        host.Step();
        // Starting from -1 tells a load event that never came from one that read level 0.
        int readOnLoad = -1;
        host.Runtime.Scenes.SceneLoaded += _ => readOnLoad = host.Runtime.Preferences.GetInt(Progress.CampaignLevel);

        // The argument is the level and not a build index: 4 is stored, yet the scene that opens
        // is number 1.
        AddManager(host).gotoscene(4);

        // Read back as a fresh run would, before the load has happened.
        Assert.Equal(0, host.Runtime.Scenes.ActiveScene.BuildIndex);
        // A second store on the same directory sees only what has been written out, not values
        // still held in the host's memory.
        var onDisk = new PreferencesStore(host.Runtime.Preferences.Directory, new Log());
        Assert.Equal(4, onDisk.GetInt(Progress.CampaignLevel));

        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.BuildIndex == 1, 30));
        Assert.Equal(4, readOnLoad);
        host.Step(5);
        host.ThrowIfErrors();
    }

    [Fact]
    public void TheManagerIsKeptAcrossTheLoad()
    {
        using var host = new HeadlessHost(MenuScenes.Empty());
        Assert.True(host.LoadScene(0));
        host.Step();
        var manager = AddManager(host);

        manager.gotoscene(2);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.BuildIndex == 1, 30));

        Assert.False(manager.IsDestroyed);
        Assert.Equal(host.Runtime.Scenes.KeptScene, manager.SceneObject.Scene);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void EachLoadedSceneCallingGotoSceneLeavesOnlyTheNewestManager(int calls)
    {
        using var host = new HeadlessHost(MenuScenes.Empty());
        Assert.True(host.LoadScene(0));
        host.Step();
        adventuremanager? last = null;
        for (int i = 0; i < calls; i++)
        {
            // Adds a new manager each round, as a scene with its own would, while the kept one
            // from the round before is still around.
            last = AddManager(host);
            last.gotoscene(i);
            Assert.True(host.RunUntil(() => !host.Runtime.Scenes.LoadPending, 30));
            host.Step();
        }

        Assert.Same(last, Assert.Single(host.Runtime.FindObjectsOfType<adventuremanager>()));
        // The levels count from 0, so 5 calls end with level 4 stored.
        Assert.Equal(calls - 1, host.Runtime.Preferences.GetInt(Progress.CampaignLevel));
        host.ThrowIfErrors();
    }

    [Fact]
    public void CallingAgainFromTheKeptManagerKeepsIt()
    {
        using var host = new HeadlessHost(MenuScenes.Empty());
        Assert.True(host.LoadScene(0));
        host.Step();
        var manager = AddManager(host);

        manager.gotoscene(1);
        Assert.True(host.RunUntil(() => !host.Runtime.Scenes.LoadPending, 30));
        // The caller is itself the kept manager here, so clearing away older managers must not
        // remove the one making the call.
        manager.gotoscene(2);
        Assert.True(host.RunUntil(() => !host.Runtime.Scenes.LoadPending, 30));
        host.Step();

        Assert.Same(manager, Assert.Single(host.Runtime.FindObjectsOfType<adventuremanager>()));
    }
}
