using Skirmish.Engine.Audio;

namespace Skirmish.Engine.Platform;

/// <summary>
/// Plays clips on voices. Implementations stay silent and error-free when no sound device
/// exists.
/// </summary>
public interface IAudioOutput
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool Available { get; }

    /// <summary>Overall volume 0..1 (the listener's volume).</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts a clip and returns its voice id (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice.</summary>
    void Stop(int voice);

    /// <summary>Whether a voice is still sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Changes a playing voice's volume.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Places a playing voice between the left (-1) and right (1) speaker; outputs without stereo ignore it.</summary>
    void SetPan(int voice, float pan)
    {
    }

    /// <summary>Called once per frame to feed streams and retire finished voices.</summary>
    void Update();
}
