namespace Skirmish.Engine.Animation;

/// <summary>Kind of a controller parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A flag that stays as set.</summary>
    Bool,
    /// <summary>A flag that stays set until a transition uses it or it is reset.</summary>
    Trigger,
    /// <summary>A number (for example a speed factor).</summary>
    Float,
}
