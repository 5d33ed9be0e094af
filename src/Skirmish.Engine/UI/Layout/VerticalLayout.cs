namespace Skirmish.Engine.UI.Layout;

/// <summary>Stacks the children from the top down; <see cref="LinearLayout.FitContent"/> sizes scrolling content.</summary>
public sealed class VerticalLayout : LinearLayout
{
    /// <summary>Stretch every child to the available width.</summary>
    public bool ControlChildWidth = true;

    private protected override int Axis => 1;

    private protected override bool StretchAcross => ControlChildWidth;
}
