namespace Skirmish.Engine.Effects;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>See-through by alpha (dust, smoke).</summary>
    Alpha,
    /// <summary>Adds light (sparks, glows).</summary>
    Additive,
}
