/*
 * Counts how often the engine asks after its voices, to show that those out of hearing cost little
 * and still come back in time. Scene builds a runtime with looping sources at one distance from
 * the camera and a CountingAudio as its output; the tests step the runtime, then read Looks and
 * Volumes. Whoever calls Scene must dispose the runtime and then delete the folder, which both
 * tests do in a finally block so that a failed assertion leaves nothing behind.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Audio;

/// <summary>Voices out of hearing are looked at now and then, and heard again soon after the listener comes near.</summary>
public sealed class UnheardVoicesTests
{
    // Silent output that counts how often voices are looked at and keeps the last volume of each.
    private sealed class CountingAudio : IAudioOutput
    {
        private readonly SilentAudio inner = new();

        public int Looks { get; private set; }

        public Dictionary<int, float> Volumes { get; } = new();

        public bool Available => true;

        public float MasterVolume { get => inner.MasterVolume; set => inner.MasterVolume = value; }

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            int v = inner.Play(clip, volume, pitch, loop);
            // The starting volume is kept too, so a voice that never gets a SetVolume still has a
            // value to check.
            Volumes[v] = volume;
            return v;
        }

        public void Stop(int voice) => inner.Stop(voice);

        public bool IsPlaying(int voice)
        {
            // Each question whether a voice still plays counts as one look; this is the measure
            // the first test rests on.
            Looks++;
            return inner.IsPlaying(voice);
        }

        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        public void Update() => inner.Update();
    }

    private static (Runtime Runtime, CountingAudio Audio, Camera Camera, List<AudioSource> Sources, string Folder) Scene(int sources, float distance)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skirmish-unheard-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var audio = new CountingAudio();
        var platform = new NullPlatform();
        var rt = new Runtime(new RuntimeOptions
        {
            ConfigDirectory = folder,
            BuildList = new Engine.Scenes.SceneBuildList(),
            Renderer = platform,
            InputSource = platform,
            Window = platform,
            Audio = audio,
        });
        var camera = rt.CreateObject("Main Camera").AddComponent<Camera>();
        var clip = new AudioClip("tone", new float[1000], 1000);
        var list = new List<AudioSource>();
        for (int i = 0; i < sources; i++)
        {
            var obj = rt.CreateObject("sound " + i);
            obj.SetActive(false);
            // The sources stand 0.1 apart, so even the hundredth is only 9.9 to the side: at 20 it
            // is about 22 away, well inside the MaxDistance of 80, and at 200 well outside.
            obj.Transform.Position = new Vector3(i * 0.1f, 0f, distance);
            var src = obj.AddComponent<AudioSource>();
            src.Clip = clip;
            src.Loop = true;
            src.SpatialBlend = 1f;
            src.MaxDistance = 80f;
            obj.SetActive(true);
            list.Add(src);
        }
        return (rt, audio, camera, list, folder);
    }

    [Theory]
    // distance, most looks a voice gets in 32 frames
    [InlineData(20f, 32)]
    [InlineData(200f, 5)]
    public void VoicesOutOfHearingAreLookedAtSeldom(float distance, int most)
    {
        var (rt, audio, _, sources, folder) = Scene(100, distance);
        try
        {
            // One step goes by before counting starts, so looks made while the voices are new are
            // left out.
            rt.Step(1f / 60f);
            int before = audio.Looks;
            for (int i = 0; i < 32; i++)
            {
                rt.Step(1f / 60f);
            }
            int looks = audio.Looks - before;
            // At 20 both ends are 100 * 32, so each frame must average one look a voice, 3200 in
            // all. At 200 the total may lie between 100 and 500.
            Assert.InRange(looks, sources.Count * (most == 32 ? 32 : 1), sources.Count * most);
        }
        finally
        {
            rt.Dispose();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AVoiceOutOfHearingIsHeardWithinAFewFramesOfTheListenerComingNear()
    {
        var (rt, audio, camera, sources, folder) = Scene(3, 200f);
        try
        {
            for (int i = 0; i < 20; i++)
            {
                rt.Step(1f / 60f);
            }
            Assert.All(audio.Volumes.Values, v => Assert.Equal(0f, v));
            // The listener is now about 10 from the sources, within hearing, and has ten frames
            // for each voice to get its turn.
            camera.Transform.Position = new Vector3(0f, 0f, 190f);
            for (int i = 0; i < 10; i++)
            {
                rt.Step(1f / 60f);
            }
            Assert.All(audio.Volumes.Values, v => Assert.True(v > 0.3f, $"volume {v}"));
            Assert.All(sources, s => Assert.True(s.IsPlaying));
        }
        finally
        {
            rt.Dispose();
            Directory.Delete(folder, true);
        }
    }
}
