using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.UI.Widgets;

/// <summary>A border drawn around its object's graphic (around the text for a label). Switch it with <see cref="Behaviour.Enabled"/>.</summary>
public sealed class Outline : Behaviour
{
    /// <summary>Colour of the border.</summary>
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Thickness in reference pixels along x and y.</summary>
    public Vector2 EffectDistance = new(2f, 2f);
}
