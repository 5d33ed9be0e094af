namespace Skirmish.Engine.Rendering;

/// <summary>How many bones a skinned vertex follows at most.</summary>
public enum SkinWeights
{
    /// <summary>One bone per vertex.</summary>
    OneBone = 1,

    /// <summary>Up to two bones per vertex.</summary>
    TwoBones = 2,

    /// <summary>Up to four bones per vertex.</summary>
    FourBones = 4,

    /// <summary>As many bones as the mesh holds.</summary>
    Unlimited = 255,
}
