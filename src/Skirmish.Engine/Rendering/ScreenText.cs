using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// A line of text drawn on top of the scene, placed in reference pixels (1280×720, origin
/// top-left) and scaled with the window.
/// </summary>
public sealed class ScreenText : Behaviour
{
    /// <summary>The text.</summary>
    public string Text = "";

    /// <summary>Top-left corner in reference pixels.</summary>
    public Vector2 Position;

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize = 28f;

    /// <summary>Text colour.</summary>
    public Color Color = Color.White;

    /// <inheritdoc />
    public override void OnEnable() => Runtime.GetSystem<RenderWorld>().Texts.Add(this);

    /// <inheritdoc />
    public override void OnDisable() => Runtime.GetSystem<RenderWorld>().Texts.Remove(this);
}
