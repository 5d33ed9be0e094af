/*
 * Writes a state's track values into the scene and tells components about the events an advance
 * passed. Apply evaluates each track and hands the value to Set, which tries the bound setters
 * first, then the built-in transform and active properties, then the target's components. Target
 * objects come from a cache indexed by track, filled on first use, so Forget has to run when the
 * controller changes or the indexes would point at another controller's paths. FireEvents works
 * from the time span alone and shares none of that cache.
 */
using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Applies a state's tracks to the objects of one animator's hierarchy and delivers its
/// events. Targets are looked up by path once and kept until the controller changes.
/// </summary>
internal sealed class TrackPlayer
{
    private readonly Animator owner;
    /// <summary>
    /// Holds one entry per property, because Bind replaces an existing setter in place.
    /// </summary>
    private readonly List<(string Property, Action<float> Setter)> bindings = new();
    private Transform?[] targets = Array.Empty<Transform?>();
    /// <summary>
    /// Marks the slots already searched, so a path that found nothing is not searched and reported
    /// again on each Apply.
    /// </summary>
    private bool[] looked = Array.Empty<bool>();

    public TrackPlayer(Animator owner) => this.owner = owner;

    public void Bind(string property, Action<float> setter)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Property == property)
            {
                bindings[i] = (property, setter);
                return;
            }
        }
        bindings.Add((property, setter));
    }

    public void Unbind(string property) => bindings.RemoveAll(b => b.Property == property);

    public void Forget()
    {
        targets = Array.Empty<Transform?>();
        looked = Array.Empty<bool>();
    }

    public void Apply(AnimatorState state, float t)
    {
        var tracks = state.Tracks;
        for (int k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            // A track without keys is skipped, which leaves its property as it was.
            if (track.Keys.Count > 0)
            {
                Set(track, track.Evaluate(t));
            }
        }
    }

    /// <summary>
    /// Times count whole loops, so one long advance can deliver an event several times: with prev
    /// 0.75, next 2.25 and an event at 0.25, the marks 1.25 and 2.25 both fire while 0.25 is
    /// already behind. Leaving prev out of the span keeps an event that sat exactly on the last
    /// advance's end from firing twice; inclusive lets an event at the entry time fire.
    /// </summary>
    public void FireEvents(AnimatorState state, double prev, double next, bool inclusive)
    {
        // Every pass mark n + e that lies in (prev, next], or [prev, next] right after entering.
        double startPass = Math.Floor(prev);
        for (double pass = startPass; pass <= next; pass++)
        {
            var events = state.Events;
            for (int k = 0; k < events.Count; k++)
            {
                var e = events[k];
                double at = pass + e.Time;
                bool after = inclusive ? at >= prev : at > prev;
                if (after && at <= next)
                {
                    Deliver(e.Name);
                }
            }
            // Without looping there is a single pass, so no event repeats.
            if (!state.Loop)
            {
                break;
            }
        }
    }

    private void Deliver(string name)
    {
        var components = owner.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventReceiver r && !components[i].IsDestroyed)
            {
                try
                {
                    r.OnAnimationEvent(owner, name);
                }
                catch (Exception ex)
                {
                    // A receiver that throws is reported and the remaining ones still get the
                    // event.
                    owner.Runtime.Lifecycle.ReportError(components[i], ex);
                }
            }
        }
    }

    private void Set(AnimationTrack track, float value)
    {
        // A binding matches on the property name alone, so it takes the value whatever the track's
        // path is, and no target is looked up.
        foreach (var (property, setter) in bindings)
        {
            if (property == track.Property)
            {
                setter(value);
                return;
            }
        }
        var target = Target(track);
        if (target == null)
        {
            return;
        }
        // Built-in names win: a component is never offered a property that SetBuiltIn handles.
        if (!SetBuiltIn(target, track.Property, value) && !SetOnComponents(target.SceneObject, track.Property, value))
        {
            owner.Report($"nothing at '{track.Path}' takes the property '{track.Property}'.");
        }
    }

    private Transform? Target(AnimationTrack track)
    {
        // The arrays only grow here, and both together, so one index is valid in either.
        int n = owner.Controller?.TrackCount ?? 0;
        if (targets.Length < n)
        {
            Array.Resize(ref targets, n);
            Array.Resize(ref looked, n);
        }
        int i = track.Index;
        if (i >= targets.Length)
        {
            return null;
        }
        // A destroyed target is searched for again, which picks up a replacement at the same path.
        // If there is none, the slot becomes null and stays so until Forget.
        if (!looked[i] || targets[i] is { IsDestroyed: true })
        {
            looked[i] = true;
            // An empty path means the animator's own object.
            targets[i] = track.Path.Length == 0 ? owner.Transform : owner.Transform.Find(track.Path);
            if (targets[i] == null)
            {
                owner.Report($"no object at track path '{track.Path}'.");
            }
        }
        return targets[i];
    }

    private static bool SetBuiltIn(Transform t, string property, float v)
    {
        // Each axis case rewrites one component and keeps the other two, so separate tracks can
        // drive x, y and z of the same vector.
        switch (property)
        {
            case "position.x": t.LocalPosition = t.LocalPosition with { X = v }; return true;
            case "position.y": t.LocalPosition = t.LocalPosition with { Y = v }; return true;
            case "position.z": t.LocalPosition = t.LocalPosition with { Z = v }; return true;
            case "rotation.x": t.LocalEulerAngles = t.LocalEulerAngles with { X = v }; return true;
            case "rotation.y": t.LocalEulerAngles = t.LocalEulerAngles with { Y = v }; return true;
            case "rotation.z": t.LocalEulerAngles = t.LocalEulerAngles with { Z = v }; return true;
            case "scale.x": t.LocalScale = t.LocalScale with { X = v }; return true;
            case "scale.y": t.LocalScale = t.LocalScale with { Y = v }; return true;
            case "scale.z": t.LocalScale = t.LocalScale with { Z = v }; return true;
            case "scale": t.LocalScale = new Vector3(v); return true;
            // Interpolated values need a cut-off: 0.5 and above switches the object on, anything
            // lower switches it off.
            case "active": t.SceneObject.SetActive(v >= 0.5f); return true;
            default: return false;
        }
    }

    private bool SetOnComponents(SceneObject obj, string property, float value)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimatedProperty p && !components[i].IsDestroyed)
            {
                try
                {
                    if (p.SetAnimatedValue(property, value))
                    {
                        return true;
                    }
                }
                catch (Exception ex)
                {
                    owner.Runtime.Lifecycle.ReportError(components[i], ex);
                    // A component that throws counts as having taken the value, so later
                    // components are not offered it and Set does not also report that nothing
                    // takes the property.
                    return true;
                }
            }
        }
        return false;
    }
}
