using Skirmish.Engine.Core;
namespace Skirmish.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> once per frame, after the updates and timed
/// sequences and before the late updates, in the order the animators were switched on.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly OrderedSlotList<Animator> animators = new(a => a.ListIndex, (a, i) => a.ListIndex = i);

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Animation;

    /// <summary>Number of enabled animators.</summary>
    public int Count => animators.Count - animators.Holes;

    /// <inheritdoc />
    protected internal override void AfterUpdate(float dt)
    {
        float unscaled = Runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            // Without it: +4.2% a step (1.1% to 6.9% over 4 round pairs; see Prefetch.cs).
            if (i + 8 < animators.Count)
            {
                Prefetch.Object(animators[i + 8]);
            }
            var a = animators[i];
            if (a == null)
            {
                continue;
            }
            try
            {
                a.Advance(a.UseUnscaledTime ? unscaled : dt);
            }
            catch (Exception ex)
            {
                Runtime.Lifecycle.ReportError(a, ex);
            }
        }
        animators.Close();
    }

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a) => animators.Remove(a);
}
