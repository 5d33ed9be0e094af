using System.Runtime.InteropServices;
using Raylib_cs;
using Skirmish.Engine.Audio;

namespace Skirmish.Desktop.Audio;

/// <summary>One raylib sound per clip, built from its samples on first play.</summary>
internal sealed class SoundBank : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);

    public unsafe Sound Get(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        int n = clip.Samples.Length;
        var data = (float*)NativeMemory.Alloc((nuint)Math.Max(n, 1), sizeof(float));
        try
        {
            clip.Samples.AsSpan().CopyTo(new Span<float>(data, n));
            var wave = new Wave
            {
                SampleCount = (uint)n,
                SampleRate = (uint)Math.Max(clip.SampleRate, 1),
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // raylib converts the samples to the device format, so our buffer can go right after.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        sounds.Clear();
    }
}
