namespace Skirmish.Engine.Core;

/// <summary>
/// Counts the changes to the objects carrying one tag: all of them (see <see cref="Runtime.TagVersion"/>),
/// and those but moves, with changes of their components (see <see cref="Runtime.TagMembersVersion"/>).
/// </summary>
internal sealed class TagStamp
{
    public long Changes;

    public long Members;

    /// <summary>Counts a change made through <paramref name="obj"/>, when it carries a tag of a live scene.</summary>
    public static void Touch(SceneObject obj)
    {
        var s = obj.Stamp;
        if (s != null)
        {
            s.Changes++;
            s.Members++;
        }
    }

    /// <summary>Counts a component of <paramref name="obj"/> added or gone, when it carries a tag of a live scene.</summary>
    public static void TouchComponents(SceneObject obj)
    {
        var s = obj.Stamp;
        if (s != null)
        {
            s.Members++;
        }
    }
}
