using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Audio;

/// <summary>
/// The listener of one runtime: the overall volume (forwarded to the audio output) and the
/// distance fading and left-right panning of positioned sources, heard from the main camera. Calls into the output
/// are guarded so that a failing device only costs sound, never a script.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly SlotList<AudioSource> playing = new(s => s.TrackIndex, (s, i) => s.TrackIndex = i);
    private const int ManyVoices = 512;
    // Frames a voice nobody hears is left alone: out of hearing, its volume moves off zero only
    // slowly as the listener nears, and most of a large army is out of hearing.
    private const int UnheardFrames = 8;
    private bool reportedFailure;
    private int turn;
    // The first frame each voice is looked at again, by its place in the list.
    private long[] lookAt = new long[64];
    private readonly Action<int, int> moveLookAt;

    /// <summary>A listener with no voices.</summary>
    public AudioSystem() => moveLookAt = (from, to) => lookAt[to] = lookAt[from];

    /// <summary>The global listener volume 0..1; values outside are clamped, non-numbers ignored.</summary>
    public float Volume
    {
        get => Runtime.Audio.MasterVolume;
        set
        {
            if (float.IsFinite(value))
            {
                Guard(() => Runtime.Audio.MasterVolume = Math.Clamp(value, 0f, 1f));
            }
        }
    }

    /// <summary>Where positioned sources are heard from: the main camera, else the origin.</summary>
    public Vector3 ListenerPosition => Runtime.MainCamera?.Transform.Position ?? Vector3.Zero;

    /// <summary>The listener's right in the world, for panning: the main camera's right, else +X.</summary>
    public Vector3 ListenerRight => Runtime.MainCamera?.Transform.Right ?? Vector3.UnitX;

    /// <summary>Number of sources with a sounding voice.</summary>
    public int PlayingCount => playing.Count;

    /// <inheritdoc />
    protected internal override void BeforeRender()
    {
        if (playing.Count == 0)
        {
            return;
        }
        var listener = ListenerPosition;
        var right = ListenerRight;
        // With many voices each is looked at every few frames: volume follows distance slowly,
        // and the feet of a whole army would otherwise be refreshed every frame.
        int stride = playing.Count > 4 * ManyVoices ? 8 : playing.Count > ManyVoices ? 4 : 1;
        turn = (turn + 1) % stride;
        long frame = Runtime.Time.FrameCount;
        // Backwards, so a source swapped into a freed slot has already been seen.
        int last = playing.Count - 1;
        for (int i = last - ((last - turn) % stride + stride) % stride; i >= 0; i -= stride)
        {
            // The sources of an army lie apart on the heap: each is loaded, then its transform, a
            // few turns ahead of its own (this pass: 2.9% to 3.6% of an 8,000-soldier step without, 1.4% to 1.8% with).
            int ahead = i - 8 * stride;
            if (ahead >= 0 && lookAt[ahead] <= frame)
            {
                Prefetch.Object(playing[ahead]);
            }
            ahead = i - 4 * stride;
            if (ahead >= 0 && lookAt[ahead] <= frame)
            {
                Prefetch.Object(playing[ahead].TransformField);
            }
            if (lookAt[i] > frame)
            {
                continue;
            }
            var s = playing[i];
            if (!s.RefreshVoice(listener, right, this))
            {
                Untrack(s);
            }
            else if (s.Unheard)
            {
                lookAt[i] = frame + UnheardFrames;
            }
        }
    }

    internal void Track(AudioSource s)
    {
        int slot = playing.Count;
        if (!playing.Add(s))
        {
            // Played again: looked at from now on, heard or not.
            lookAt[s.TrackIndex] = 0;
            return;
        }
        if (slot == lookAt.Length)
        {
            Array.Resize(ref lookAt, slot * 2);
        }
        lookAt[slot] = 0;
    }

    internal void Untrack(AudioSource s) => playing.Remove(s, moveLookAt);

    // The calls below catch inline rather than through a guard taking a lambda: thousands of
    // sources are refreshed each frame, and a closure per call was most of a frame's garbage.
    internal int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        try
        {
            return Runtime.Audio.Play(clip, volume, pitch, loop);
        }
        catch (Exception ex)
        {
            Report(ex);
            return 0;
        }
    }

    internal void Stop(int voice)
    {
        if (voice == 0)
        {
            return;
        }
        try
        {
            Runtime.Audio.Stop(voice);
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    internal bool IsPlaying(int voice)
    {
        if (voice == 0)
        {
            return false;
        }
        try
        {
            return Runtime.Audio.IsPlaying(voice);
        }
        catch (Exception ex)
        {
            Report(ex);
            return false;
        }
    }

    internal void SetVolume(int voice, float volume)
    {
        if (voice == 0)
        {
            return;
        }
        try
        {
            Runtime.Audio.SetVolume(voice, volume);
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    internal void SetPan(int voice, float pan)
    {
        if (voice == 0)
        {
            return;
        }
        try
        {
            Runtime.Audio.SetPan(voice, pan);
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    /// <summary>Where a sound at <paramref name="offset"/> from the listener sits between left (-1) and right (1).</summary>
    public static float Pan(Vector3 offset, Vector3 right)
    {
        float length = offset.Length();
        // A sound at the listener's own place has no side.
        return length > 1e-4f ? Math.Clamp(Vector3.Dot(offset, right) / length, -1f, 1f) : 0f;
    }

    /// <summary>
    /// The distance rolloff of a placed sound: full up to <paramref name="minDistance"/>, then
    /// inverse distance, pulled down to silence at <paramref name="maxDistance"/>.
    /// </summary>
    public static float Fade(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
        {
            return 1f;
        }
        if (distance >= maxDistance || maxDistance <= minDistance)
        {
            return 0f;
        }
        // Inverse-distance roll-off, pulled to zero at the far edge.
        float inv = minDistance / distance;
        float edge = 1f - (distance - minDistance) / (maxDistance - minDistance);
        return inv * MathF.Sqrt(edge);
    }

    private void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Report(ex);
        }
    }

    private void Report(Exception ex)
    {
        if (!reportedFailure)
        {
            reportedFailure = true;
            Runtime.Log.Error($"Sound output failed, carrying on without it: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
