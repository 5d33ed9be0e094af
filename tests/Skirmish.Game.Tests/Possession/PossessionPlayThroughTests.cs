/*
 * Plays one possession from end to end in a running battle: a soldier is taken over, walked with
 * the pad, made to fight and handed back. Each stage starts from the state the one before it left,
 * so their order matters. The host's error check comes last and covers the whole sequence.
 */
using System.Numerics;
using Skirmish.Engine.UI.Building;
using Skirmish.Game.Battle;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Tests.Possession;

public sealed class PossessionPlayThroughTests
{
    [Fact]
    public void ASoldierIsTakenOverWalkedWithThePadMadeToFightAndHandedBack()
    {
        using var game = new PossessionGame();
        var soldier = game.Soldier(0);
        var c = game.Controller(0);

        // Click the soldier; until the engine picks world objects, hand the release over directly.
        var screen = game.Runtime.MainCamera!.WorldToScreenPoint(soldier.Transform.Position + new Vector3(0f, 1f, 0f));
        game.Host.Click(new Vector2(screen.X, screen.Y));
        // Releases by hand only if the click left neither a temporary target nor a possessed
        // soldier, so a click that did land is not followed by a second release.
        if (game.Runtime.Find(SwivelRigViewchanger.TempTargetName) == null && c.me == null)
        {
            game.Release(0);
        }
        game.Host.RunFor(1.4f);
        Assert.Same(soldier, c.me);
        Assert.True(game.Panel.ActiveSelf);
        Assert.Same(soldier.Transform, game.Rig.target);

        var pad = game.Panel.Transform.GetChild(directionhandler.PadChildIndex);
        var before = soldier.Transform.Position;
        // Position and heading are read before the walk, so the distance is measured along the way
        // he first faced: 0.2 seconds at 2.5 units a second is 0.5.
        var forward = soldier.Transform.Forward;
        game.Player.Press(pad.Find("Up")!);
        // Twelve frames held (a fifth of a second): about half a unit forward, then it stops.
        float walked = Vector3.Dot(soldier.Transform.Position - before, forward);
        Assert.InRange(walked, 0.3f, 0.8f);
        Assert.Equal("", directionhandler.direction);

        var fight = game.Panel.Transform.Find("Fight")!;
        game.Host.Input.MoveMouse(fight.GetRect().ScreenRect.Center);
        game.Host.Step();
        // Held with the raw mouse button, because the attack state has to be read while the button
        // is still down.
        game.Host.Input.SetMouseButton(0, true);
        game.Host.Step(6);
        Assert.Equal("Attacking", soldier.GetComponent<Engine.Animation.Animator>()!.CurrentStateName);
        game.Host.Input.SetMouseButton(0, false);
        game.Host.Step(2);

        game.Player.Press(game.Panel.Transform.Find("Leave")!);
        Assert.False(c.Enabled);
        Assert.False(game.Panel.ActiveSelf);
        Assert.Same(game.Runtime.Find(SwivelRigViewchanger.LeaveTargetName)!.Transform, game.Rig.target);
        Assert.True(game.Runtime.CountWithTag(Tags.Knight) > 0);
        game.Host.ThrowIfErrors();
    }
}
