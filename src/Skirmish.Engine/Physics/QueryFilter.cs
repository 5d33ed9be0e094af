namespace Skirmish.Engine.Physics;

/// <summary>Which colliders one query looks at: a layer mask and whether triggers count.</summary>
internal readonly struct QueryFilter
{
    public QueryFilter(int layerMask, bool triggers)
    {
        LayerMask = layerMask;
        Triggers = triggers;
    }

    public int LayerMask { get; }

    public bool Triggers { get; }
}
