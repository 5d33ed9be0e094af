/*
 * Turns key names into key codes for the by-name key queries of InputState, which parse the name
 * again on each call. A fixed table is tried first, then single letters and digits, then function
 * keys, with the codes of these last groups computed by offset. A name that fits none gives
 * KeyCode.None instead of an exception, though a null name throws in the table lookup.
 */
namespace Skirmish.Engine.Input;

/// <summary>Key names as typed in code: "w", "space", "left shift", "up", "escape", "1", "f5".</summary>
public static class KeyNames
{
    /// <summary>
    /// The comparer ignores case, so "Left Shift" matches, but spaces must match exactly. "return"
    /// and "enter" share one code, while "[enter]" is the keypad's.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["space"] = KeyCode.Space,
        ["return"] = KeyCode.Return,
        ["enter"] = KeyCode.Return,
        ["escape"] = KeyCode.Escape,
        ["tab"] = KeyCode.Tab,
        ["backspace"] = KeyCode.Backspace,
        ["delete"] = KeyCode.Delete,
        ["insert"] = KeyCode.Insert,
        ["home"] = KeyCode.Home,
        ["end"] = KeyCode.End,
        ["page up"] = KeyCode.PageUp,
        ["page down"] = KeyCode.PageDown,
        ["up"] = KeyCode.UpArrow,
        ["down"] = KeyCode.DownArrow,
        ["left"] = KeyCode.LeftArrow,
        ["right"] = KeyCode.RightArrow,
        ["left shift"] = KeyCode.LeftShift,
        ["right shift"] = KeyCode.RightShift,
        ["left ctrl"] = KeyCode.LeftControl,
        ["right ctrl"] = KeyCode.RightControl,
        ["left alt"] = KeyCode.LeftAlt,
        ["right alt"] = KeyCode.RightAlt,
        ["-"] = KeyCode.Minus,
        ["="] = KeyCode.Equals,
        ["+"] = KeyCode.Plus,
        [","] = KeyCode.Comma,
        ["."] = KeyCode.Period,
        ["/"] = KeyCode.Slash,
        ["[+]"] = KeyCode.KeypadPlus,
        ["[-]"] = KeyCode.KeypadMinus,
        ["[enter]"] = KeyCode.KeypadEnter,
    };

    /// <summary>The key called <paramref name="name"/>, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode Parse(string name)
    {
        if (Named.TryGetValue(name, out var k))
        {
            return k;
        }
        if (name.Length == 1)
        {
            char c = char.ToLowerInvariant(name[0]);
            if (c is >= 'a' and <= 'z')
            {
                // Needs KeyCode to number A to Z consecutively: "d" gives A + 3.
                return KeyCode.A + (c - 'a');
            }
            if (c is >= '0' and <= '9')
            {
                // Digits map to the Alpha codes, again by consecutive values: "7" gives Alpha0 +
                // 7.
                return KeyCode.Alpha0 + (c - '0');
            }
        }
        // The range check turns away "f0" and "f13", which would otherwise land on codes outside
        // F1 to F12.
        if (name.Length >= 2 && (name[0] == 'f' || name[0] == 'F') && int.TryParse(name.AsSpan(1), out int n) && n is >= 1 and <= 12)
        {
            // F1 stands for 1, hence the minus one: "f5" gives F1 + 4.
            return KeyCode.F1 + (n - 1);
        }
        return KeyCode.None;
    }
}
