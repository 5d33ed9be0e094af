namespace Skirmish.Engine.UI.Layout;

/// <summary>Lines the children up from left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    /// <summary>Stretch every child to the available height.</summary>
    public bool ControlChildHeight = true;

    private protected override int Axis => 0;

    private protected override bool StretchAcross => ControlChildHeight;
}
