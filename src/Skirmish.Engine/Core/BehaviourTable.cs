using System.Reflection;

namespace Skirmish.Engine.Core;

/// <summary>
/// Behaviours that take part in the per-frame calls, each list in registration order. Only
/// behaviours whose type overrides a call are listed for it, so empty calls cost nothing.
/// A destroyed behaviour leaves a hole at once (nothing keeps it reachable); the holes are
/// closed up only once they are a good share of a list, not every frame someone falls: a
/// pass over 10,000 entries each frame was 4.5% of an 8,000-soldier battle step.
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

    public OrderedSlotList<Behaviour> Fixed { get; } = new(b => b.FixedSlot, (b, i) => b.FixedSlot = i);
    public OrderedSlotList<Behaviour> Update { get; } = new(b => b.UpdateSlot, (b, i) => b.UpdateSlot = i);
    public OrderedSlotList<Behaviour> Late { get; } = new(b => b.LateSlot, (b, i) => b.LateSlot = i);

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
            Fixed.Remove(b);
            Update.Remove(b);
            Late.Remove(b);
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
    /// Closes up a list's holes once they are more than an eighth of it, so each pass skips only
    /// a few and a removal costs a constant share of one pass; <paramref name="all"/> closes every hole.
    /// </summary>
    public void Compact(bool all = false)
    {
        Close(Fixed, all);
        Close(Update, all);
        Close(Late, all);
    }

    private static void Close(OrderedSlotList<Behaviour> list, bool all)
    {
        if (list.Holes > 0 && (all || list.Holes > 16 + list.Count / 8))
        {
            list.Close();
        }
    }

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
