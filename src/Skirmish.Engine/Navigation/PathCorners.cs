using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// The corners of an agent's path. The first few live inside the agent itself: a path over
/// open ground has one or two, its owner moves the last one every step as the chased target
/// moves, and a separate array was one more trip to memory per agent. Longer paths spill
/// into an array.
/// </summary>
internal struct PathCorners
{
    public const int Inline = 4;

    private InlineCorners first;
    private Vector3[]? more;

    [UnscopedRef]
    public ref Vector3 At(int i)
    {
        if (i < Inline)
        {
            return ref first[i];
        }
        return ref more![i - Inline];
    }

    /// <summary>Makes room for <paramref name="count"/> corners (what they held is not kept).</summary>
    public void Reserve(int count)
    {
        int spill = count - Inline;
        if (spill > 0 && (more == null || more.Length < spill))
        {
            more = new Vector3[Math.Max(spill, (more?.Length ?? 0) * 2)];
        }
    }

    [InlineArray(Inline)]
    private struct InlineCorners
    {
        private Vector3 first;
    }
}
