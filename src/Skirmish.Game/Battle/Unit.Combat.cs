/*
 * Carries out one fixed step of a fight. Chase sends the agent after the enemy and, within
 * stopping distance, drains its lives through the Unit that TargetUnit caches, while PlayClip
 * switches the sound. FixedUpdate calls Chase last, once it has a non-null target.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle;

/// <summary>Chasing and attacking of a <see cref="Unit"/>.</summary>
public sealed partial class Unit
{
    private void Chase(Animator anim, Transform enemy)
    {
        var nav = agent!;
        // walkRandomly may have cut this to 2, and the value doubles as the attack reach below, so
        // it is restored first.
        if (nav.StoppingDistance != defaultStoppingDistance)
        {
            nav.StoppingDistance = defaultStoppingDistance;
        }
        nav.IsStopped = false;
        var there = enemy.Position;
        nav.SetDestination(there);
        var here = Transform.Position;
        float d = Vector3.Distance(there, here);
        float reach = nav.StoppingDistance;
        if (d <= reach)
        {
            facing.Face(Transform, there);
            anim.SetBool(Attacking, true);
            anim.Play(Attacking);
            PlayClip(attackAudio);
            var victim = TargetUnit(enemy);
            if (victim != null)
            {
                // Scaled by time: damage 10 over a 0.02 s step takes 0.2 lives. The victim's own
                // FixedUpdate starts its death below 1.
                victim.lives -= Runtime.Time.DeltaTime * damage;
            }
        }
        if (d > reach && anim.GetBool(Attacking))
        {
            anim.SetBool(Attacking, false);
            anim.SetBool(Running, true);
            PlayClip(runAudio);
        }
    }

    private Unit? TargetUnit(Transform enemy)
    {
        var u = targetUnit;
        // The currentTarget setter clears the cache, so the component look-up runs once per
        // target, not every step.
        if (u == null || u.IsDestroyed || !ReferenceEquals(u.Transform, enemy))
        {
            u = enemy.SceneObject.GetComponent<Unit>();
            targetUnit = u;
            NameParts();
        }
        return u;
    }

    private void PlayClip(AudioClip? clip)
    {
        var s = source!;
        // Chase asks for the same clip every step in reach; playing it again each time would keep
        // restarting it.
        if (!ReferenceEquals(s.Clip, clip))
        {
            s.Clip = clip;
            s.Play();
        }
    }
}
