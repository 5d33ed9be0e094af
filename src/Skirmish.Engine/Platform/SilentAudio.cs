using Skirmish.Engine.Audio;

namespace Skirmish.Engine.Platform;

/// <summary>
/// Audio output with no device: voices "play" for the clip's length of real time, so code
/// that waits for a sound to end behaves as with a device.
/// </summary>
public sealed class SilentAudio : IAudioOutput
{
    private readonly Dictionary<int, (double EndsAt, bool Loop)> voices = new();
    private int nextVoice = 1;
    private double now;

    /// <summary>Seconds that pass per <see cref="Update"/> call.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <inheritdoc />
    public bool Available => false;

    /// <inheritdoc />
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Clips started so far, for tests.</summary>
    public List<string> Played { get; } = new();

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = nextVoice++;
        float p = pitch > 0.01f ? pitch : 1f;
        voices[id] = (now + clip.Length / p, loop);
        Played.Add(clip.Name);
        return id;
    }

    /// <inheritdoc />
    public void Stop(int voice) => voices.Remove(voice);

    /// <inheritdoc />
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
    }

    /// <inheritdoc />
    public void Update()
    {
        now += FrameSeconds;
        // Removing while enumerating is allowed for a dictionary, and copies nothing.
        foreach (var (id, v) in voices)
        {
            if (!v.Loop && v.EndsAt <= now)
            {
                voices.Remove(id);
            }
        }
    }
}
