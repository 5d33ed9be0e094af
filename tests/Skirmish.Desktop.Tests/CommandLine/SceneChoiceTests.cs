/*
 * Fixes how a scene request becomes a scene name. A requested name or number must match or the
 * result is null with an error; without a request the start scene is tried, then the first
 * numbered scene. Most cases use the small list built by List, and one uses the game's real build
 * list.
 */
using Skirmish.Engine.Scenes;
using Skirmish.Game.Scenes;

namespace Skirmish.Desktop.Tests.CommandLine;

public sealed class SceneChoiceTests
{
    /// <summary>
    /// Demo scenes get no number: the numbered list has Menu at 0, Battle at 1 and Engine test
    /// reachable by name alone.
    /// </summary>
    private static SceneBuildList List(bool numbered)
    {
        var list = new SceneBuildList();
        if (numbered)
        {
            list.Add("Menu", _ => { }).Add("Battle", _ => { });
        }
        return list.AddDemo("Engine test", _ => { });
    }

    [Theory]
    [InlineData(false, null, "Engine test", "Engine test")]
    [InlineData(true, null, "Engine test", "Engine test")]
    [InlineData(true, null, "Battle", "Battle")]
    [InlineData(true, null, "Nowhere", "Menu")]
    [InlineData(true, "1", "Engine test", "Battle")]
    [InlineData(true, "0", "Engine test", "Menu")]
    [InlineData(true, "Battle", "Engine test", "Battle")]
    [InlineData(true, "Engine test", "Battle", "Engine test")]
    public void PicksTheRequestedThenTheStartThenTheFirstScene(bool numbered, string? requested, string start, string expected)
    {
        Assert.Equal(expected, SceneChoice.Resolve(List(numbered), requested, start, out string? error));
        Assert.Null(error);
    }

    /// <summary>
    /// "2" is refused although the list has three scenes, because the third has no number. "battle"
    /// is refused because names are matched by case.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("-1")]
    [InlineData("battle")]
    [InlineData("Nowhere")]
    public void UnknownScenesAreRefusedWithTheListOfScenes(string requested)
    {
        Assert.Null(SceneChoice.Resolve(List(true), requested, "Engine test", out string? error));
        Assert.Contains($"'{requested}' is not in the build list", error);
        Assert.Contains("0 \"Menu\", 1 \"Battle\", \"Engine test\"", error);
    }

    [Fact]
    public void TheGameStartsOnTheMenu()
    {
        var list = GameScenes.CreateBuildList();
        string? scene = SceneChoice.Resolve(list, null, GameScenes.StartScene, out string? error);
        Assert.Null(error);
        Assert.Equal(GameScenes.Menu, scene);
        // Index 0 keeps the menu reachable as scene number 0.
        Assert.Equal(0, list.Find(scene!)!.BuildIndex);
    }

    /// <summary>
    /// The list still holds the demo scene, but that is no fallback: with no numbered scene to turn
    /// to, an unknown start scene is an error.
    /// </summary>
    [Fact]
    public void AStartSceneMissingFromAnEmptyListIsAnError()
    {
        Assert.Null(SceneChoice.Resolve(List(false), null, "Nowhere", out string? error));
        Assert.Contains("'Nowhere' is not in the build list", error);
    }
}
