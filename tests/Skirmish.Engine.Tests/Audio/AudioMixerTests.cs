/*
 * Starts voices on an AudioMixer and checks the samples it writes, with no runtime around it. Most
 * tests call Play, then Mix, and read the block, where frame f has its left sample at 2 * f and
 * its right one after it, so a block of 2 * n floats moves the voices on by n frames. Several use
 * a rate of 1000, which makes a frame one millisecond and lets the expected places be worked out
 * by hand. The last test goes through Update and the Sink instead.
 */
using Skirmish.Engine.Audio;

namespace Skirmish.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The near side stays at 1 while the far side falls along a curve: 0.541 is √2 · cos 67.5°,
    /// where a straight line would give 0.5. A pan outside -1 to 1 counts as the nearest end, as
    /// the -7 row shows.
    /// </summary>
    [Theory]
    // pan, left gain, right gain
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.5f, 1f, 0.541f)]
    [InlineData(0.5f, 0.541f, 1f)]
    [InlineData(-7f, 1f, 0f)]
    public void PanKeepsTheNearSideFullAndLowersTheFarSide(float pan, float left, float right)
    {
        var (l, r) = AudioMixer.PanGains(pan);
        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(48)]
    [InlineData(2000)]
    public void ManyLoudVoicesNeverPassTheCeiling(int count)
    {
        var mixer = new AudioMixer();
        var tone = MixedScene.Tone(0.8f);
        for (int i = 0; i < count; i++)
        {
            // Pitches run from 1 to 1.049 and pans from -1 to 1 in steps of 0.1, so the voices
            // drift against each other and load both sides.
            int v = mixer.Play(tone, 1f, 1f + 0.001f * (i % 50), loop: true);
            mixer.SetPan(v, (i % 21 - 10) / 10f);
        }
        var block = new float[2 * 735];
        for (int frame = 0; frame < 60; frame++)
        {
            mixer.Mix(block);
            Assert.All(block, x => Assert.True(MathF.Abs(x) <= AudioMixer.Ceiling + 1e-6f, $"sample {x}"));
        }
        // A silent mixer would pass the ceiling check too, so the peak has to show real sound.
        Assert.True(mixer.Peak > 0.5f, $"peak {mixer.Peak}: the mix should still be loud");
        Assert.Equal(Math.Min(count, AudioMixer.DefaultVoiceCap), mixer.HeardCount);
        Assert.Equal(count, mixer.VoiceCount);
    }

    [Fact]
    public void OverTheCapTheLoudestVoicesAreHeard()
    {
        var quiet = new AudioMixer(voiceCap: 2);
        var alone = new AudioMixer(voiceCap: 2);
        var tone = MixedScene.Tone(0.3f);
        for (int i = 0; i < 10; i++)
        {
            quiet.Play(tone, 0.05f + 0.001f * i, 1f, loop: true);
        }
        // The two loud voices start last, so a mixer that kept the first ones it was given would
        // fail the exact comparison below.
        quiet.Play(tone, 0.9f, 1f, loop: true);
        quiet.Play(tone, 0.8f, 1f, loop: true);
        alone.Play(tone, 0.9f, 1f, loop: true);
        alone.Play(tone, 0.8f, 1f, loop: true);
        var a = new float[512];
        var b = new float[512];
        quiet.Mix(a);
        alone.Mix(b);
        Assert.Equal(2, quiet.HeardCount);
        Assert.Equal(b, a);
    }

    [Fact]
    public void AVoiceLeftOutKeepsItsPlaceAndEndsOnTime()
    {
        var mixer = new AudioMixer(sampleRate: 1000, voiceCap: 1);
        // 300 samples at 1000 a second last three blocks of 100 frames. The looping tone holds the
        // only place, so this voice has to move on without being heard.
        var clip = new AudioClip("short", Enumerable.Repeat(0.1f, 300).ToArray(), 1000);
        int loud = mixer.Play(MixedScene.Tone(), 1f, 1f, loop: true);
        int quiet = mixer.Play(clip, 0.2f, 1f, loop: false);
        var block = new float[2 * 100];
        for (int i = 0; i < 3; i++)
        {
            Assert.True(mixer.IsPlaying(quiet));
            mixer.Mix(block);
        }
        Assert.False(mixer.IsPlaying(quiet));
        Assert.True(mixer.IsPlaying(loud));
    }

    [Fact]
    public void AClipPlaysOnceAtItsPitchAndStops()
    {
        var mixer = new AudioMixer(sampleRate: 1000);
        // Sample i holds i / 200, so a value tells its own place: at pitch 2, frame 10 reads
        // sample 20, which is 0.1.
        var clip = new AudioClip("ramp", Enumerable.Range(0, 100).Select(i => i / 200f).ToArray(), 1000);
        int v = mixer.Play(clip, 1f, 2f, loop: false);
        var block = new float[2 * 80];
        mixer.Mix(block);
        Assert.False(mixer.IsPlaying(v));
        // Twice the pitch: every other sample, done after 50 frames, then silence.
        Assert.Equal(clip.Samples[20], block[2 * 10], 4);
        Assert.Equal(0f, block[2 * 60]);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.25f, 0.125f)]
    [InlineData(0f, 1f, 0f)]
    public void VolumeAndMasterVolumeScaleTheVoice(float volume, float master, float expected)
    {
        var mixer = new AudioMixer(sampleRate: 1000) { MasterVolume = master };
        int v = mixer.Play(new AudioClip("flat", Enumerable.Repeat(0.5f, 100).ToArray(), 1000), 1f, 1f, loop: true);
        // Set before the first block, the volume holds from the first sample; after a block it
        // would fade in, as the next test shows.
        mixer.SetVolume(v, volume);
        var block = new float[2 * 10];
        mixer.Mix(block);
        Assert.All(block, x => Assert.Equal(expected, x, 5));
    }

    [Theory]
    // How the voice goes quiet after a first block at full level: no step either way.
    [InlineData("silenced")]
    [InlineData("pushed out by a louder voice")]
    [InlineData("moved to the other side")]
    public void AVoiceThatGoesQuietFadesOverOneBlockInsteadOfClicking(string how)
    {
        var mixer = new AudioMixer(sampleRate: 1000, voiceCap: 1);
        int v = mixer.Play(new AudioClip("flat", Enumerable.Repeat(0.5f, 1000).ToArray(), 1000), 0.8f, 1f, loop: true);
        mixer.SetPan(v, -1f);
        var block = new float[2 * 100];
        mixer.Mix(block);
        Assert.Equal(0.4f, block[^2], 4);
        switch (how)
        {
            case "silenced":
                mixer.SetVolume(v, 0f);
                break;
            case "pushed out by a louder voice":
                // This clip is all zeros, but its volume of 1 beats 0.8 and takes the only place,
                // so what remains in the block is the fading voice.
                mixer.Play(new AudioClip("hush", new float[1000], 1000), 1f, 1f, loop: true);
                break;
            default:
                mixer.SetPan(v, 1f);
                break;
        }
        mixer.Mix(block);
        var left = Enumerable.Range(0, 100).Select(f => block[2 * f]).ToArray();
        Assert.InRange(left[0], 0.39f, 0.4f);
        Assert.InRange(left[^1], -1e-4f, 1e-4f);
        for (int f = 1; f < left.Length; f++)
        {
            // An even fall from 0.4 over 100 frames is about 0.004 a step; a jump would pass 0.005
            // and a rise would go below 0.
            Assert.InRange(left[f - 1] - left[f], 0f, 0.005f);
        }
    }

    [Fact]
    public void UpdateHandsOneFramesTimeToTheSink()
    {
        long frames = 0;
        var mixer = new AudioMixer { FrameSeconds = 1f / 60f, Sink = block => frames += block.Length / 2 };
        for (int i = 0; i < 120; i++)
        {
            mixer.Update();
        }
        // 120 updates of 1/60 s make two seconds, or 88200 frames; rounding may hold back the last
        // one.
        Assert.InRange(frames, 2 * 44100 - 1, 2 * 44100);
    }
}
