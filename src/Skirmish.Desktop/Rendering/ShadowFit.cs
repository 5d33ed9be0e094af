using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Fits the shadow camera to what matters this frame. A close fit takes the part of the view
/// frustum (up to the shadow distance) that holds objects, so the map's texels are spent where
/// shadows can be seen; a stable fit takes a box of the shadow distance around the eye, the
/// same whichever way the camera looks. Both move in whole texels.
/// </summary>
internal static class ShadowFit
{
    /// <summary>Farthest distance from the camera that gets shadows when none is given.</summary>
    public const float MaxDistance = 150f;

    /// <summary>How far beyond the box toward the sun casters are still caught.</summary>
    public const float CasterReach = 20f;

    /// <summary>
    /// The shadow camera for a view (all in raylib's frame), or null when no object is in the
    /// shadowed part of the view.
    /// </summary>
    public static ShadowView? Compute(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees, float aspect, float near, float far,
        Vector3 lightDirection, (Vector3 Min, Vector3 Max) objects, int mapSize,
        float distance = MaxDistance, ShadowProjection projection = ShadowProjection.CloseFit)
    {
        if (objects.Min.X > objects.Max.X || lightDirection.LengthSquared() < 1e-12f || !(distance > 0f))
        {
            return null;
        }
        if (projection == ShadowProjection.StableFit)
        {
            return Stable(eye, lightDirection, objects, mapSize, distance);
        }
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(f, up));
        var u = Vector3.Cross(right, f);
        float tan = MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (float d in stackalloc[] { near, MathF.Max(near, MathF.Min(far, distance)) })
        {
            float h = tan * d, w = h * aspect;
            for (int sx = -1; sx <= 1; sx += 2)
            {
                for (int sy = -1; sy <= 1; sy += 2)
                {
                    var corner = eye + f * d + right * (w * sx) + u * (h * sy);
                    lo = Vector3.Min(lo, corner);
                    hi = Vector3.Max(hi, corner);
                }
            }
        }
        lo = Vector3.Max(lo, objects.Min - Vector3.One);
        hi = Vector3.Min(hi, objects.Max + Vector3.One);
        if (lo.X > hi.X || lo.Y > hi.Y || lo.Z > hi.Z)
        {
            return null;
        }
        // Whole units: the box keeps its size while the camera turns a little, so shadows don't crawl.
        return Place((lo + hi) * 0.5f, MathF.Max(1f, MathF.Ceiling(Vector3.Distance(lo, hi) * 0.5f)), lightDirection, mapSize);
    }

    // A cube of the shadow distance around the eye: turning the camera changes nothing.
    private static ShadowView? Stable(Vector3 eye, Vector3 lightDirection, (Vector3 Min, Vector3 Max) objects, int mapSize, float distance)
    {
        float radius = MathF.Max(1f, MathF.Ceiling(distance));
        var lo = Vector3.Max(eye - new Vector3(radius), objects.Min - Vector3.One);
        var hi = Vector3.Min(eye + new Vector3(radius), objects.Max + Vector3.One);
        if (lo.X > hi.X || lo.Y > hi.Y || lo.Z > hi.Z)
        {
            return null;
        }
        return Place(eye, radius, lightDirection, mapSize);
    }

    private static ShadowView Place(Vector3 center, float radius, Vector3 lightDirection, int mapSize)
    {
        var l = Vector3.Normalize(lightDirection);
        var lightUp = MathF.Abs(l.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightRight = Vector3.Normalize(Vector3.Cross(l, lightUp));
        lightUp = Vector3.Cross(lightRight, l);
        // Move the centre in whole texels across the light, so edges don't shimmer as it moves.
        float texel = 2f * radius / mapSize;
        float cr = Vector3.Dot(center, lightRight);
        float cu = Vector3.Dot(center, lightUp);
        center += lightRight * (MathF.Round(cr / texel) * texel - cr) + lightUp * (MathF.Round(cu / texel) * texel - cu);

        float back = radius + CasterReach;
        return new ShadowView(center, radius, center - l * back, lightUp, 0.1f, back + radius + 1f, mapSize);
    }
}
