/*
 * Opens a scene by number in a fresh player and expects a WinChancePreview object in scene 1 and
 * none in 3 or 9.
 */
using Skirmish.Game.Preview;
using Skirmish.Game.Tests.Scenes;

namespace Skirmish.Game.Tests.Preview;

public sealed class WinChanceSceneTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(9, false)]
    public void OnlyTheCampaignSceneHasTheBadge(int scene, bool badge)
    {
        using var player = new ScenePlayer();
        player.Open(scene);
        Assert.Equal(badge, player.Runtime.FindObjectOfType<WinChancePreview>() != null);
    }
}
