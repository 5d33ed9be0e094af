namespace Skirmish.Engine.Physics;

/// <summary>Which colliders one query looks at; also marks each collider seen so a query tests it once.</summary>
internal readonly struct QueryFilter
{
    private readonly int layerMask;
    private readonly bool triggers;
    private readonly int stamp;

    public QueryFilter(int layerMask, bool triggers, int stamp)
    {
        this.layerMask = layerMask;
        this.triggers = triggers;
        this.stamp = stamp;
    }

    public bool Accept(Collider c)
    {
        if (c.QueryStamp == stamp)
        {
            return false;
        }
        c.QueryStamp = stamp;
        return (triggers || !c.IsTrigger) && (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0;
    }
}
