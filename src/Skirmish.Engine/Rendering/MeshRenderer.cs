using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
namespace Skirmish.Engine.Rendering;

/// <summary>Draws a primitive mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The mesh drawn.</summary>
    public PrimitiveMesh Mesh = PrimitiveMesh.Cube;

    /// <summary>The material; renderers sharing one are drawn in one batch.</summary>
    public Material Material = new("default", Color.Gray);

    /// <summary>Whether it casts a shadow (a hint; the backend may ignore it).</summary>
    public bool CastShadows = true;

    /// <summary>The object whose level of detail decides when this is drawn; null: drawn as if near.</summary>
    public DetailGroup? Group;

    /// <summary>Levels of <see cref="Group"/> in which it is drawn (none: it only casts a shadow).</summary>
    public DetailLevels DrawnAt = DetailLevels.All;

    /// <summary>Levels of <see cref="Group"/> in which it casts a shadow, when <see cref="CastShadows"/> is on.</summary>
    public DetailLevels ShadowAt = DetailLevels.All;

    internal int ListIndex { get; set; } = -1;

    /// <inheritdoc />
    public override void OnEnable() => Runtime.GetSystem<RenderWorld>().Add(this);

    /// <inheritdoc />
    public override void OnDisable() => Runtime.GetSystem<RenderWorld>().Remove(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        ListIndex = -1;
    }
}
