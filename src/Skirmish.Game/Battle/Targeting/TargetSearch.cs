using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// Target choice for the units of one runtime. By default it answers from a grid of each
/// side's positions and a table of who targets whom, kept exact by the runtime's tag
/// versions; <see cref="Strategy"/> can be swapped for another search with the same answers.
/// </summary>
public sealed class TargetSearch : EngineSystem
{
    /// <summary>Passes of spread choice before a unit gives up for this step.</summary>
    public const int MaxPasses = 300;

    /// <summary>Logged when spread choice gives up.</summary>
    public const string InfiniteLoopLine = "Infinite loop";

    private readonly Dictionary<string, TagSnapshot> snapshots = new(StringComparer.Ordinal);
    private ITargetSearch? strategy;
    private string? lastTag, otherTag, watchedTag;
    private TagSnapshot? last, other;
    private TagWatch watched;

    /// <summary>The search units use; the indexed one unless replaced.</summary>
    public ITargetSearch Strategy
    {
        get => strategy ??= new IndexedTargetSearch(this);
        set => strategy = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal AttackerTable Attackers { get; } = new();

    /// <summary>
    /// Active objects tagged <paramref name="allyTag"/> whose unit has <paramref name="target"/>
    /// as its current target and that carry no <see cref="Archer"/>.
    /// </summary>
    public int CountAttackers(Transform target, string allyTag)
    {
        ArgumentNullException.ThrowIfNull(target);
        allyTag ??= "";
        return Attackers.Count(target, allyTag, MembersVersion(allyTag));
    }

    /// <summary>Whether any active object carries <paramref name="tag"/> (kept up to date without a pass over them).</summary>
    public bool AnyWithTag(string tag) => Snapshot(tag ?? "").Count > 0;

    /// <summary>The up-to-date snapshot of the objects with <paramref name="tag"/>.</summary>
    internal TagSnapshot Snapshot(string tag)
    {
        // Soldiers ask with their side's own tag string: the last two answers spare the look-up by name.
        TagSnapshot? s;
        if (ReferenceEquals(tag, lastTag))
        {
            s = last!;
        }
        else if (ReferenceEquals(tag, otherTag))
        {
            s = other!;
            (lastTag, last, otherTag, other) = (otherTag, other, lastTag, last);
        }
        else
        {
            if (!snapshots.TryGetValue(tag, out s))
            {
                s = new TagSnapshot(tag);
                snapshots[tag] = s;
            }
            (otherTag, other, lastTag, last) = (lastTag, last, tag, s);
        }
        s.Refresh(Runtime);
        return s;
    }

    /// <summary>The members version of <paramref name="tag"/>, as <see cref="Runtime.TagMembersVersion"/>.</summary>
    internal long MembersVersion(string tag)
    {
        if (!ReferenceEquals(tag, watchedTag))
        {
            watched = Runtime.WatchTag(tag);
            watchedTag = tag;
        }
        return watched.MembersVersion;
    }
}
