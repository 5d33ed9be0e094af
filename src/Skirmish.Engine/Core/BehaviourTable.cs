using System.Reflection;

namespace Skirmish.Engine.Core;

/// <summary>
/// Behaviours that take part in the per-frame calls, each list in registration order. Only
/// behaviours whose type overrides a call are listed for it, so empty calls cost nothing.
/// </summary>
internal sealed class BehaviourTable
{
    [Flags]
    private enum Calls
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
    }

    private readonly Dictionary<Type, Calls> callsByType = new();
    private int removed;

    public List<Behaviour?> Fixed { get; } = new();
    public List<Behaviour?> Update { get; } = new();
    public List<Behaviour?> Late { get; } = new();

    /// <summary>Registered behaviours that named their parts for the cache hints (see <see cref="Prefetch.Along"/>).</summary>
    public int Hinted { get; private set; }

    public void Register(Behaviour b)
    {
        if (b.Registered)
        {
            return;
        }
        b.Registered = true;
        if (b.PrefetchParts != null)
        {
            Named(b);
        }
        var calls = CallsOf(b.GetType());
        if ((calls & Calls.Fixed) != 0)
        {
            Fixed.Add(b);
        }
        if ((calls & Calls.Update) != 0)
        {
            Update.Add(b);
        }
        if ((calls & Calls.Late) != 0)
        {
            Late.Add(b);
        }
    }

    public void Unregister(Behaviour b)
    {
        if (b.Registered)
        {
            b.Registered = false;
            removed++;
            if (b.HintCounted)
            {
                b.HintCounted = false;
                Hinted--;
            }
        }
    }

    /// <summary>Counts a registered behaviour that has named its parts, once.</summary>
    public void Named(Behaviour b)
    {
        if (b.Registered && !b.HintCounted)
        {
            b.HintCounted = true;
            Hinted++;
        }
    }

    /// <summary>
    /// Drops the frame's destroyed behaviours from the lists, once per frame rather than once
    /// per behaviour; the calls skip them meanwhile. Kept any longer, a destroyed behaviour and
    /// everything it refers to would stay reachable.
    /// </summary>
    public void Compact()
    {
        if (removed == 0)
        {
            return;
        }
        Fixed.RemoveAll(IsGone);
        Update.RemoveAll(IsGone);
        Late.RemoveAll(IsGone);
        removed = 0;
    }

    private static bool IsGone(Behaviour? b) => b == null || !b.Registered;

    private Calls CallsOf(Type type)
    {
        if (!callsByType.TryGetValue(type, out var calls))
        {
            calls = Calls.None;
            if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            {
                calls |= Calls.Fixed;
            }
            if (Overrides(type, nameof(Behaviour.Update)))
            {
                calls |= Calls.Update;
            }
            if (Overrides(type, nameof(Behaviour.LateUpdate)))
            {
                calls |= Calls.Late;
            }
            callsByType[type] = calls;
        }
        return calls;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
