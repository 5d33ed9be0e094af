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

    /// <summary>Starts loading item <paramref name="index"/> of <paramref name="items"/>; an index outside the array is ignored.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Item<T>(T[] items, int index) where T : unmanaged
    {
        if ((uint)index < (uint)items.Length && Sse.IsSupported)
        {
            fixed (T* p = &items[index])
            {
                Sse.Prefetch0(p);
            }
        }
    }

    // The size of one object of T, measured once by making one; a guess for types that cannot be made.
    private static class SizeOf<T>
    {
        public static readonly int Bytes = Measure();

        private static int Measure()
        {
            var type = typeof(T);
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
}
