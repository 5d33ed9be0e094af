using System.Runtime.CompilerServices;

namespace Skirmish.Engine.Core;

// The per-frame calls of the behaviours: a fault ends only the call that threw it.
public sealed partial class Runtime
{
    private interface ICall
    {
        static abstract void On(Behaviour b);
    }

    private struct FixedCall : ICall
    {
        public static void On(Behaviour b) => b.FixedUpdate();
    }

    private struct UpdateCall : ICall
    {
        public static void On(Behaviour b) => b.Update();
    }

    private struct LateCall : ICall
    {
        public static void On(Behaviour b) => b.LateUpdate();
    }

    // The cache hints pay only in crowds of behaviours that named their parts (characters).
    // Everywhere else they were pure cost: 10,000 empty behaviours took 110-121 us a frame with
    // them and 55-57 us without (frame bench, run in turns with the code before the hints).
    private void RunCalls<T>(OrderedSlotList<Behaviour> list) where T : struct, ICall
    {
        // Behaviours registered during the pass wait for the next frame; until then the list
        // only grows, so the items seen here stay where they are even if it moves to a new array
        // (one destroyed meanwhile is still seen here, and skipped as no longer live).
        var span = list.Places;
        bool hinted = Behaviours.Hinted > 0;
        int at = -1;
        while (at < span.Length)
        {
            try
            {
                if (hinted)
                {
                    RunHintedFrom<T>(span, at + 1, ref at);
                }
                else
                {
                    RunFrom<T>(span, at + 1, ref at);
                }
                at = span.Length;
            }
            catch (Exception ex)
            {
                Lifecycle.ReportError(span[at]!, ex);
            }
        }
    }

    // The calls from start on, each one's place left in at. No try in here: with one around each
    // call the loop kept its counter and item on the stack, and its speed swung with where code and
    // objects landed: 10,000 empty behaviours took 40 us a frame at one commit and 60-90 us at the
    // next with the same loop; without it, 33-53 us (frame bench, in turns).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunFrom<T>(ReadOnlySpan<Behaviour?> span, int start, ref int at) where T : struct, ICall
    {
        for (int i = start; i < span.Length; i++)
        {
            var b = span[i];
            if (b == null || !b.Live || !b.HasStarted)
            {
                continue;
            }
            at = i;
            T.On(b);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunHintedFrom<T>(ReadOnlySpan<Behaviour?> span, int start, ref int at) where T : struct, ICall
    {
        int count = span.Length;
        for (int i = start; i < count; i++)
        {
            // Without these two: +3.4% a step (0.0% to 7.2% over 6 round pairs; see Prefetch.cs).
            if (i + 8 < count)
            {
                // Room for the largest behaviours run in numbers (a character's, 400 bytes); smaller ones waste a line or two.
                Prefetch.Object(span[i + 8], 400);
            }
            // The parts a behaviour named (a character's): without them +4.0% a step (1.3% to 6.9% over
            // 4 round pairs; named through a virtual call before, +5.1%; see Prefetch.cs).
            if (i + 6 < count && span[i + 6] is { PrefetchParts: { } named })
            {
                Prefetch.Object(named);
            }
            if (i + 4 < count && span[i + 4] is { } ahead)
            {
                Prefetch.Object(ahead.TransformField);
                Prefetch.Parts(ahead.PrefetchParts);
            }
            var b = span[i];
            if (b == null || !b.Live || !b.HasStarted)
            {
                continue;
            }
            at = i;
            T.On(b);
        }
    }
}
