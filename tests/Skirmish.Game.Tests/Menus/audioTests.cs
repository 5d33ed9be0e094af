/*
 * Checks the audio component, which carries one tagged music object across scene loads and
 * switches its AudioSource on in menu scenes and off in battles. Open starts a host in a chosen
 * scene and Load moves it on, each followed by two steps, so that the component has reacted before
 * anything is checked.
 */
using Skirmish.Engine.Audio;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Menus;

namespace Skirmish.Game.Tests.Menus;

public sealed class audioTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static HeadlessHost Open(int index)
    {
        var host = new HeadlessHost(MenuScenes.WithMusic());
        Assert.True(host.LoadScene(index));
        host.Step(2);
        return host;
    }

    private static void Load(HeadlessHost host, int index)
    {
        Assert.True(host.LoadScene(index));
        host.Step(2);
        Assert.Equal(index, host.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ALoadThatBringsASecondMusicObjectLeavesTheKeptOne()
    {
        using var host = Open(0);
        var first = Assert.Single(host.Runtime.FindGameObjectsWithTag(audio.MusicTag));

        Load(host, 16);

        Assert.Same(first, Assert.Single(host.Runtime.FindGameObjectsWithTag(audio.MusicTag)));
        Assert.Equal(host.Runtime.Scenes.KeptScene, first.Scene);
        host.ThrowIfErrors();
    }

    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(5, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(0, 14, false)]
    [InlineData(3, 15, true)]
    [InlineData(1, 17, true)]
    [InlineData(14, 18, true)]
    public void MusicPlaysInTheMenusAndNotInBattles(int from, int to, bool on)
    {
        using var host = Open(from);
        var source = Assert.Single(host.Runtime.FindObjectsOfType<AudioSource>());
        // Each row goes between a menu and a battle, so the source must begin in the opposite
        // state. From 3 to 15 it starts off and ends on.
        Assert.Equal(!on, source.Enabled);

        Load(host, to);

        Assert.Same(source, Assert.Single(host.Runtime.FindObjectsOfType<AudioSource>()));
        Assert.Equal(on, source.Enabled);
        host.ThrowIfErrors();
    }

    [Fact]
    public void MusicWithoutASourceIsAnErrorButStaysKept()
    {
        using var host = new HeadlessHost(MenuScenes.Empty());
        Assert.True(host.LoadScene(0));
        host.Step();
        var music = host.Runtime.CreateObject("Music");
        // The tag is set before the component is added, so audio finds its object already tagged.
        music.Tag = audio.MusicTag;
        music.AddComponent<audio>();

        host.Step();
        Assert.Equal(host.Runtime.Scenes.KeptScene, music.Scene);
        Assert.True(host.Log.Contains("has no audio source", Skirmish.Engine.Diagnostics.LogLevel.Error));
    }
}
