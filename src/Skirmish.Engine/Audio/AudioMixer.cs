using Skirmish.Engine.Platform;

namespace Skirmish.Engine.Audio;

/// <summary>
/// Mixes every voice into one stereo buffer, in memory: the single mix that the headless
/// output writes to a file and the desktop backend sends to the device. Each voice has a
/// volume and a pan; only the <see cref="VoiceCap"/> loudest voices are heard in a block (the
/// rest keep their place in the clip, silent), and a limiter on the sum keeps every sample
/// inside <see cref="Ceiling"/>, however many voices sound at once.
/// </summary>
public sealed partial class AudioMixer : IAudioOutput
{
    /// <summary>Frames per second of the mix.</summary>
    public const int DefaultSampleRate = 44100;

    // Mixing costs about 4 us per heard voice per 60 Hz frame (bench `audio`: 0.18 ms for 48
    // of 2,000 voices); past a few dozen the quieter ones are masked by the louder anyway.
    /// <summary>Voices heard at once by default.</summary>
    public const int DefaultVoiceCap = 48;

    /// <summary>The limiter never lets a sample past this level.</summary>
    public const float Ceiling = 0.95f;

    // About 0.2 s from full reduction back to unity: fast enough to follow a crowd's swells,
    // slow enough not to pump on each blow.
    private const float ReleasePerSecond = 5f;

    private readonly List<Voice> voices = new();
    private readonly Dictionary<int, int> slotOf = new();
    private readonly int[] heard;
    private float limiterGain = 1f;
    private readonly float release;
    private int nextVoice = 1;
    private float masterVolume = 1f;
    private double frameDebt;
    private float frameSeconds = 1f / 60f;

    /// <summary>Creates a mixer at <paramref name="sampleRate"/> frames per second.</summary>
    public AudioMixer(int sampleRate = DefaultSampleRate, int voiceCap = DefaultVoiceCap)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceCap, 1);
        SampleRate = sampleRate;
        VoiceCap = voiceCap;
        heard = new int[voiceCap];
        release = 1f - MathF.Exp(-ReleasePerSecond / sampleRate);
    }

    /// <summary>Frames per second of the mix.</summary>
    public int SampleRate { get; }

    /// <summary>The most voices mixed in one block; quieter ones are left out.</summary>
    public int VoiceCap { get; }

    /// <summary>Seconds mixed per <see cref="Update"/>, when something consumes the mix by frame time.</summary>
    public float FrameSeconds
    {
        get => frameSeconds;
        set => frameSeconds = float.IsFinite(value) && value > 0f ? value : frameSeconds;
    }

    /// <summary>Receives each block mixed by <see cref="Update"/> (interleaved left, right); null mixes nothing on update.</summary>
    public Action<ReadOnlySpan<float>>? Sink { get; set; }

    /// <summary>Voices started and not yet ended.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Voices mixed in the last block (at most <see cref="VoiceCap"/>).</summary>
    public int HeardCount { get; private set; }

    /// <summary>Loudest absolute sample of everything mixed so far.</summary>
    public float Peak { get; private set; }

    /// <inheritdoc />
    public bool Available => true;

    /// <inheritdoc />
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : masterVolume;
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Samples.Length == 0)
        {
            return 0;
        }
        int id = nextVoice++;
        float p = pitch > 0.01f && float.IsFinite(pitch) ? pitch : 1f;
        slotOf[id] = voices.Count;
        voices.Add(new Voice
        {
            Id = id,
            Clip = clip,
            Step = p * clip.SampleRate / SampleRate,
            Loop = loop,
            Volume = Level(volume),
        });
        return id;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (slotOf.Remove(voice, out int slot))
        {
            int last = voices.Count - 1;
            if (slot != last)
            {
                voices[slot] = voices[last];
                slotOf[voices[slot].Id] = slot;
            }
            voices.RemoveAt(last);
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice) => slotOf.ContainsKey(voice);

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (slotOf.TryGetValue(voice, out int slot))
        {
            voices[slot].Volume = Level(volume);
        }
    }

    /// <inheritdoc />
    public void SetPan(int voice, float pan)
    {
        if (slotOf.TryGetValue(voice, out int slot))
        {
            voices[slot].Pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        }
    }

    /// <summary>Mixes one frame's worth of time and hands it to <see cref="Sink"/>; without a sink nothing is mixed.</summary>
    public void Update()
    {
        if (Sink == null)
        {
            return;
        }
        frameDebt += FrameSeconds * (double)SampleRate;
        int frames = (int)frameDebt;
        frameDebt -= frames;
        if (frames > 0)
        {
            MixTo(frames, Sink);
        }
    }

    private static float Level(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public double Position;
        public double Step;
        public bool Loop;
        public float Volume;
        public float Pan;
        public bool Heard;
        public float LeftGain;
        public float RightGain;
    }
}
