/*
 * Moves components through waking, enabling, starting, disabling and destruction, using flags kept
 * on the components and objects to decide which message is due. ComponentAdded, RefreshHierarchy
 * and WakeAll lead to Wake, then Refresh, which sends OnEnable or OnDisable and queues first
 * starts for FlushStarts. Destroy only queues its target; ProcessEndOfFrame later runs the queues
 * through DestroyNow and DestroyComponentNow. Scripts may re-enter these methods, so flags are set
 * before messages go out and lists are walked as snapshots.
 */
namespace Skirmish.Engine.Core;

/// <summary>
/// Wakes, switches on and off, starts and destroys components. Every script call goes
/// through here so that an exception ends only that call, with an error in the log.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Component> endOfFrame = new();
    private readonly List<SceneObject> endOfFrameObjects = new();
    /// <summary>
    /// Due is in game-time seconds; Target is a SceneObject or a Component. A waiting entry does
    /// not mark its target as pending.
    /// </summary>
    private readonly List<(double Due, object Target)> delayed = new();

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    /// <summary>While a scene is being built, objects wait to wake until it is complete.</summary>
    public bool Building { get; set; }

    /// <summary>
    /// A component turned away here is not lost: Propagate walks the object's components when it
    /// becomes active or its scene wakes, and wakes those still asleep.
    /// </summary>
    public void ComponentAdded(Component c)
    {
        var obj = c.SceneObject;
        if (obj.IsTemplate || Building || !obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }
        Wake(c);
        if (c is Behaviour b)
        {
            Refresh(b);
        }
    }

    /// <summary>
    /// Compares what the behaviour should be with Live and sends a message only when they differ,
    /// so repeated calls do nothing.
    /// </summary>
    public void Refresh(Behaviour b)
    {
        var obj = b.SceneObject;
        bool should = b.Enabled && b.IsAwake && !b.IsDestroyed && obj.ActiveInHierarchy && !obj.IsTemplate && !obj.IsDestroyed;
        if (should && !b.Live)
        {
            // Set before OnEnable is sent, so that a Refresh made from inside that call does not
            // send it again.
            b.Live = true;
            // StartQueued keeps a behaviour that is switched off and on before the next flush from
            // being queued twice.
            if (!b.HasStarted && !b.StartQueued)
            {
                b.StartQueued = true;
                pendingStarts.Add(b);
            }
            Send(b, LifecycleCall.OnEnable);
        }
        else if (!should && b.Live)
        {
            b.Live = false;
            Send(b, LifecycleCall.OnDisable);
        }
    }

    public void RefreshHierarchy(SceneObject obj)
    {
        // A root has no parent and counts as having an active one.
        bool parentActive = obj.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        Propagate(obj, parentActive);
    }

    /// <summary>Wakes every object of a freshly built scene, roots in creation order.</summary>
    public void WakeAll(IReadOnlyList<SceneObject> roots)
    {
        // Building must be false by now, or Propagate would set the active flags and wake nothing.
        // The array is a copy because waking scripts may change the roots.
        foreach (var root in roots.ToArray())
        {
            Propagate(root, true);
        }
    }

    /// <summary>
    /// Repeats until the queue stays empty, so a behaviour enabled by another's Start is started in
    /// the same flush.
    /// </summary>
    public void FlushStarts()
    {
        while (pendingStarts.Count > 0)
        {
            using var batch = new ListSnapshot<Behaviour>(pendingStarts);
            pendingStarts.Clear();
            for (int i = 0; i < batch.Count; i++)
            {
                var b = batch[i];
                // Cleared even when Start is not sent: a behaviour switched off in the meantime is
                // queued again by Refresh when it next goes live.
                b.StartQueued = false;
                if (b.Live && !b.HasStarted)
                {
                    b.HasStarted = true;
                    Send(b, LifecycleCall.Start);
                }
            }
        }
    }

    public void Destroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        if (delay > 0f)
        {
            // At time 10 with a delay of 2.5 the entry falls due at 12.5.
            delayed.Add((runtime.Time.TimeAsDouble + delay, obj));
        }
        else if (!obj.IsPendingDestroy)
        {
            obj.IsPendingDestroy = true;
            endOfFrameObjects.Add(obj);
        }
    }

    public void Destroy(Component c, float delay)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        // A transform cannot go alone; destroying it destroys its whole object.
        if (c is Transform)
        {
            Destroy(c.SceneObject, delay);
        }
        else if (delay > 0f)
        {
            delayed.Add((runtime.Time.TimeAsDouble + delay, c));
        }
        else if (!c.PendingDestroy)
        {
            c.PendingDestroy = true;
            endOfFrame.Add(c);
        }
    }

    /// <summary>Runs the destroys that are due at the end of this frame.</summary>
    public void ProcessEndOfFrame()
    {
        // The tolerance lets through an entry whose due time lies a hair past the clock.
        double now = runtime.Time.TimeAsDouble + Timing.GameTime.DueTolerance;
        for (int i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].Due <= now)
            {
                // With no delay, Destroy moves the target to the queues handled below, and ignores
                // one already destroyed or queued.
                switch (delayed[i].Target)
                {
                    case SceneObject o: Destroy(o, 0f); break;
                    case Component c: Destroy(c, 0f); break;
                }
                // Steps back because the next entry has just moved into this place.
                delayed.RemoveAt(i--);
            }
        }
        // OnDisable and OnDestroy may queue further destroys, which get another round in the same
        // frame. After 100 rounds the rest stay queued for the next call.
        for (int guard = 0; guard < 100 && (endOfFrame.Count > 0 || endOfFrameObjects.Count > 0); guard++)
        {
            using (var comps = new ListSnapshot<Component>(endOfFrame))
            {
                // Emptied before the walk, so destroys queued by scripts meanwhile are kept for
                // the next round.
                endOfFrame.Clear();
                for (int i = 0; i < comps.Count; i++)
                {
                    DestroyComponentNow(comps[i]);
                }
            }
            using var objs = new ListSnapshot<SceneObject>(endOfFrameObjects);
            endOfFrameObjects.Clear();
            for (int i = 0; i < objs.Count; i++)
            {
                DestroyNow(objs[i]);
            }
        }
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        // The whole tree is disabled first, so its OnDisable calls come before any OnDestroy of
        // the tree.
        DisableTree(obj);
        DestroyTree(obj);
        // DestroyTree clears the parent links below this object but not its own, which is still
        // needed here to take it out of the parent's list.
        var parent = obj.Transform.Parent;
        if (parent != null)
        {
            parent.RemoveChildSilently(obj.Transform);
            obj.Transform.ClearParentRaw();
            parent.SceneObject.NotifyChildrenChanged();
        }
        else
        {
            obj.Scene?.RemoveRoot(obj);
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c is Transform)
        {
            DestroyNow(c.SceneObject);
            return;
        }
        if (c is Behaviour b && b.Live)
        {
            b.Live = false;
            Send(b, LifecycleCall.OnDisable);
        }
        // The component leaves its object's list only after OnDestroy has run.
        FinishComponent(c);
        c.SceneObject.RemoveComponentRaw(c);
    }

    /// <summary>
    /// Gives any other script call the same protection as Send; the component serves only to name
    /// the source in the log.
    /// </summary>
    public void Guard(Component c, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            ReportError(c, ex);
        }
    }

    /// <summary>Sends one lifecycle message; an exception ends only that call, with an error in the log.</summary>
    public void Send(Component c, LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake: c.Awake(); break;
                // The casts hold because callers send OnEnable, OnDisable and Start to behaviours
                // only.
                case LifecycleCall.OnEnable: ((Behaviour)c).OnEnable(); break;
                case LifecycleCall.OnDisable: ((Behaviour)c).OnDisable(); break;
                case LifecycleCall.Start: ((Behaviour)c).Start(); break;
                case LifecycleCall.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportError(c, ex);
        }
    }

    public void ReportError(Component c, Exception ex)
    {
        string where = SafeName(c);
        runtime.ScriptErrors++;
        runtime.Log.Error($"{ex.GetType().Name} in {c.GetType().Name} on '{where}': {ex.Message}\n{ex.StackTrace}");
    }

    /// <summary>
    /// Reading the object or its name can throw; the fallback keeps the error report itself from
    /// failing.
    /// </summary>
    private static string SafeName(Component c)
    {
        try
        {
            return c.SceneObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    /// <summary>
    /// An object is active when its own switch and its parent's state are both on, so an object
    /// switched on under an inactive parent stays inactive.
    /// </summary>
    private void Propagate(SceneObject obj, bool parentActive)
    {
        bool now = obj.ActiveSelf && parentActive;
        bool was = obj.ActiveInHierarchy;
        obj.ActiveInHierarchy = now;
        if (now != was)
        {
            TagStamp.Touch(obj);
        }
        // Subtrees that were off and stay off get no messages. Objects already marked active still
        // pass, which is how those flagged during a build get woken.
        if (!obj.IsTemplate && !Building && !obj.IsDestroyed && (now || was))
        {
            using var comps = new ListSnapshot<Component>(obj.Components);
            if (now)
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    // A script may switch its own object off while waking; the rest waits until it is on again.
                    if (!obj.ActiveInHierarchy)
                    {
                        break;
                    }
                    Wake(c);
                    if (c is Behaviour b)
                    {
                        Refresh(b);
                    }
                }
            }
            else
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Behaviour b)
                    {
                        Refresh(b);
                        // Stops sequences even on behaviours that were not live, and after
                        // OnDisable has been sent.
                        runtime.Sequences.StopAll(b);
                    }
                }
            }
        }
        using var children = new ListSnapshot<Transform>(obj.Transform.Children);
        for (int i = 0; i < children.Count; i++)
        {
            // Reads the flag again instead of using the earlier result, since a script may have
            // switched the object off while waking.
            Propagate(children[i].SceneObject, obj.ActiveInHierarchy);
        }
    }

    private void Wake(Component c)
    {
        if (c.IsAwake || c.IsDestroyed)
        {
            return;
        }
        // Set before Awake is sent, so Awake runs at most once, even if it throws or leads back
        // here.
        c.IsAwake = true;
        if (c is Behaviour b)
        {
            runtime.Behaviours.Register(b);
        }
        Send(c, LifecycleCall.Awake);
    }

    private void DisableTree(SceneObject obj)
    {
        using (var comps = new ListSnapshot<Component>(obj.Components))
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour { Live: true } b)
                {
                    // Live is cleared directly because the object still counts as active here, so
                    // Refresh would see no reason to disable.
                    b.Live = false;
                    Send(b, LifecycleCall.OnDisable);
                }
            }
        }
        using var children = new ListSnapshot<Transform>(obj.Transform.Children);
        for (int i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].SceneObject);
        }
    }

    /// <summary>
    /// Works from the leaves up: children are finished before their parent's components.
    /// </summary>
    private void DestroyTree(SceneObject obj)
    {
        using (var children = new ListSnapshot<Transform>(obj.Transform.Children))
        {
            for (int i = 0; i < children.Count; i++)
            {
                DestroyTree(children[i].SceneObject);
                // A destroyed child still held somewhere (a timer, a field) must not keep its
                // parent, and everything on it, reachable.
                children[i].ClearParentRaw();
            }
        }
        using (var comps = new ListSnapshot<Component>(obj.Components))
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Transform)
                {
                    FinishComponent(comps[i]);
                }
            }
        }
        // The transform was skipped above, so it is only flagged and gets no OnDestroy. The object
        // is flagged after its components' OnDestroy calls.
        obj.Transform.IsDestroyed = true;
        obj.IsDestroyed = true;
        obj.IsPendingDestroy = false;
        if (!obj.IsTemplate)
        {
            runtime.Objects.Remove(obj);
        }
    }

    /// <summary>
    /// Does not send OnDisable; callers must have done so first.
    /// </summary>
    private void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            runtime.Sequences.StopAll(b);
            runtime.Timers.Cancel(b, null);
            runtime.Behaviours.Unregister(b);
        }
        // A component that never woke gets no OnDestroy.
        if (c.IsAwake)
        {
            Send(c, LifecycleCall.OnDestroy);
        }
        c.IsDestroyed = true;
        c.PendingDestroy = false;
        // Lookups by type skip it from now on.
        TagStamp.TouchComponents(c.SceneObject);
    }
}
