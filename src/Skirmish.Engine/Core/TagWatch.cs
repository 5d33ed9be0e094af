namespace Skirmish.Engine.Core;

/// <summary>
/// One tag's <see cref="Runtime.TagVersion"/> and <see cref="Runtime.TagMembersVersion"/>, read
/// without a look-up by name: a search that checks them on every query keeps one (two string
/// look-ups were a fifth of a nearest-target query). Good for the runtime's whole life.
/// </summary>
public readonly struct TagWatch
{
    private readonly TagStamp stamp;

    internal TagWatch(TagStamp stamp) => this.stamp = stamp;

    /// <summary>As <see cref="Runtime.TagVersion"/> for the watched tag.</summary>
    public long Version => stamp.Changes;

    /// <summary>As <see cref="Runtime.TagMembersVersion"/> for the watched tag.</summary>
    public long MembersVersion => stamp.Members;
}
