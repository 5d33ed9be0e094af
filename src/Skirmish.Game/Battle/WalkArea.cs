using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Game.Battle;

/// <summary>
/// An axis-aligned box in world space that idle soldiers wander in. (In an editor it would
/// be outlined in green while selected; the game draws nothing.)
/// </summary>
public sealed class WalkArea : Component
{
    /// <summary>Colour of the box's outline in an editor.</summary>
    public static readonly Color OutlineColor = new(0f, 1f, 0f, 1f);

    /// <summary>Centre of the box.</summary>
    public Vector3 center;

    /// <summary>Full size of the box along each world axis.</summary>
    public Vector3 area;

    /// <inheritdoc />
    public override void Awake() => Runtime.GetSystem<WalkAreas>().Add(this);

    /// <inheritdoc />
    public override void OnDestroy() => Runtime.FindSystem<WalkAreas>()?.Remove(this);
}
