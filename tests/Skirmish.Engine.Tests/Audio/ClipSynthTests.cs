/*
 * Compares the jump from the music's last sample back to its first with the largest step between
 * neighbours inside it, which it may not exceed.
 */
using Skirmish.Engine.Audio;

namespace Skirmish.Engine.Tests.Audio;

public class ClipSynthTests
{
    [Fact]
    public void MusicLoopsWithoutAClick()
    {
        var s = MusicSynth.MusicLoop().Samples;
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        }
        Assert.True(seam <= typical, $"seam jump {seam} is larger than any step inside ({typical})");
    }
}
