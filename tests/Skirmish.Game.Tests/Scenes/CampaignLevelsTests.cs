/*
 * Opens every campaign level in a headless host and checks what the player meets there: the coins,
 * the title, the level's camp and the enemy army's place. The number of levels comes from the
 * level data in the campaign scene, so new rows are tested without a change here.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Game.Battle;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Scenes;

public sealed class CampaignLevelsTests
{
    public static TheoryData<int> Levels()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene(SceneKinds.Campaign));
        host.Step();
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelData.Load(host.Runtime)!.levels.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelOpensWithItsArmyCampAndCoinsOnTheField(int level)
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        // Both values are stored before the scene loads, so that it opens at the level under test.
        host.Runtime.Preferences.SetInt(Progress.Level, level);
        host.Runtime.Preferences.SetInt(Progress.CampaignLevel, level);
        Assert.True(host.LoadScene(SceneKinds.Campaign));
        host.RunFor(4f);
        var rt = host.Runtime;
        var p = rt.FindObjectOfType<CharacterPlacement>()!;
        var row = LevelData.Load(rt)!.levels[level];
        Assert.Equal(row.playerCoins, p.coins);
        // The index counts from 0 and the title from 1, so level 0 reads "Level 1 - ".
        Assert.StartsWith("Level " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " - ", p.levelInfo!.Text);
        // The camps are children of the platform in level order, so reordering them breaks this
        // match.
        Assert.True(rt.FindWithTag(Tags.Platform)!.Transform.GetChild(level).SceneObject.ActiveSelf);
        var enemies = rt.FindGameObjectsWithTag(Tags.Enemy);
        // Assert.All passes on an empty list, so an army that never appeared has to be caught
        // here.
        Assert.NotEmpty(enemies);
        // Laid out on the enemy's half of the open middle of the ground.
        Assert.All(enemies, e => Assert.True(e.Transform.Position.X <= 0.5f && e.Transform.Position.X >= -34f && MathF.Abs(e.Transform.Position.Z) <= 18f, e.Transform.Position.ToString()));
        host.ThrowIfErrors();
    }
}
