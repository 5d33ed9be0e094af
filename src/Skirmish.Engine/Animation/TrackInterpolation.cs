namespace Skirmish.Engine.Animation;

/// <summary>How a track moves between two keyframes.</summary>
public enum TrackInterpolation
{
    /// <summary>Straight line.</summary>
    Linear,
    /// <summary>Eases in and out (smoothstep).</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
