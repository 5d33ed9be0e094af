using Skirmish.Engine.Core;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// Picks one level of detail for a whole object from how tall it is drawn: the renderers that
/// name this group as their <see cref="MeshRenderer.Group"/> show (and cast shadows) only in
/// the levels they list. The whole object switches at once, so its parts never disagree.
/// The backend judges each view on its own, so a close picture of a far object is detailed.
/// </summary>
public sealed class DetailGroup : Component
{
    /// <summary>Height in world units the object is judged by, from its origin up.</summary>
    public float Height = 1.8f;

    /// <summary>Drawn shorter than this many pixels, the middle level shows.</summary>
    public float MiddleBelowPixels = 60f;

    /// <summary>Drawn shorter than this many pixels, the far level shows.</summary>
    public float FarBelowPixels = 25f;

    /// <summary>
    /// The level for a view whose <paramref name="pixelsPerUnit"/> is how many pixels one unit
    /// spans at distance 1, seen from <paramref name="distance"/>; a view without perspective
    /// (zero or fewer pixels per unit) gets the far level.
    /// </summary>
    public DetailLevels LevelAt(float distance, float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0f))
        {
            return DetailLevels.Far;
        }
        // Compared without the division: Height * ppu / distance < threshold.
        float tall = Height * pixelsPerUnit;
        float d = MathF.Max(distance, 1e-6f);
        return tall < FarBelowPixels * d ? DetailLevels.Far
            : tall < MiddleBelowPixels * d ? DetailLevels.Middle
            : DetailLevels.Near;
    }
}
