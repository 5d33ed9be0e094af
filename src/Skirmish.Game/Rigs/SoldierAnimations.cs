using Skirmish.Engine.Animation;

namespace Skirmish.Game.Rigs;

/// <summary>
/// The soldiers' animation controllers. Parameters: bools "Idle", "Running", "Attacking",
/// "Start", the float "MoveSpeed" (stride speed factor, set by the pose) and the trigger
/// "Die". States: "Idle", "Running", "Attacking" and "Fallen".
/// A held soldier ("Start" off) stands idle; a released one runs until "Attacking" is on;
/// leaving an attack it runs again while "Start" or "Running" is on; "Idle" on stops it.
/// </summary>
public static class SoldierAnimations
{
    /// <summary>Bool: stand still (set by the possession controller).</summary>
    public const string IdleParameter = "Idle";

    /// <summary>Bool: running.</summary>
    public const string RunningParameter = "Running";

    /// <summary>Bool: attacking.</summary>
    public const string AttackingParameter = "Attacking";

    /// <summary>Bool: released for battle.</summary>
    public const string StartParameter = "Start";

    /// <summary>Float: stride speed factor of the run.</summary>
    public const string MoveSpeedParameter = "MoveSpeed";

    /// <summary>Trigger: fall down.</summary>
    public const string DieTrigger = "Die";

    /// <summary>Standing state.</summary>
    public const string IdleState = "Idle";

    /// <summary>Running state (one stride per pass).</summary>
    public const string RunningState = "Running";

    /// <summary>Attacking state (one blow or one shot per pass).</summary>
    public const string AttackingState = "Attacking";

    /// <summary>Falling and lying state.</summary>
    public const string FallenState = "Fallen";

    /// <summary>Seconds of one stride at stride speed 1.</summary>
    public const float StrideLength = 0.66f;

    /// <summary>Seconds of the fall.</summary>
    public const float FallLength = 0.9f;

    /// <summary>Builds the controller of a living soldier; <paramref name="attackLength"/> is one blow or shot.</summary>
    public static AnimatorController CreateSoldier(float attackLength = 1f, string name = "soldier")
    {
        var c = new AnimatorController(name)
            .AddBool(IdleParameter)
            .AddBool(RunningParameter)
            .AddBool(AttackingParameter)
            .AddBool(StartParameter)
            .AddFloat(MoveSpeedParameter, 1f)
            .AddTrigger(DieTrigger);
        var idle = c.AddState(IdleState, 3.2f, loop: true);
        var run = c.AddState(RunningState, StrideLength, loop: true, tag: "moving").WithSpeedParameter(MoveSpeedParameter);
        var attack = c.AddState(AttackingState, attackLength, loop: true, tag: "attack");
        var fallen = c.AddState(FallenState, FallLength, tag: "dead");
        c.AddAnyStateTransition(fallen).WhenTrigger(DieTrigger);

        idle.AddTransition(attack).When(AttackingParameter, true);
        idle.AddTransition(run).When(StartParameter, true).When(IdleParameter, false);
        idle.AddTransition(run).When(RunningParameter, true).When(IdleParameter, false);

        run.AddTransition(attack).When(AttackingParameter, true);
        run.AddTransition(idle).When(IdleParameter, true);
        run.AddTransition(idle).When(StartParameter, false).When(RunningParameter, false);

        attack.AddTransition(run).When(AttackingParameter, false).When(IdleParameter, false).When(StartParameter, true);
        attack.AddTransition(run).When(AttackingParameter, false).When(IdleParameter, false).When(RunningParameter, true);
        attack.AddTransition(idle).When(AttackingParameter, false);
        return c;
    }

    /// <summary>Builds the controller of a fallen body: it falls once and lies still.</summary>
    public static AnimatorController CreateFallen(string name = "fallen body")
    {
        var c = new AnimatorController(name)
            .AddBool(StartParameter)
            .AddFloat(MoveSpeedParameter, 1f);
        c.AddState(FallenState, FallLength, tag: "dead");
        return c;
    }
}
