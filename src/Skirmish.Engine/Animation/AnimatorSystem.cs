namespace Skirmish.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> once per frame, after the updates and timed
/// sequences and before the late updates, in the order the animators were switched on.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator?> animators = new();
    private int removed;

    /// <inheritdoc />
    public override int Order => 100;

    /// <summary>Number of enabled animators.</summary>
    public int Count => animators.Count - removed;

    /// <inheritdoc />
    protected internal override void AfterUpdate(float dt)
    {
        float unscaled = Runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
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
        Compact();
    }

    internal void Add(Animator a)
    {
        if (a.ListIndex >= 0)
        {
            return;
        }
        a.ListIndex = animators.Count;
        animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = a.ListIndex;
        if (i < 0 || i >= animators.Count || animators[i] != a)
        {
            return;
        }
        animators[i] = null;
        a.ListIndex = -1;
        removed++;
    }

    private void Compact()
    {
        if (removed == 0)
        {
            return;
        }
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a != null)
            {
                a.ListIndex = w;
                animators[w++] = a;
            }
        }
        animators.RemoveRange(w, animators.Count - w);
        removed = 0;
    }
}
