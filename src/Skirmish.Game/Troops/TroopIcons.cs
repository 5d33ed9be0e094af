/*
 * Draws weapon and shield icons as filled polygons, strokes and circles laid out on a 64-unit
 * square grid with y running down. Each drawing multiplies its positions, radii and stroke widths
 * by size / 64, so at the 96 pixels TroopPictures asks for, one grid unit is 1.5 pixels. Later
 * shapes cover earlier ones, so the order of the calls is part of each drawing. TroopPictures
 * chooses an icon by the troop's weapon and shield size and blends it over the badge.
 */
using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Pictures;

namespace Skirmish.Game.Troops;

/// <summary>
/// The weapon icons of the troop buttons, drawn at run time into new pictures. Each call
/// makes a new picture: build the ones a scene needs once and share them.
/// </summary>
public static class TroopIcons
{
    /// <summary>
    /// TroopPictures.Axe writes the steel, dark steel and wood values out again, so a change here
    /// must be repeated there to keep the icons matching.
    /// </summary>
    private static readonly Color Steel = new(0.86f, 0.89f, 0.93f);
    private static readonly Color SteelDark = new(0.55f, 0.6f, 0.68f);
    private static readonly Color Wood = new(0.62f, 0.4f, 0.2f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.24f);

    /// <summary>A sword pointing up and to the right.</summary>
    public static Picture Sword(int size = 64)
    {
        var p = new Picture(size, size, "sword");
        float s = size / 64f;
        p.FillPolygon(new[] { new Vector2(52, 8) * s, new Vector2(56, 12) * s, new Vector2(26, 44) * s, new Vector2(20, 38) * s }, Steel);
        p.StrokeLine(new Vector2(54, 10) * s, new Vector2(24, 40) * s, 1.5f * s, SteelDark);
        // The guard crosses the blade's axis (x + y = 64) at (23, 41), covering the blade's lower
        // edge.
        p.StrokeLine(new Vector2(16, 34) * s, new Vector2(30, 48) * s, 6 * s, Gold);
        p.StrokeLine(new Vector2(22, 42) * s, new Vector2(11, 53) * s, 6 * s, Wood);
        p.FillCircle(new Vector2(9, 55) * s, 5 * s, Gold);
        return p;
    }

    /// <summary>A drawn bow with an arrow.</summary>
    public static Picture Bow(int size = 64)
    {
        var p = new Picture(size, size, "bow");
        float s = size / 64f;
        p.StrokeArc(new Vector2(14, 32) * s, 26 * s, -71.6f, 71.6f, 5 * s, Wood);
        // The string must meet the arc's ends: -1.25 radians is about -71.6 degrees, giving
        // roughly (22.2, 7.3). The point stays in grid units and is scaled only when drawn.
        var top = new Vector2(14 + 26 * MathF.Cos(-1.25f), 32 + 26 * MathF.Sin(-1.25f));
        // Mirrors the top about the grid's middle row, y = 32, which works only before scaling.
        var bottom = new Vector2(top.X, 64 - top.Y);
        p.StrokeLine(top * s, new Vector2(20, 32) * s, 1.5f * s, Color.White);
        p.StrokeLine(new Vector2(20, 32) * s, bottom * s, 1.5f * s, Color.White);
        p.StrokeLine(new Vector2(20, 32) * s, new Vector2(54, 32) * s, 3 * s, Wood.Scaled(1.2f));
        p.FillPolygon(new[] { new Vector2(60, 32) * s, new Vector2(50, 26) * s, new Vector2(50, 38) * s }, Steel);
        p.FillPolygon(new[] { new Vector2(20, 32) * s, new Vector2(14, 27) * s, new Vector2(28, 27) * s, new Vector2(30, 32) * s, new Vector2(28, 37) * s, new Vector2(14, 37) * s }, new Color(0.9f, 0.3f, 0.25f));
        return p;
    }

    /// <summary>A heater shield with a cross.</summary>
    public static Picture Shield(int size = 64, Color? field = null)
    {
        var p = new Picture(size, size, "shield");
        float s = size / 64f;
        var outline = new[] { new Vector2(10, 10), new Vector2(54, 10), new Vector2(54, 30), new Vector2(32, 58), new Vector2(10, 30) };
        // Inset about 5 units from the outline, so the gold filled first stays visible as a rim.
        var inner = new[] { new Vector2(15, 15), new Vector2(49, 15), new Vector2(49, 29), new Vector2(32, 51), new Vector2(15, 29) };
        p.FillPolygon(Scale(outline, s), Gold);
        p.FillPolygon(Scale(inner, s), field ?? new Color(0.2f, 0.42f, 0.85f));
        p.StrokeLine(new Vector2(32, 17) * s, new Vector2(32, 48) * s, 5 * s, Color.White);
        p.StrokeLine(new Vector2(18, 27) * s, new Vector2(46, 27) * s, 5 * s, Color.White);
        return p;
    }

    /// <summary>A spear.</summary>
    public static Picture Spear(int size = 64)
    {
        var p = new Picture(size, size, "spear");
        float s = size / 64f;
        p.StrokeLine(new Vector2(10, 54) * s, new Vector2(44, 20) * s, 4.5f * s, Wood);
        p.FillPolygon(new[] { new Vector2(56, 8) * s, new Vector2(50, 24) * s, new Vector2(40, 14) * s }, Steel);
        p.StrokeLine(new Vector2(38, 22) * s, new Vector2(46, 30) * s, 4 * s, Gold);
        return p;
    }

    /// <summary>
    /// Returns a new array and leaves the grid points passed in unchanged.
    /// </summary>
    private static Vector2[] Scale(Vector2[] pts, float s)
    {
        var r = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            r[i] = pts[i] * s;
        }
        return r;
    }
}
