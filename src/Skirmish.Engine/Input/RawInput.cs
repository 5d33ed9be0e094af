using System.Numerics;

namespace Skirmish.Engine.Input;

/// <summary>
/// What an input source reports each frame: held keys, the mouse, wheel movement since the
/// last poll and the fingers that are down.
/// </summary>
public sealed class RawInput
{
    /// <summary>Keys held down now.</summary>
    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Mouse position in screen pixels (origin top-left, y down).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse buttons held: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Wheel notches turned since the last poll (positive away from the user).</summary>
    public float Wheel { get; set; }

    /// <summary>Fingers down now: id and position.</summary>
    public Dictionary<int, Vector2> Fingers { get; } = new();

    /// <summary>Copies another snapshot into this one.</summary>
    public void CopyFrom(RawInput other)
    {
        KeysHeld.Clear();
        KeysHeld.UnionWith(other.KeysHeld);
        MousePosition = other.MousePosition;
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Wheel = other.Wheel;
        Fingers.Clear();
        foreach (var kv in other.Fingers)
        {
            Fingers[kv.Key] = kv.Value;
        }
    }
}
