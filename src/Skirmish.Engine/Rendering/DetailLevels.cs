namespace Skirmish.Engine.Rendering;

/// <summary>The levels of detail of a <see cref="DetailGroup"/>, as flags so a renderer can name the ones it shows in.</summary>
[Flags]
public enum DetailLevels
{
    /// <summary>In no level.</summary>
    None = 0,

    /// <summary>Drawn big: every part.</summary>
    Near = 1,

    /// <summary>Drawn small: parts under a pixel or two can go.</summary>
    Middle = 2,

    /// <summary>Drawn tiny: a few plain shapes stand in for the whole.</summary>
    Far = 4,

    /// <summary>Every level.</summary>
    All = Near | Middle | Far,
}
