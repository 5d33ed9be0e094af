namespace Skirmish.Engine.Rendering;

/// <summary>Kind of light.</summary>
public enum LightKind
{
    /// <summary>Parallel rays along the object's forward axis.</summary>
    Directional,
}
