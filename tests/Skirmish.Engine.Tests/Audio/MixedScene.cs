using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Audio;

/// <summary>A runtime whose sound goes through the engine's mixer into memory, heard from a camera at the origin looking along +z.</summary>
internal sealed class MixedScene : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-mix-" + Guid.NewGuid().ToString("N"));
    private readonly List<float> mixed = new();

    public MixedScene(int voiceCap = AudioMixer.DefaultVoiceCap)
    {
        Directory.CreateDirectory(folder);
        Mixer = new AudioMixer(voiceCap: voiceCap) { FrameSeconds = 1f / 60f, Sink = block => mixed.AddRange(block.ToArray()) };
        var platform = new NullPlatform();
        Runtime = new Runtime(new RuntimeOptions
        {
            ConfigDirectory = folder,
            BuildList = new Engine.Scenes.SceneBuildList(),
            Renderer = platform,
            InputSource = platform,
            Window = platform,
            Audio = Mixer,
        });
        Camera = Runtime.CreateObject("Main Camera").AddComponent<Camera>();
    }

    public AudioMixer Mixer { get; }

    public Runtime Runtime { get; }

    public Camera Camera { get; }

    /// <summary>A steady tone that loops: its level is the same in every block.</summary>
    public static AudioClip Tone(float amplitude = 0.5f, float hz = 440f)
    {
        int n = AudioMixer.DefaultSampleRate; // one second: a whole number of cycles at whole hz
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / n);
        }
        return new AudioClip("tone", s, AudioMixer.DefaultSampleRate);
    }

    /// <summary>A looping source at <paramref name="at"/>, playing.</summary>
    public AudioSource Place(Vector3 at, AudioClip clip, float spatialBlend = 1f, float volume = 1f)
    {
        var obj = Runtime.CreateObject("sound");
        obj.SetActive(false);
        obj.Transform.Position = at;
        var src = obj.AddComponent<AudioSource>();
        src.Clip = clip;
        src.Loop = true;
        src.SpatialBlend = spatialBlend;
        src.Volume = volume;
        obj.SetActive(true);
        return src;
    }

    /// <summary>Runs <paramref name="frames"/> frames and returns the root mean square of the left and right channels over them.</summary>
    public (double Left, double Right) Run(int frames = 30)
    {
        mixed.Clear();
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
        }
        double l = 0, r = 0;
        for (int i = 0; i + 1 < mixed.Count; i += 2)
        {
            l += mixed[i] * (double)mixed[i];
            r += mixed[i + 1] * (double)mixed[i + 1];
        }
        int n = Math.Max(1, mixed.Count / 2);
        return (Math.Sqrt(l / n), Math.Sqrt(r / n));
    }

    /// <summary>The samples of the last <see cref="Run"/>, interleaved left, right.</summary>
    public IReadOnlyList<float> Mixed => mixed;

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
