using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Scenes;

/// <summary>
/// Animators for the battle panels. A panel's look is one number t from 0 to 1 handed to a
/// setter (a slide, a fade); the controller eases t when its bool flips or a trigger fires.
/// Panels run on real time, so they still move while the game is paused.
/// </summary>
public static class PanelMotion
{
    private const string Look = "look";

    /// <summary>
    /// An animator on <paramref name="obj"/> with the bool <paramref name="boolName"/>:
    /// t rests at 0 while it is off and at 1 while it is on, easing over <paramref name="seconds"/>.
    /// </summary>
    public static Animator Toggle(SceneObject obj, string boolName, float seconds, Action<float> apply, bool startOn = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var c = new AnimatorController(obj.Name).AddBool(boolName, startOn);
        var off = c.AddState("Off", seconds);
        off.AddTrack("", Look).Key(0f, 0f);
        var on = c.AddState("On", seconds);
        on.AddTrack("", Look).Key(0f, 1f);
        var rise = c.AddState("Rise", seconds);
        rise.AddTrack("", Look).Key(0f, 0f).Key(1f, 1f).With(TrackInterpolation.Smooth);
        var fall = c.AddState("Fall", seconds);
        fall.AddTrack("", Look).Key(0f, 1f).Key(1f, 0f).With(TrackInterpolation.Smooth);
        c.DefaultState = startOn ? on : off;
        off.AddTransition(rise).When(boolName, true);
        on.AddTransition(fall).When(boolName, false);
        rise.AddTransition(fall).When(boolName, false);
        rise.AddTransition(on).AfterExitTime(1f);
        fall.AddTransition(rise).When(boolName, true);
        fall.AddTransition(off).AfterExitTime(1f);
        return Attach(obj, c, apply);
    }

    /// <summary>
    /// An animator on <paramref name="obj"/> that rests at t = 0 ("Idle") and plays
    /// <paramref name="keys"/> (normalised time, t) over <paramref name="seconds"/> when
    /// <paramref name="trigger"/> is set, then rests again at t = 0.
    /// </summary>
    public static Animator Pulse(SceneObject obj, string trigger, float seconds, Action<float> apply, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var c = new AnimatorController(obj.Name).AddTrigger(trigger);
        var idle = c.AddState("Idle", seconds);
        idle.AddTrack("", Look).Key(0f, 0f);
        var play = c.AddState("Play", seconds);
        var track = play.AddTrack("", Look);
        foreach (var (time, value) in keys)
        {
            track.Key(time, value);
        }
        idle.AddTransition(play).WhenTrigger(trigger);
        var again = c.AddAnyStateTransition(play).WhenTrigger(trigger);
        again.CanTransitionToSelf = true;
        play.AddTransition(idle).AfterExitTime(1f);
        return Attach(obj, c, apply);
    }

    /// <summary>
    /// An animator on <paramref name="obj"/> that stays hidden (t = 0) until one of
    /// <paramref name="triggers"/> is set, then fades in over <paramref name="seconds"/> and
    /// stays; <paramref name="chosen"/> hears which trigger it was (its index).
    /// </summary>
    public static Animator Reveal(SceneObject obj, float seconds, Action<float> apply, Action<int> chosen, params string[] triggers)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(chosen);
        var c = new AnimatorController(obj.Name);
        foreach (var t in triggers)
        {
            c.AddTrigger(t);
        }
        var hidden = c.AddState("Hidden", seconds);
        hidden.AddTrack("", Look).Key(0f, 0f);
        for (int i = 0; i < triggers.Length; i++)
        {
            var shown = c.AddState(triggers[i], seconds);
            shown.AddTrack("", Look).Key(0f, 0f).Key(1f, 1f).With(TrackInterpolation.Smooth);
            shown.AddTrack("", "choice").Key(0f, i);
            c.AddAnyStateTransition(shown).WhenTrigger(triggers[i]);
        }
        var animator = Attach(obj, c, apply);
        animator.Bind("choice", v => chosen((int)MathF.Round(v)));
        return animator;
    }

    private static Animator Attach(SceneObject obj, AnimatorController controller, Action<float> apply)
    {
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UseUnscaledTime = true;
        animator.Bind(Look, apply);
        return animator;
    }
}
