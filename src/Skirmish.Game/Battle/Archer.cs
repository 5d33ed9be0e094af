using System.Collections;
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Timing;

namespace Skirmish.Game.Battle;

/// <summary>
/// The bow add-on of an archer: shows the arrow in hand while drawing, looses a flying arrow
/// once per pass of the attack and launches it at the unit's target. Damage is the unit's;
/// the arrows are for show.
/// </summary>
public sealed class Archer : Behaviour
{
    /// <summary>Seconds after a release before the next shot can start.</summary>
    public float shootspeed = 0.5f;

    /// <summary>Template of the flying arrow (an <see cref="Arrow"/>, a rigid body and a trigger collider).</summary>
    public SceneObject? arrow;

    /// <summary>Where a flying arrow starts, with its rotation.</summary>
    public Transform? arrowSpawner;

    /// <summary>The arrow in the hand, shown while drawing.</summary>
    public SceneObject? animationArrow;

    private bool shooting;
    private bool addArrowForce;
    private SceneObject? newArrow;
    private Animator? animator;
    private WaitForSeconds? pause;
    // What the hand arrow was last set to (null: not yet): it is only switched when that changes.
    // Looking at the arrow every frame was a trip to memory per archer: 2.5 and 5.5 % of an
    // 8,000-soldier step (two copies of one battle in turns of 50 steps, 40 turns, each order
    // once; 2,000: noise).
    private bool? arrowShown;

    /// <inheritdoc />
    public override void Start() => animator = GetComponent<Animator>();

    /// <inheritdoc />
    public override void Update()
    {
        if (animator == null)
        {
            return;
        }
        if (animator.GetBool("Attacking") && Phase() >= 0.95f && !shooting)
        {
            StartSequence(shoot());
        }
        if (animationArrow != null)
        {
            float t = Phase();
            bool show = t > 0.25f && t < 0.95f;
            if (show != arrowShown)
            {
                animationArrow.SetActive(show);
                arrowShown = show;
            }
        }
    }

    /// <summary>The shot sequence: loose an arrow, then no new shot for <see cref="shootspeed"/> seconds.</summary>
    public IEnumerator shoot()
    {
        shooting = true;
        if (arrow != null && arrowSpawner != null)
        {
            newArrow = Runtime.Instantiate(arrow, arrowSpawner.Position, arrowSpawner.Rotation);
            var a = newArrow.GetComponent<Arrow>();
            if (a != null)
            {
                a.arrowOwner = SceneObject;
            }
            addArrowForce = true;
        }
        yield return Pause();
        shooting = false;
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (!addArrowForce)
        {
            return;
        }
        var target = CurrentTarget();
        if (SceneObject.IsDestroyed || target == null
            || newArrow == null || newArrow.IsDestroyed || arrowSpawner == null || arrowSpawner.IsDestroyed)
        {
            return;
        }
        var here = Transform.Position;
        var there = target.Position;
        float d = Vector3.Distance(here, there);
        var local = new Vector3(0f, 12f * d + 45f * (there.Y - here.Y), 55f * d);
        newArrow.GetComponent<Rigidbody>()?.AddForce(Vector3.Transform(local, Transform.Rotation));
        addArrowForce = false;
    }

    // The wait between shots, made again only when the pause changes: a shot a second from
    // hundreds of archers should leave no garbage behind.
    private WaitForSeconds Pause()
    {
        var w = pause;
        if (w == null || w.Seconds != shootspeed)
        {
            w = pause = new WaitForSeconds(shootspeed);
        }
        return w;
    }

    // Phase of the playing state: normalised time modulo 1, read afresh at each use.
    private float Phase()
    {
        float t = animator!.GetCurrentStateInfo(0).NormalizedTime;
        return t % 1f;
    }

    private Transform? CurrentTarget()
    {
        var target = GetComponent<Unit>()?.currentTarget;
        return target == null || target.IsDestroyed ? null : target;
    }
}
