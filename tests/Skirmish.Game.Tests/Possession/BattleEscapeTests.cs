/*
 * Checks what Escape does in a battle, before and after it has started and while the player leads
 * a soldier. Input and button presses go through the menu test helper P, and the scene index tells
 * whether the battle, 1, or the menu, 0, is active.
 */
using Skirmish.Engine.Input;
using Skirmish.Game.Scenes;
using P = Skirmish.Game.Tests.Scenes.MenuScenePlayer;

namespace Skirmish.Game.Tests.Possession;

public sealed class BattleEscapeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeAsksBeforeLeavingTheBattleAndAgainTakesTheQuestionAway(bool started)
    {
        using var game = new PossessionGame(started);
        var host = game.Host;
        P.Escape(host);
        Assert.True(P.Shown(host, BattleUiLeaveQuestion.Name));
        P.Escape(host);
        Assert.False(P.Shown(host, BattleUiLeaveQuestion.Name));

        // Answering "No" must close the question and leave the scene and both soldiers as they
        // were.
        P.Escape(host);
        P.Press(host, "No");
        Assert.False(P.Shown(host, BattleUiLeaveQuestion.Name));
        Assert.Equal(1, P.Scene(host));
        Assert.Equal(2, game.Placement.placedUnits.Count);

        P.Escape(host);
        P.Press(host, "Yes");
        // The scene change takes some time, so the host runs until index 0 is active, up to the
        // limit. "Yes" leads to the menu and does not quit the game.
        Assert.True(host.RunUntil(() => P.Scene(host) == 0, 10));
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void EscapeWhileLeadingASoldierOnlyLetsItGo()
    {
        using var game = new PossessionGame();
        var c = game.Possess(0);
        game.Host.TapKey(KeyCode.Escape);
        // The extra frames give the leave question time to show up if the same key press had also
        // reached it.
        game.Host.Step(3);
        Assert.False(c.Enabled);
        Assert.False(game.Panel.ActiveSelf);
        Assert.False(P.Shown(game.Host, BattleUiLeaveQuestion.Name));
    }
}
