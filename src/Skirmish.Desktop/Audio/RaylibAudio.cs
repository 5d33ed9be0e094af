using Raylib_cs;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Platform;

namespace Skirmish.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. When no device can be opened it behaves like the
/// engine's silent output: voices "play" for the clip's length and nothing fails.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly SilentAudio silent = new();
    private readonly SoundBank bank = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;
    private float masterVolume = 1f;
    private bool disposed;

    /// <summary>Opens the default audio device once; stays silent if there is none.</summary>
    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
    }

    /// <inheritdoc />
    public bool Available { get; }

    /// <summary>Real seconds of the coming frame, used to time voices when there is no device.</summary>
    public float FrameSeconds
    {
        get => silent.FrameSeconds;
        set => silent.FrameSeconds = value;
    }

    /// <inheritdoc />
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            silent.MasterVolume = masterVolume;
            if (Available)
            {
                Raylib.SetMasterVolume(masterVolume);
            }
        }
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Available || disposed)
        {
            return silent.Play(clip, volume, pitch, loop);
        }
        if (clip.Samples.Length == 0)
        {
            return 0;
        }
        var sound = Raylib.LoadSoundAlias(bank.Get(clip));
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch > 0.01f ? pitch : 1f);
        Raylib.PlaySound(sound);
        int id = nextVoice++;
        voices[id] = new Voice(sound, loop);
        return id;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (!Available)
        {
            silent.Stop(voice);
            return;
        }
        if (voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice) => Available ? voices.ContainsKey(voice) : silent.IsPlaying(voice);

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (Available && voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        if (!Available)
        {
            silent.Update();
            return;
        }
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound))
            {
                continue;
            }
            if (v.Loop)
            {
                Raylib.PlaySound(v.Sound);
            }
            else
            {
                finished.Add(id);
            }
        }
        foreach (int id in finished)
        {
            Raylib.UnloadSoundAlias(voices[id].Sound);
            voices.Remove(id);
        }
    }

    /// <summary>Stops every voice, frees the sounds and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (!Available)
        {
            return;
        }
        foreach (var v in voices.Values)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        voices.Clear();
        bank.Dispose();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
