/*
 * Opens the scenes of the game's build list in a headless host and checks what they hold. Indices
 * feeds two theories with one case per list position, so a scene added to the list is covered
 * without a new test line. Open loads a scene by index, runs one frame and hands the host over;
 * the calling test disposes it. The remaining tests look up objects in the running scene by type
 * or tag.
 */
using System.Reflection;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Battle;
using Skirmish.Game.Cameras;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Scenes;

public sealed class GameScenesTests
{
    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < GameScenes.CreateBuildList().Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    private static HeadlessHost Open(int index)
    {
        var host = new HeadlessHost(GameScenes.CreateBuildList(), seed: 3);
        Assert.True(host.LoadScene(index));
        host.Step();
        return host;
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void EverySceneOpensAndRunsWithoutAnError(int index)
    {
        using var host = Open(index);
        // At 60 frames a second this is five seconds of play. Comparing the active index
        // afterwards also catches a scene that moves on to another by itself.
        host.Step(300);
        Assert.Equal(index, host.Runtime.Scenes.ActiveScene.BuildIndex);
        host.ThrowIfErrors();
    }

    [Theory]
    [InlineData(0, GameScenes.Menu)]
    [InlineData(1, LevelScenes.Campaign)]
    [InlineData(2, GameScenes.EndScreen)]
    [InlineData(15, GameScenes.Adventure)]
    [InlineData(16, GameScenes.Options)]
    public void TheScenesOthersOpenByNameSitAtTheirIndex(int index, string name)
    {
        Assert.Equal(name, GameScenes.CreateBuildList().Find(index)!.Name);
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void ExactlyTheBattleIndicesHoldABattleController(int index)
    {
        using var host = Open(index);
        // Comparing two booleans checks both directions: a battle index without a controller
        // fails, and so does any other index that has one.
        Assert.Equal(SceneKinds.IsBattle(index), host.Runtime.FindObjectOfType<CharacterPlacement>() != null);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(14)]
    [InlineData(18)]
    public void ABattleSceneSetsEveryFieldItsControllerReads(int index)
    {
        using var host = Open(index);
        var p = host.Runtime.FindObjectOfType<CharacterPlacement>()!;
        // Set at run time, or only in the other kind of scene.
        var free = new HashSet<string> { "currentDemoCharacter", "border" };
        if (SceneKinds.IsCampaign(index))
        {
            free.UnionWith(new[] { "colorind1", "colorind2" });
        }
        // Value types can't be null, so only reference fields are checked. A public field added to
        // the controller is covered at once and must be set by the scene or listed in free.
        // Collecting names makes the failure show which fields are missing.
        var missing = typeof(CharacterPlacement).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && !free.Contains(f.Name) && f.GetValue(p) == null)
            .Select(f => f.Name)
            .ToList();
        Assert.Empty(missing);
        Assert.Equal(6, p.troops.Count);
        Assert.All(p.troops, t => Assert.True(t.deployableTroops != null && t.buttonImage != null && t.troopCosts > 0));
        // A static field, which BindingFlags.Instance leaves out of the search above.
        Assert.NotNull(CharacterPlacement.panelplayer);
    }

    [Fact]
    public void TheCampaignSceneHasASpawnerACampPerLevelBannersAndAnOrbitCamera()
    {
        using var host = Open(1);
        var rt = host.Runtime;
        Assert.NotNull(rt.FindObjectOfType<EnemyArmy>());
        int rows = LevelData.Load(rt)!.levels.Count;
        Assert.Equal(rows, rt.FindWithTag(Tags.Platform)!.Transform.ChildCount);
        Assert.NotEmpty(rt.FindGameObjectsWithTag(BattleProps.WingsTag));
        var camera = rt.MainCamera!.Transform;
        // The rig may sit on the camera itself or on its direct parent; one placed higher up would
        // not be found.
        Assert.NotNull(camera.GetComponent<SwivelRig>() ?? camera.Parent?.GetComponent<SwivelRig>());
    }
}
