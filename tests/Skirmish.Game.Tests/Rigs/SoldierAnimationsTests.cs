/*
 * Drives the soldier animation controller in a headless host and checks which state its flags lead
 * to. Each row of Steps is a small script whose tokens are applied in order, two frames apart,
 * before the final state is compared. The second test covers the per-frame attack request that a
 * unit makes.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Tests.Rigs;

public class SoldierAnimationsTests
{
    /// <summary>Flags as the unit, holding and possession code set them, and the state that follows.</summary>
    public static TheoryData<string, string> Steps => new()
    {
        { "", SoldierAnimations.IdleState },
        { "Start=1", SoldierAnimations.RunningState },
        { "Start=1 Attacking=1", SoldierAnimations.AttackingState },
        { "Start=1 Attacking=1 Attacking=0 Running=1", SoldierAnimations.RunningState },
        { "Start=1 Attacking=1 Start=0 Attacking=0", SoldierAnimations.IdleState },
        { "Start=1 Idle=1", SoldierAnimations.IdleState },
        { "Idle=0 Attacking=0 Running=1 Start=1", SoldierAnimations.RunningState },
        { "Running=1 Die", SoldierAnimations.FallenState },
        { "Play:Attacking", SoldierAnimations.AttackingState },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void FlagsLeadToTheirState(string script, string expected)
    {
        // With 0.05 s frames and two frames per token, each flag change gets 0.1 s to take effect
        // before the next.
        using var host = new HeadlessHost { FrameLength = 0.05f };
        var a = host.Runtime.CreateObject("s").AddComponent<Animator>();
        a.Controller = SoldierAnimations.CreateSoldier();
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "Play:" is five characters, so step[5..] is the state name; the flag is set first,
            // so the state and its parameter agree.
            if (step.StartsWith("Play:", StringComparison.Ordinal))
            {
                a.SetBool(SoldierAnimations.AttackingParameter, true);
                a.Play(step[5..]);
            }
            else if (step == "Die")
            {
                a.SetTrigger(SoldierAnimations.DieTrigger);
            }
            else
            {
                var kv = step.Split('=');
                a.SetBool(kv[0], kv[1] == "1");
            }
            host.Step(2);
        }
        Assert.Equal(expected, a.CurrentStateName);
        host.ThrowIfErrors();
    }

    /// <summary>
    /// Twelve frames of 0.05 s make 0.6 s, and the expected time is 0.6. If Play restarted a state
    /// that is already playing, the time would stay near zero.
    /// </summary>
    [Fact]
    public void TheAttackStateIsRequestedWithoutRestarting()
    {
        using var host = new HeadlessHost { FrameLength = 0.05f };
        var a = host.Runtime.CreateObject("s").AddComponent<Animator>();
        a.Controller = SoldierAnimations.CreateSoldier();
        for (int i = 0; i < 12; i++)
        {
            // What the unit does every step while its target is in range.
            a.SetBool(SoldierAnimations.AttackingParameter, true);
            a.Play(SoldierAnimations.AttackingState);
            host.Step();
        }
        Assert.Equal(0.6f, a.NormalizedTime, 2);
    }
}
