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
