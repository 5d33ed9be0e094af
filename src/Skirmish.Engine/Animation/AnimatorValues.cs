using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Skirmish.Engine.Animation;

/// <summary>
/// The parameter values of one animator. The first few live inside the animator itself: a
/// character reads and sets its animator's parameters every step, and a separate array for
/// them was one more trip to memory per character. Controllers with more spill into arrays.
/// </summary>
internal struct AnimatorValues
{
    public const int Inline = 8;

    private InlineFlags flags;
    private InlineNumbers numbers;
    private bool[]? moreFlags;
    private float[]? moreNumbers;

    /// <summary>Number of parameters held.</summary>
    public int Count { get; private set; }

    [UnscopedRef]
    public ref bool Flag(int i)
    {
        if (i < Inline)
        {
            return ref flags[i];
        }
        return ref moreFlags![i - Inline];
    }

    [UnscopedRef]
    public ref float Number(int i)
    {
        if (i < Inline)
        {
            return ref numbers[i];
        }
        return ref moreNumbers![i - Inline];
    }

    /// <summary>Holds <paramref name="count"/> parameters; those held so far keep their values.</summary>
    public void Resize(int count)
    {
        int spill = Math.Max(0, count - Inline);
        if (spill > 0 || moreFlags != null)
        {
            Array.Resize(ref moreFlags, spill);
            Array.Resize(ref moreNumbers, spill);
        }
        for (int i = count; i < Math.Min(Count, Inline); i++)
        {
            flags[i] = false;
            numbers[i] = 0f;
        }
        Count = count;
    }

    [InlineArray(Inline)]
    private struct InlineFlags
    {
        private bool first;
    }

    [InlineArray(Inline)]
    private struct InlineNumbers
    {
        private float first;
    }
}
