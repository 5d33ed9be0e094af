/*
 * Checks KeyMap.Keys, the table that pairs engine key codes with raylib keys: first that it is
 * complete and free of doubles, then that sampled pairs are right.
 */
using Skirmish.Desktop.Input;
using Skirmish.Engine.Input;

namespace Skirmish.Desktop.Tests.Platform;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyComesFromOneRaylibKey()
    {
        var mapped = KeyMap.Keys.Select(k => k.Code).ToList();
        // None is no key; '+' is read as shift with '=' by the input source.
        var expected = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Plus));
        // Both sides are sorted, so table order is free, while a missing, extra or repeated code
        // fails.
        Assert.Equal(expected.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Key).Distinct().Count());
    }

    /// <summary>
    /// A, Z, 0 and 9 are the ends of their runs, where a shifted range would show.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(KeyCode.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(KeyCode.Alpha0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(KeyCode.Alpha9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(KeyCode.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(KeyCode.Return, Raylib_cs.KeyboardKey.Enter)]
    [InlineData(KeyCode.BackQuote, Raylib_cs.KeyboardKey.Grave)]
    [InlineData(KeyCode.KeypadEnter, Raylib_cs.KeyboardKey.KpEnter)]
    public void RangesLineUp(KeyCode code, Raylib_cs.KeyboardKey key)
    {
        Assert.Equal(key, KeyMap.Keys.Single(k => k.Code == code).Key);
    }
}
