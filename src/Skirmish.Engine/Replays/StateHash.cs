using Skirmish.Engine.Core;

namespace Skirmish.Engine.Replays;

/// <summary>
/// The hash a replay checks: every live scene object in creation order, its id, active flag
/// and local position, rotation and scale, plus what its <see cref="IStateHashed"/>
/// components add. Object templates are left out: they never change during play.
/// </summary>
public static class StateHash
{
    /// <summary>The state of <paramref name="runtime"/>'s scene objects now.</summary>
    public static ulong Compute(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hash = new StateHasher();
        var all = runtime.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o == null || o.IsDestroyed || o.IsTemplate)
            {
                continue;
            }
            var t = o.Transform;
            hash.Add(o.Id);
            hash.Add(o.ActiveSelf);
            hash.Add(t.LocalPosition);
            hash.Add(t.LocalRotation);
            hash.Add(t.LocalScale);
            var parts = o.Components;
            for (int c = 1; c < parts.Count; c++)
            {
                if (parts[c] is IStateHashed hashed)
                {
                    hashed.AddState(hash);
                }
            }
        }
        return hash.Value;
    }
}
