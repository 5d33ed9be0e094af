/*
 * Draws each icon on a 64 × 64 design grid and multiplies every coordinate, radius and line width
 * by size / 64, so the shapes keep their proportions at other sizes. Each method creates its own
 * Picture, whose constructor throws for sizes outside 1 to 4096, and paints it back to front, so
 * the order of the calls decides what covers what. Arrow, Check and Cross paint only in white,
 * while Lock and Coin use fixed colours.
 */
using System.Numerics;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.UI.Pictures;

/// <summary>
/// Icons drawn at run time into new pictures (pointing triangles, lock, coin, marks).
/// Each call makes a new picture: build the ones a scene needs once and share them.
/// </summary>
public static class Icons
{
    private static readonly Color SteelDark = new(0.55f, 0.6f, 0.68f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.24f);
    private static readonly Color GoldDark = new(0.78f, 0.52f, 0.1f);

    /// <summary>A solid triangle arrow, white so a tint colours it.</summary>
    public static Picture Arrow(ArrowDirection direction, int size = 64)
    {
        var p = new Picture(size, size, "arrow-" + direction.ToString().ToLowerInvariant());
        float s = size / 64f;
        // The tip comes first, then the two base corners, with y pointing down, so the small y of
        // 14 puts the tip near the top.
        Vector2[] up = { new(32, 14), new(54, 46), new(10, 46) };
        var pts = new Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            var v = up[i];
            // Mirroring or swapping axes turns the triangle: the tip (32, 14) becomes (32, 50) for
            // Down, (14, 32) for Left and (50, 32) for Right. This can reverse the winding, which
            // the even-odd fill ignores. Other values fall back to Up.
            v = direction switch
            {
                ArrowDirection.Down => new Vector2(v.X, 64 - v.Y),
                ArrowDirection.Left => new Vector2(v.Y, v.X),
                ArrowDirection.Right => new Vector2(64 - v.Y, v.X),
                _ => v,
            };
            pts[i] = v * s;
        }
        p.FillPolygon(pts, Color.White);
        return p;
    }

    /// <summary>A padlock.</summary>
    public static Picture Lock(int size = 64)
    {
        var p = new Picture(size, size, "lock");
        float s = size / 64f;
        // Angles grow clockwise on screen, so 180 to 360 runs over the top from (20, 27) to (44,
        // 27), exactly where the two legs begin.
        p.StrokeArc(new Vector2(32, 27) * s, 12 * s, 180f, 360f, 6 * s, SteelDark);
        p.StrokeLine(new Vector2(20, 27) * s, new Vector2(20, 34) * s, 6 * s, SteelDark);
        p.StrokeLine(new Vector2(44, 27) * s, new Vector2(44, 34) * s, 6 * s, SteelDark);
        // Painted after the shackle: the body starts at y 30 and hides the legs' lower ends, which
        // run down to 34 plus their round caps.
        p.FillRoundedRect(12 * s, 30 * s, 40 * s, 28 * s, 5 * s, Gold);
        p.FillRoundedRect(12 * s, 50 * s, 40 * s, 8 * s, 4 * s, GoldDark);
        p.FillCircle(new Vector2(32, 41) * s, 4.5f * s, new Color(0.25f, 0.16f, 0.05f));
        p.StrokeLine(new Vector2(32, 42) * s, new Vector2(32, 50) * s, 3.5f * s, new Color(0.25f, 0.16f, 0.05f));
        return p;
    }

    /// <summary>A gold coin.</summary>
    public static Picture Coin(int size = 64)
    {
        var p = new Picture(size, size, "coin");
        float s = size / 64f;
        var c = new Vector2(32, 32) * s;
        p.FillCircle(c, 26 * s, GoldDark);
        // The shift up and left leaves the dark disc showing as a rim that is thickest at the
        // lower right. The offset is about 2.1 units, and 23 + 2.1 stays inside the 26 radius.
        p.FillCircle(c - new Vector2(1.5f, 1.5f) * s, 23 * s, Gold);
        p.StrokeCircle(c, 16 * s, 3 * s, GoldDark);
        p.FillPolygon(Scale(new[] { new Vector2(32, 22), new Vector2(35, 29), new Vector2(42, 30), new Vector2(36.5f, 35), new Vector2(38, 42), new Vector2(32, 38), new Vector2(26, 42), new Vector2(27.5f, 35), new Vector2(22, 30), new Vector2(29, 29) }, s), GoldDark);
        return p;
    }

    /// <summary>A tick mark, white.</summary>
    public static Picture Check(int size = 64)
    {
        var p = new Picture(size, size, "check");
        float s = size / 64f;
        p.StrokeLine(new Vector2(14, 34) * s, new Vector2(27, 47) * s, 8 * s, Color.White);
        // Starts at the end point of the first stroke, so the round ends merge into one joint.
        p.StrokeLine(new Vector2(27, 47) * s, new Vector2(51, 18) * s, 8 * s, Color.White);
        return p;
    }

    /// <summary>A cross mark, white.</summary>
    public static Picture Cross(int size = 64)
    {
        var p = new Picture(size, size, "cross");
        float s = size / 64f;
        p.StrokeLine(new Vector2(16, 16) * s, new Vector2(48, 48) * s, 8 * s, Color.White);
        p.StrokeLine(new Vector2(48, 16) * s, new Vector2(16, 48) * s, 8 * s, Color.White);
        return p;
    }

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
