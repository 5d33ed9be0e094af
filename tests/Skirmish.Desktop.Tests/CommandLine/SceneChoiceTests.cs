using Skirmish.Engine.Scenes;
using Skirmish.Game.Scenes;

namespace Skirmish.Desktop.Tests.CommandLine;

public sealed class SceneChoiceTests
{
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
    [InlineData(false, null, "Engine test")]
    [InlineData(true, null, "Menu")]
    [InlineData(true, "1", "Battle")]
    [InlineData(true, "0", "Menu")]
    [InlineData(true, "Battle", "Battle")]
    [InlineData(true, "Engine test", "Engine test")]
    public void PicksTheRequestedOrTheFirstScene(bool numbered, string? requested, string expected)
    {
        Assert.Equal(expected, SceneChoice.Resolve(List(numbered), requested, "Engine test", out string? error));
        Assert.Null(error);
    }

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
    public void TheGameStartsOnItsEngineTestWhileThereAreNoNumberedScenes()
    {
        var list = GameScenes.CreateBuildList();
        string? scene = SceneChoice.Resolve(list, null, GameScenes.StartScene, out string? error);
        Assert.Null(error);
        Assert.Equal(list.Count > 0 ? list.Numbered[0].Name : "Engine test", scene);
    }
}
