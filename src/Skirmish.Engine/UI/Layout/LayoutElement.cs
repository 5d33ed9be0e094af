using Skirmish.Engine.Core;
namespace Skirmish.Engine.UI.Layout;

/// <summary>Per-child layout settings read by the layout groups.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>When true, layout groups leave this child where it is.</summary>
    public bool IgnoreLayout;

    /// <summary>Preferred width in reference pixels, or negative to use the rectangle's own width.</summary>
    public float PreferredWidth = -1f;

    /// <summary>Preferred height in reference pixels, or negative to use the rectangle's own height.</summary>
    public float PreferredHeight = -1f;
}
