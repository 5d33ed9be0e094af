/*
 * Starts a thousand or more voices of 0.3 s at once and checks through PlayingCount that all are
 * held while they last and let go afterwards.
 */
using Skirmish.Engine.Audio;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Audio;

public class ManyVoicesTests
{
    [Theory]
    [InlineData(1000)]
    [InlineData(3000)]
    public void AnArmysVoicesAreLookedAtInTurnsAndAllLetGoWhenTheyEnd(int voices)
    {
        using var host = new HeadlessHost();
        var clip = new AudioClip("step", new float[300], 1000);
        var sources = new List<AudioSource>();
        for (int i = 0; i < voices; i++)
        {
            var obj = host.Runtime.CreateObject("s" + i);
            obj.SetActive(false);
            var src = obj.AddComponent<AudioSource>();
            src.Clip = clip;
            sources.Add(src);
            obj.SetActive(true);
        }
        var audio = host.Runtime.GetSystem<AudioSystem>();
        Assert.Equal(voices, audio.PlayingCount);
        // 0.2 s is still inside the clip. The second run ends at 0.6 s, which leaves 0.3 s for
        // voices looked at in turns to be noticed.
        host.RunFor(0.2f);
        Assert.Equal(voices, audio.PlayingCount);
        // The clip ends at 0.3 s; a few frames later (at most eight) every voice has been seen to end.
        host.RunFor(0.4f);
        Assert.Equal(0, audio.PlayingCount);
        Assert.All(sources, s => Assert.False(s.IsPlaying));
        host.ThrowIfErrors();
    }
}
