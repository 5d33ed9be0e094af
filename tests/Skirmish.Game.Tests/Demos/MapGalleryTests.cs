/*
 * Runs the map gallery demo in a headless host and reads it from outside, through the caption
 * text, the tag counts and the key input. Load stores a map index in the preferences, loads the
 * scene and steps once, and Caption then shows which map was built. One theory plays a battle on
 * the maps in BattleMaps.All, the other steps between maps by key.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Scenes;
using Skirmish.Game.Battle;
using Skirmish.Game.Demos;
using Skirmish.Game.Scenes.Maps;

namespace Skirmish.Game.Tests.Demos;

public class MapGalleryTests
{
    public static TheoryData<int> MapIndices() => new(Enumerable.Range(0, BattleMaps.All.Count));

    private static HeadlessHost Load(int map)
    {
        var list = new SceneBuildList();
        list.AddDemo(MapGalleryScene.Name, MapGalleryScene.Build);
        var host = new HeadlessHost(list, seed: 9) { FrameLength = 0.02f };
        // The index is stored before the scene loads, so that the builder can find it.
        host.Runtime.Preferences.SetInt(MapGalleryScene.MapKey, map);
        Assert.True(host.LoadScene(MapGalleryScene.Name));
        host.Step();
        return host;
    }

    private static string Caption(HeadlessHost host) => host.Runtime.FindObjectOfType<ScreenText>()!.Text;

    [Theory]
    [MemberData(nameof(MapIndices))]
    public void BothArmiesStandUntilSpaceAndThenFightOnEveryMap(int map)
    {
        using var host = Load(map);
        var rt = host.Runtime;
        Assert.StartsWith(BattleMaps.All[map].Name + " (", Caption(host));
        int knights = rt.CountWithTag(Tags.Knight), enemies = rt.CountWithTag(Tags.Enemy);
        Assert.True(knights > 0 && knights == enemies);
        host.Step(50);
        Assert.Equal(knights, rt.CountWithTag(Tags.Knight));

        // At 0.02 seconds a frame, 50 * 60 frames are the minute named in the failure message.
        host.TapKey(KeyCode.Space);
        // Half of one side falls once the lines have met, whatever stands round the field.
        Assert.True(host.RunUntil(() => rt.CountWithTag(Tags.Knight) <= knights / 2 || rt.CountWithTag(Tags.Enemy) <= enemies / 2, 50 * 60),
            $"{rt.CountWithTag(Tags.Knight)} knights and {rt.CountWithTag(Tags.Enemy)} enemies still stand after a minute");
        host.ThrowIfErrors();
    }

    /// <summary>
    /// Both indices are taken modulo the map count, so -1 means the last map: N from there leads to
    /// 0, and P from 0 leads back to it.
    /// </summary>
    [Theory]
    [InlineData(0, KeyCode.N, 1)]
    [InlineData(-1, KeyCode.N, 0)]
    [InlineData(0, KeyCode.P, -1)]
    public void NAndPStepThroughTheMapsAndWrapRound(int start, KeyCode key, int expected)
    {
        int count = BattleMaps.All.Count;
        using var host = Load((start + count) % count);
        host.TapKey(key);
        host.Step(2);
        Assert.StartsWith(BattleMaps.All[(expected + count) % count].Name + " (", Caption(host));
        host.ThrowIfErrors();
    }
}
