/*
 * Checks when an AudioSource starts and stops voices and what volume it gives them. Tests in which
 * time must pass use a HeadlessHost, where a clip runs out by itself; tests that look at single
 * voices put a RecordingAudio into an OwnedRuntime and read its Voices and Live. Voices are
 * numbered from 1 in the order they start, so Voices[1] is the first one played. Tests that call
 * Play themselves mostly turn PlayOnAwake off first, so that no other voice upsets the count.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second, 0.5 s gives 500 samples. They are all zero, since these tests look
    /// at names, times and volumes and not at the sound.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void PlaysOnSwitchOnAndEndsAfterTheClipHeadless()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("s");
        // The object is off while the clip is set, so that switching it on finds something to
        // play.
        obj.SetActive(false);
        var src = obj.AddComponent<AudioSource>();
        src.Clip = Tone("beep", 0.5f);
        obj.SetActive(true);
        Assert.True(src.IsPlaying);
        Assert.Equal(new[] { "beep" }, host.Audio.Played);
        // 0.3 s is inside the 0.5 s clip; the second run brings the time to 0.6 s, past its end.
        host.RunFor(0.3f);
        Assert.True(src.IsPlaying);
        host.RunFor(0.3f);
        Assert.False(src.IsPlaying);
        host.ThrowIfErrors();
    }

    [Fact]
    public void LoopingGoesOnUntilStoppedOrSwitchedOff()
    {
        using var host = new HeadlessHost();
        var src = host.Runtime.CreateObject("s").AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Loop = true;
        src.Clip = Tone("loop", 0.2f);
        Assert.False(src.IsPlaying);
        src.Play();
        host.RunFor(1f);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
        src.Play();
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        // Switched off, it does not start.
        src.Play();
        Assert.False(src.IsPlaying);
        // PlayOnAwake is off, so switching the source on again must not bring back an earlier
        // Play.
        src.Enabled = true;
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void PlayRestartsAndDestroyStops()
    {
        var output = new RecordingAudio();
        using var owner = new OwnedRuntime(output);
        var rt = owner.Runtime;
        var obj = rt.CreateObject("s");
        var src = obj.AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Clip = Tone("a", 1f);
        src.Play();
        src.Play();
        // Voices keeps stopped entries and Live does not: two started and one live means the
        // second Play stopped the first voice.
        Assert.Equal(2, output.Voices.Count);
        Assert.Single(output.Live);
        rt.DestroyImmediate(obj);
        Assert.Empty(output.Live);
    }

    [Fact]
    public void VolumeAndMuteReachThePlayingVoice()
    {
        var output = new RecordingAudio();
        using var owner = new OwnedRuntime(output);
        var rt = owner.Runtime;
        var src = rt.CreateObject("s").AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Clip = Tone("a", 1f);
        src.Volume = 0.5f;
        src.Play();
        Assert.Equal(0.5f, output.Voices[1].Volume);
        // Muting sets the voice to 0 but keeps it going, so the clip does not lose its place.
        src.Mute = true;
        Assert.Equal(0f, output.Voices[1].Volume);
        Assert.True(src.IsPlaying);
        src.Mute = false;
        src.Volume = 2f;
        Assert.Equal(1f, output.Voices[1].Volume);
    }

    /// <summary>
    /// Values are held between 0 and 1, and NaN becomes full volume. Both the system's own value
    /// and the output's are checked, so the two cannot drift apart.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void ListenerVolumeForwardsToTheOutputClamped(float set, float expected)
    {
        using var host = new HeadlessHost();
        var audio = host.Runtime.GetSystem<AudioSystem>();
        audio.Volume = set;
        Assert.Equal(expected, audio.Volume);
        Assert.Equal(expected, host.Audio.MasterVolume);
    }

    [Fact]
    public void PositionedSourcesFadeWithDistanceFromTheCamera()
    {
        var output = new RecordingAudio();
        using var owner = new OwnedRuntime(output);
        var rt = owner.Runtime;
        var cam = rt.CreateObject("cam");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        AudioSource At(float z)
        {
            var s = rt.CreateObject("s").AddComponent<AudioSource>();
            s.PlayOnAwake = false;
            s.SpatialBlend = 1f;
            s.Clip = Tone("a", 5f);
            s.Transform.Position = new Vector3(0, 0, z);
            s.Play();
            return s;
        }
        // These become voices 1, 2 and 3. Their volumes are read before any step, so Play itself
        // must already reckon with the distance.
        At(2f);
        At(30f);
        var far = At(500f);
        Assert.Equal(1f, output.Voices[1].Volume);
        Assert.InRange(output.Voices[2].Volume, 0.01f, 0.5f);
        Assert.Equal(0f, output.Voices[3].Volume);
        far.Transform.Position = new Vector3(0, 0, 3f);
        // One step has to be enough for the moved source, now 3 away, to come back to full volume.
        rt.Step(0.02f);
        Assert.Equal(1f, output.Voices[3].Volume);
    }

    [Fact]
    public void AFailingDeviceCostsOnlySound()
    {
        var output = new RecordingAudio { FailEverything = true };
        using var owner = new OwnedRuntime(output);
        var rt = owner.Runtime;
        var src = rt.CreateObject("s").AddComponent<AudioSource>();
        src.Clip = Tone("a", 1f);
        src.Play();
        Assert.False(src.IsPlaying);
        src.Stop();
        rt.GetSystem<AudioSystem>().Volume = 0.5f;
        rt.Step(0.02f);
        // However many of the calls above reach the failing output, one error entry is expected in
        // all, and none of it may count as a script error.
        Assert.Single(rt.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error);
        Assert.Equal(0, rt.ScriptErrors);
    }

    [Fact]
    public void OneShotsSoundBesideTheClipAndStopWithIt()
    {
        var output = new RecordingAudio();
        using var owner = new OwnedRuntime(output);
        var rt = owner.Runtime;
        var src = rt.CreateObject("s").AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Volume = 0.8f;
        // No Clip is set, so IsPlaying can be true only because of the one-shot. Its volume is the
        // source's times its own: 0.8 * 0.5 = 0.4.
        src.PlayOneShot(Tone("hit", 0.2f), 0.5f);
        Assert.True(src.IsPlaying);
        Assert.Equal(0.4f, output.Voices[1].Volume, 4);
        src.Stop();
        Assert.Empty(output.Live);
    }

    /// <summary>A runtime on a recording output, with its own temporary folder.</summary>
    private sealed class OwnedRuntime : IDisposable
    {
        /// <summary>
        /// The new Guid gives each runtime its own folder, so tests running side by side do not
        /// share settings.
        /// </summary>
        private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-audio-" + Guid.NewGuid().ToString("N"));

        public OwnedRuntime(RecordingAudio output)
        {
            Directory.CreateDirectory(folder);
            Runtime = new Runtime(new RuntimeOptions { ConfigDirectory = folder, Audio = output });
        }

        public Runtime Runtime { get; }

        public void Dispose()
        {
            // The runtime goes first, so it is done with the folder before the folder is deleted.
            Runtime.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }
}
