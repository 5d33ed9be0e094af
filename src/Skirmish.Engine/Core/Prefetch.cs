// Every hint left in the engine and the game was measured on the battle bench's largest
// battle, 4,000 fighters (`dotnet run -c Release --project bench/Skirmish.Bench -- battle`): two copies of it
// stepped in turns of 50 steps in one process, the hint switched off in one, comparing the
// thread's time on a core turn by turn over the first 1,500 steps; each round pair puts either
// copy first once. A hint stays where the step ran slower without it by more than two copies with
// the same hints differed (-0.9% on average, -4.0% to +2.3% over 11 round pairs, on a shared busy
// machine); hints that did not clear that were taken out (the collider grid's kept, see there).
// All of them off: 28% to 29% slower.
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Skirmish.Engine.Core;

/// <summary>
/// Asks the processor to start loading objects into the cache. Passes over thousands of
/// components wait on memory far more than they compute; naming the objects a few items
/// ahead lets those loads overlap instead of coming one after another. A hint only: it never
/// faults, and an object the collector has since moved just means a wasted load.
/// </summary>
public static class Prefetch
{
    private const int Line = 64;

    /// <summary>Starts loading the whole of <paramref name="o"/>, as large as an object of its exact type <typeparamref name="T"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Object<T>(T? o) where T : class => Object(o, SizeOf<T>.Bytes);

    /// <summary>Starts loading the first <paramref name="bytes"/> bytes of <paramref name="o"/> (its header and fields, or an array's length and first items).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o, int bytes)
    {
        if (o == null || !Sse.IsSupported)
        {
            return;
        }
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        for (int at = 0; at < bytes; at += Line)
        {
            Sse.Prefetch0(p + at);
        }
        // An object seldom starts on a line: its last bytes may sit on one more.
        Sse.Prefetch0(p + bytes - 1);
    }

    /// <summary>
    /// Names the components that <paramref name="owner"/>'s updates read besides itself and its
    /// transform, so each pass of updates starts loading them a few behaviours ahead of its turn.
    /// Only the names are kept (nothing of the owner runs for it); naming again replaces them.
    /// While no live behaviour has named its parts, the passes of updates take no hints at all.
    /// </summary>
    public static void Along(Behaviour owner, params ReadOnlySpan<Component?> parts)
    {
        var kept = owner.PrefetchParts;
        if (kept == null || kept.Length != parts.Length)
        {
            kept = owner.PrefetchParts = new Part[parts.Length];
        }
        if (owner.Registered)
        {
            owner.Runtime.Behaviours.Named(owner);
        }
        for (int i = 0; i < parts.Length; i++)
        {
            var c = parts[i];
            kept[i] = new Part(c, c == null ? 0 : Sizes.GetOrAdd(c.GetType(), Measure));
        }
    }

    // Starts loading the parts a behaviour named.
    internal static void Parts(Part[]? parts)
    {
        if (parts == null)
        {
            return;
        }
        foreach (var p in parts)
        {
            Object(p.Of, p.Bytes);
        }
    }

    /// <summary>A component named with <see cref="Along"/>, and how many of its bytes to load.</summary>
    internal readonly record struct Part(Component? Of, int Bytes);

    private static readonly ConcurrentDictionary<Type, int> Sizes = new();

    // The size of one object of T, measured once.
    private static class SizeOf<T>
    {
        public static readonly int Bytes = Measure(typeof(T));
    }

    // The size of one object of the type, measured by making one; a guess for types that cannot be made.
    private static int Measure(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsArray || type == typeof(string) || type.ContainsGenericParameters)
        {
            return 2 * Line;
        }
        try
        {
            RuntimeHelpers.GetUninitializedObject(type);
            long before = GC.GetAllocatedBytesForCurrentThread();
            RuntimeHelpers.GetUninitializedObject(type);
            long size = GC.GetAllocatedBytesForCurrentThread() - before;
            return size > 0 && size <= 16 * Line ? (int)size : 2 * Line;
        }
        catch (Exception)
        {
            return 2 * Line;
        }
    }
}
