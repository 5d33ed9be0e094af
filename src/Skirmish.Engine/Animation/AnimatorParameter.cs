namespace Skirmish.Engine.Animation;

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, bool defaultBool, float defaultFloat)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultBool = defaultBool;
        DefaultFloat = defaultFloat;
    }

    /// <summary>The exact, case-sensitive name.</summary>
    public string Name { get; }

    /// <summary>Bool, trigger or float.</summary>
    public AnimatorParameterType Type { get; }

    /// <summary>Value of a bool after a reset (triggers always start unset).</summary>
    public bool DefaultBool { get; }

    /// <summary>Value of a float after a reset.</summary>
    public float DefaultFloat { get; }

    internal int Index { get; }
}
