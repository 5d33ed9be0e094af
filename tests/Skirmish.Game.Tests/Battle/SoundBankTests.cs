/*
 * Checks the clips that the sound bank hands out: name, length, sample range, loudness and
 * repeatability, and the error for a name it doesn't know. Each test asks a fresh headless host's
 * bank directly, without running a frame.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Battle;

public class SoundBankTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        { SoundBank.SteelStrike, 0.2f, 1f },
        { SoundBank.BowRelease, 0.2f, 1f },
        { SoundBank.Footsteps, 0.3f, 1.5f },
        { SoundBank.Fall, 0.3f, 1.5f },
        { SoundBank.UiClick, 0.02f, 0.2f },
        { SoundBank.Music, 10f, 20f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsAreAudibleInRangeAndTheSameEveryTime(string name, float minSeconds, float maxSeconds)
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        var clip = a.Runtime.GetSystem<SoundBank>().Get(name);
        // A second host has its own bank, so equal samples show that the content repeats between
        // runs, while the Assert.Same below shows that one bank hands out one instance.
        var again = b.Runtime.GetSystem<SoundBank>().Get(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.Equal(clip.Samples, again.Samples);
        Assert.Same(clip, a.Runtime.GetSystem<SoundBank>().Get(name));
        Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
        // The root mean square catches a clip that is silent but otherwise valid, since zeros pass
        // the range check.
        double rms = Math.Sqrt(clip.Samples.Average(v => (double)v * v));
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms})");
    }

    [Fact]
    public void UnknownClipNameIsAClearError()
    {
        using var host = new HeadlessHost();
        var ex = Assert.Throws<ArgumentException>(() => host.Runtime.GetSystem<SoundBank>().Get("trumpet"));
        Assert.Contains("trumpet", ex.Message);
    }
}
