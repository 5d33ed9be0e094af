/*
 * Keeps the voices of an AudioSource under test in memory, so a test can read what was started, at
 * what volume, and what is still live; with FailEverything set, the voice calls throw instead.
 */
using Skirmish.Engine.Audio;
using Skirmish.Engine.Platform;

namespace Skirmish.Engine.Tests.Audio;

/// <summary>An audio output that remembers every voice and its volume; voices end only when stopped.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public Dictionary<int, (string Clip, float Volume, bool Loop)> Voices { get; } = new();

    public bool FailEverything { get; set; }

    public bool Available => true;

    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Fail();
        // Entries are never removed from Voices, so the count gives a fresh number each time,
        // starting at 1.
        int id = Voices.Count + 1;
        Voices[id] = (clip.Name, volume, loop);
        Live.Add(id);
        return id;
    }

    public List<int> Live { get; } = new();

    public void Stop(int voice)
    {
        Fail();
        Live.Remove(voice);
    }

    public bool IsPlaying(int voice)
    {
        Fail();
        return Live.Contains(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        Fail();
        // The voice must have been started here; an unknown number throws KeyNotFoundException.
        Voices[voice] = Voices[voice] with { Volume = volume };
    }

    public void Update()
    {
    }

    private void Fail()
    {
        if (FailEverything)
        {
            throw new IOException("device gone");
        }
    }
}
