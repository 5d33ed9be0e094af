/*
 * Stateless drawing helpers that turn engine rectangles and colours into Raylib calls, shared by
 * the painters of this namespace. The shape methods skip anything too small or too transparent to
 * see, so callers may pass collapsed rectangles or faded colours without checking. Mix and Fade
 * derive shades from a base colour.
 */
using System.Numerics;
using Raylib_cs;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.UI.Layout;
using EngineColor = Skirmish.Engine.Mathematics.Color;

namespace Skirmish.Desktop.UI;

/// <summary>Rounded rectangles and circles in screen pixels.</summary>
internal static class UiShapes
{
    public static void Fill(ScreenRect r, float radius, EngineColor color)
    {
        if (r.Width <= 0.5f || r.Height <= 0.5f || color.A <= 0.002f)
        {
            return;
        }
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float min = MathF.Min(r.Width, r.Height);
        // Raylib takes roundness as a share of half the shorter side, not as pixels: radius 10 on
        // a 100 by 40 rectangle gives 2 * 10 / 40 = 0.5. Larger radii stop at 1, a pill shape.
        float roundness = min <= 0f ? 0f : Math.Clamp(2f * radius / min, 0f, 1f);
        var c = ColorConvert.ToRaylib(color);
        if (roundness <= 0.01f)
        {
            Raylib.DrawRectangleRec(rec, c);
        }
        else
        {
            Raylib.DrawRectangleRounded(rec, roundness, Segments(radius), c);
        }
    }

    public static void Circle(ScreenRect r, EngineColor color, float inset = 0f)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.5f - inset;
        if (radius <= 0.5f || color.A <= 0.002f)
        {
            return;
        }
        Raylib.DrawCircleV(r.Center, radius, ColorConvert.ToRaylib(color));
    }

    public static void CircleAt(Vector2 centre, float radius, EngineColor color)
    {
        if (radius > 0.5f && color.A > 0.002f)
        {
            Raylib.DrawCircleV(centre, radius, ColorConvert.ToRaylib(color));
        }
    }

    /// <summary>A ring of <paramref name="thickness"/> just outside <paramref name="r"/>.</summary>
    public static void Ring(ScreenRect r, float radius, float thickness, EngineColor color)
    {
        if (thickness <= 0f || color.A <= 0.002f || r.Width <= 0.5f || r.Height <= 0.5f)
        {
            return;
        }
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float min = MathF.Min(r.Width, r.Height);
        float roundness = Math.Clamp(2f * radius / min, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(rec, roundness, Segments(radius), thickness, ColorConvert.ToRaylib(color));
    }

    /// <summary>
    /// Blends the colour channels from a (t = 0) to b (t = 1) but keeps the alpha of a, so shading
    /// a translucent colour does not make it more opaque.
    /// </summary>
    public static EngineColor Mix(EngineColor a, EngineColor b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);

    public static EngineColor Fade(EngineColor c, float alpha) => c.WithAlpha(c.A * alpha);

    /// <summary>
    /// Corner segments grow with the radius within 6 to 24: radius 2 gives 5, raised to 6; radius
    /// 10 gives 10; radius 40 gives 28, cut to 24.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f) + 4, 6, 24);
}
