namespace Skirmish.Desktop.Rendering;

/// <summary>Level of detail of a round primitive mesh.</summary>
public enum MeshDetail
{
    /// <summary>Smooth outline, for things that look big on screen.</summary>
    Fine,

    /// <summary>Fewer vertices, for small or distant things.</summary>
    Coarse,

    /// <summary>Eight sides round, for things a few pixels across and for the shadow map.</summary>
    Low,
}
