using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI.Layout;

/// <summary>
/// Root of a screen-space user interface. Its object's children are laid out in reference
/// pixels (<see cref="ReferenceResolution"/>) and scaled to the window so the whole
/// reference area stays visible; on a wider or taller window the canvas grows in that
/// direction and anchored widgets follow the edges. Canvases draw in order of
/// <see cref="SortOrder"/>, then creation; inside one canvas the hierarchy order is the draw
/// order (later siblings on top).
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Draw order among canvases; higher draws later (on top).</summary>
    public int SortOrder;

    /// <summary>The resolution the layout is written for.</summary>
    public Vector2 ReferenceResolution = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>Screen pixels per reference pixel in the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Size of the canvas in reference pixels in the last layout.</summary>
    public Vector2 Size { get; internal set; }

    /// <inheritdoc />
    public override void Awake()
    {
        if (GetComponent<UiRect>() == null)
        {
            SceneObject.AddComponent<UiRect>();
        }
    }

    /// <inheritdoc />
    public override void OnEnable() => Runtime.GetSystem<UiSystem>().AddCanvas(this);

    /// <inheritdoc />
    public override void OnDisable() => Runtime.FindSystem<UiSystem>()?.RemoveCanvas(this);
}
