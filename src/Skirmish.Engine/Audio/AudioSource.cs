using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Audio;

/// <summary>
/// Plays a clip on its object: volume, pitch, looping, mute, and playing when switched on.
/// Switching the source off (or its object) stops it. With a spatial blend above 0 the
/// volume fades with the distance to the listener (the main camera) and the sound is panned
/// to the side of the listener's view it comes from; at 0 it is unplaced (music, interface).
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Start playing each time the source is switched on.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Play the clip again and again until stopped.</summary>
    public bool Loop;

    /// <summary>Playback speed and pitch factor (taken when a play starts).</summary>
    public float Pitch = 1f;

    /// <summary>0 hears the source the same everywhere, 1 fades it fully with distance.</summary>
    public float SpatialBlend;

    /// <summary>Distance up to which a positioned source is heard at full volume.</summary>
    public float MinDistance = 6f;

    /// <summary>Distance beyond which a positioned source is not heard.</summary>
    public float MaxDistance = 80f;

    private AudioClip? clip;
    private float volume = 1f;
    private bool mute;
    private int voice;
    private List<int>? oneShots;
    private float lastSent = -1f;
    private float lastPan;

    /// <summary>The clip played by <see cref="Play"/>.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    /// <summary>Volume 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
            lastSent = -1f;
            RefreshNow();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            lastSent = -1f;
            RefreshNow();
        }
    }

    /// <summary>Whether the clip (or a one-shot) is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (voice == 0 && (oneShots == null || oneShots.Count == 0))
            {
                return false;
            }
            var sys = Runtime.GetSystem<AudioSystem>();
            if (voice != 0 && sys.IsPlaying(voice))
            {
                return true;
            }
            if (oneShots != null)
            {
                foreach (int v in oneShots)
                {
                    if (sys.IsPlaying(v))
                    {
                        return true;
                    }
                }
            }
            return false;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it was playing). Does nothing while switched off or without a clip.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || clip == null)
        {
            return;
        }
        var sys = Runtime.GetSystem<AudioSystem>();
        sys.Stop(voice);
        voice = sys.Play(clip, EffectiveVolume(sys.ListenerPosition), Pitch, Loop);
        lastSent = -1f;
        if (voice != 0)
        {
            lastPan = EffectivePan(sys.ListenerPosition, sys.ListenerRight);
            sys.SetPan(voice, lastPan);
            sys.Track(this);
        }
    }

    /// <summary>Plays <paramref name="oneShot"/> once beside the main clip, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || oneShot == null)
        {
            return;
        }
        var sys = Runtime.GetSystem<AudioSystem>();
        float scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f;
        int v = sys.Play(oneShot, EffectiveVolume(sys.ListenerPosition) * scale, Pitch, false);
        if (v != 0)
        {
            sys.SetPan(v, EffectivePan(sys.ListenerPosition, sys.ListenerRight));
            oneShots ??= new List<int>();
            oneShots.RemoveAll(x => !sys.IsPlaying(x));
            oneShots.Add(v);
        }
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        var sys = Runtime.FindSystem<AudioSystem>();
        if (sys == null)
        {
            voice = 0;
            oneShots?.Clear();
            return;
        }
        sys.Stop(voice);
        voice = 0;
        if (oneShots != null)
        {
            foreach (int v in oneShots)
            {
                sys.Stop(v);
            }
            oneShots.Clear();
        }
        sys.Untrack(this);
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    public override void OnDisable() => Stop();

    internal int TrackIndex { get; set; } = -1;

    // The voice was last given no volume: out of hearing, muted or turned down.
    internal bool Unheard => lastSent == 0f;

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        TrackIndex = -1;
        voice = 0;
        oneShots = null;
        lastSent = -1f;
        lastPan = 0f;
    }

    /// <summary>Keeps the voice's volume and pan in step with the listener; false once nothing sounds.</summary>
    internal bool RefreshVoice(Vector3 listener, Vector3 right, AudioSystem sys)
    {
        if (IsDestroyed || voice == 0)
        {
            return false;
        }
        if (!sys.IsPlaying(voice))
        {
            voice = 0;
            return false;
        }
        float v = EffectiveVolume(listener);
        if (MathF.Abs(v - lastSent) > 0.005f)
        {
            sys.SetVolume(voice, v);
            lastSent = v;
        }
        float pan = EffectivePan(listener, right);
        if (MathF.Abs(pan - lastPan) > 0.01f)
        {
            sys.SetPan(voice, pan);
            lastPan = pan;
        }
        return true;
    }

    private void RefreshNow()
    {
        if (voice != 0 && !IsDestroyed)
        {
            var sys = Runtime.GetSystem<AudioSystem>();
            RefreshVoice(sys.ListenerPosition, sys.ListenerRight, sys);
        }
    }

    private float EffectiveVolume(Vector3 listener)
    {
        if (mute)
        {
            return 0f;
        }
        float blend = Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend <= 0f)
        {
            return volume;
        }
        float fade = AudioSystem.Fade(Vector3.Distance(Transform.Position, listener), MinDistance, MaxDistance);
        return volume * (1f - blend + blend * fade);
    }

    private float EffectivePan(Vector3 listener, Vector3 right)
    {
        float blend = Math.Clamp(SpatialBlend, 0f, 1f);
        return blend <= 0f ? 0f : blend * AudioSystem.Pan(Transform.Position - listener, right);
    }
}
