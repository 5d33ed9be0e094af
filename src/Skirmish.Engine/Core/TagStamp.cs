namespace Skirmish.Engine.Core;

/// <summary>Counts the changes to the objects carrying one tag (see <see cref="Runtime.TagVersion"/>).</summary>
internal sealed class TagStamp
{
    public long Changes;

    /// <summary>Counts a change made through <paramref name="obj"/>, when it carries a tag of a live scene.</summary>
    public static void Touch(SceneObject obj)
    {
        var s = obj.Stamp;
        if (s != null)
        {
            s.Changes++;
        }
    }
}
