namespace Skirmish.Engine.UI.Widgets;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,
    /// <summary>A horizontal share of the rectangle given by the fill amount (a bar).</summary>
    Filled,
}
