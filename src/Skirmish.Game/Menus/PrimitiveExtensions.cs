namespace Skirmish.Game.Menus;

/// <summary>Rounding for interface values.</summary>
public static class PrimitiveExtensions
{
    /// <summary>
    /// Rounds <paramref name="value"/> to <paramref name="decimalPlaces"/> places in single
    /// precision, halves to the even neighbour.
    /// </summary>
    public static float RoundDecimalPlaces(this float value, int decimalPlaces)
    {
        float scale = MathF.Pow(10f, decimalPlaces);
        float v = value * scale;
        float whole = MathF.Truncate(v);
        float rounded;
        if (v - whole == (v >= 0f ? 0.5f : -0.5f))
        {
            rounded = whole % 2f == 0f ? whole : whole + MathF.Sign(v);
        }
        else
        {
            rounded = v >= 0f ? MathF.Floor(v + 0.5f) : MathF.Ceiling(v - 0.5f);
        }
        return rounded / scale;
    }
}
