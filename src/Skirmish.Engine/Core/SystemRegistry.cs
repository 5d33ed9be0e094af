/*
 * Makes engine systems on first request and calls them phase by phase. Get looks a system up by
 * its exact type and otherwise has Create build, place and initialize it; the dictionary serves
 * look-ups, while the sorted list sets the call order. An exception from a phase call is logged
 * and the next system still runs, whereas one from Initialize reaches the caller of Get.
 */
using Skirmish.Engine.Scenes;

namespace Skirmish.Engine.Core;

/// <summary>The engine systems of one runtime, called in the order of <see cref="SystemOrder"/>.</summary>
internal sealed class SystemRegistry
{
    private readonly Runtime runtime;
    private readonly Dictionary<Type, EngineSystem> byType = new();
    private readonly List<EngineSystem> ordered = new();

    public SystemRegistry(Runtime runtime) => this.runtime = runtime;

    public T Get<T>() where T : EngineSystem, new()
    {
        if (byType.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }
        return Create<T>();
    }

    // Kept apart so the lookup above allocates nothing.
    private T Create<T>() where T : EngineSystem, new()
    {
        var sys = new T { Runtime = runtime };
        byType[typeof(T)] = sys;
        // Goes before the first system of a greater order, so equals stay as made: with Default
        // and Physics present, a new Default lands at index 1.
        int i = ordered.FindIndex(o => o.Order > sys.Order);
        ordered.Insert(i < 0 ? ordered.Count : i, sys);
        // Comes after both registrations, so a Get for this type from inside Initialize finds this
        // instance instead of making another.
        sys.Initialize();
        return sys;
    }

    /// <summary>
    /// Unlike Get, makes nothing: null until the system has been requested.
    /// </summary>
    public T? Find<T>() where T : EngineSystem => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The systems made so far, in the order every phase calls them.</summary>
    public IReadOnlyList<EngineSystem> InOrder => ordered;

    public void FrameStart()
    {
        // Count is read afresh on each pass, so a call may make a new system; a foreach would
        // throw once the list changed.
        for (int i = 0; i < ordered.Count; i++)
        {
            Run(ordered[i], s => s.FrameStart());
        }
    }

    public void FixedStep(float dt)
    {
        for (int i = 0; i < ordered.Count; i++)
        {
            // Going through Run would take a lambda capturing dt, allocated at each step.
            try
            {
                ordered[i].FixedStep(dt);
            }
            catch (Exception ex)
            {
                Report(ordered[i], ex);
            }
        }
    }

    public void AfterUpdate(float dt)
    {
        for (int i = 0; i < ordered.Count; i++)
        {
            try
            {
                ordered[i].AfterUpdate(dt);
            }
            catch (Exception ex)
            {
                Report(ordered[i], ex);
            }
        }
    }

    public void BeforeRender()
    {
        for (int i = 0; i < ordered.Count; i++)
        {
            try
            {
                ordered[i].BeforeRender();
            }
            catch (Exception ex)
            {
                Report(ordered[i], ex);
            }
        }
    }

    public void SceneLoaded(Scene scene)
    {
        for (int i = 0; i < ordered.Count; i++)
        {
            Run(ordered[i], s => s.SceneLoaded(scene));
        }
    }

    public void Shutdown()
    {
        foreach (var s in ordered)
        {
            Run(s, x => x.Shutdown());
        }
    }

    private void Report(EngineSystem s, Exception ex) =>
        runtime.Log.Error($"{ex.GetType().Name} in {s.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    private void Run(EngineSystem s, Action<EngineSystem> call)
    {
        try
        {
            call(s);
        }
        catch (Exception ex)
        {
            Report(s, ex);
        }
    }
}
