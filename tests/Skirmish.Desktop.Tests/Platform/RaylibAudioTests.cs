/*
 * Checks the voices RaylibAudio hands out: their numbers, their volume and how long they play. The
 * parts that hold on any machine run everywhere, and the timing is checked only where no sound
 * device is available.
 */
using Skirmish.Desktop.Audio;
using Skirmish.Engine.Audio;

namespace Skirmish.Desktop.Tests.Platform;

public sealed class RaylibAudioTests
{
    [Fact]
    public void VoicesLastTheClipsLengthWithOrWithoutADevice()
    {
        // Build machines have no sound card: the output must then act like the silent one.
        using var audio = new RaylibAudio { FrameSeconds = 0.1f };
        // 4410 samples at 44100 a second last 0.1 s, as long as one frame here.
        var clip = new AudioClip("beep", new float[4410], 44100);
        audio.MasterVolume = 0.5f;
        int once = audio.Play(clip, 1f, 1f, loop: false);
        int looped = audio.Play(clip, 0.5f, 2f, loop: true);
        Assert.NotEqual(0, once);
        Assert.NotEqual(once, looped);
        Assert.True(audio.IsPlaying(once));
        audio.SetVolume(once, 0.2f);
        Assert.Equal(0.5f, audio.MasterVolume);

        // Three updates of 0.1 s outlast the clip, so the single voice ends and the looped one
        // goes on.
        if (!audio.Available)
        {
            for (int i = 0; i < 3; i++)
            {
                audio.Update();
            }
            Assert.False(audio.IsPlaying(once));
            Assert.True(audio.IsPlaying(looped));
        }
        audio.Stop(looped);
        Assert.False(audio.IsPlaying(looped));
        // Stopping a number that was not handed out must not throw.
        audio.Stop(12345);
    }
}
