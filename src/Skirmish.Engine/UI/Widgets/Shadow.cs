using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.UI.Widgets;

/// <summary>A drop shadow under its object's graphic: a copy drawn behind it, offset by <see cref="EffectDistance"/>.</summary>
public sealed class Shadow : Behaviour
{
    /// <summary>Colour of the shadow.</summary>
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in reference pixels, y up: (3, −3) drops the shadow right and down.</summary>
    public Vector2 EffectDistance = new(1f, -1f);
}
