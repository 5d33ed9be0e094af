using Raylib_cs;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Platform;

namespace Skirmish.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device: the engine's <see cref="AudioMixer"/> makes the
/// stereo mix and one raylib audio stream plays it, so panning, the voice cap and the
/// limiter are the same as in a headless run, and a tap (the --audio-out file) gets exactly
/// the blocks the device gets. Without a device the mixer runs by frame time when there is a
/// tap, else the voices "play" silently for their clip's length; nothing fails.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    // Two blocks of 2048 frames (46 ms each) are queued: a frame as slow as 90 ms still
    // finds sound waiting, at the price of about a tenth of a second's latency.
    private const int BlockFrames = 2048;

    // raylib pans every stream, and its pan law leaves a centred one at 0.6875 of its level
    // in each channel (recorded off a null sink: 3.3 dB under the file). Undone here so the
    // speakers get the mix as it was mixed; the limiter keeps it below full scale.
    private const float CentredPanLevel = 0.6875f;

    private readonly AudioMixer mixer = new();
    private readonly SilentAudio silent = new();
    private readonly IAudioOutput output;
    private readonly Action<ReadOnlySpan<float>>? tap;
    private readonly short[] pcm = new short[2 * BlockFrames];
    private readonly Action<ReadOnlySpan<float>> feed;
    private AudioStream stream;
    private bool disposed;

    /// <summary>Opens the default audio device once; <paramref name="tap"/> receives every mixed block (interleaved left, right).</summary>
    public RaylibAudio(Action<ReadOnlySpan<float>>? tap = null)
    {
        this.tap = tap;
        feed = Feed;
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (Available)
        {
            Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 16, 2);
            Raylib.SetAudioStreamVolume(stream, 1f / CentredPanLevel);
            Raylib.PlayAudioStream(stream);
            output = mixer;
        }
        else if (tap != null)
        {
            mixer.Sink = tap;
            output = mixer;
        }
        else
        {
            output = silent;
        }
    }

    /// <inheritdoc />
    public bool Available { get; }

    /// <summary>The mix the speakers (or the tap) get.</summary>
    public AudioMixer Mixer => mixer;

    /// <summary>Real seconds of the coming frame, used to time voices when there is no device.</summary>
    public float FrameSeconds
    {
        get => silent.FrameSeconds;
        set
        {
            silent.FrameSeconds = value;
            mixer.FrameSeconds = value;
        }
    }

    /// <inheritdoc />
    public float MasterVolume
    {
        get => output.MasterVolume;
        set
        {
            mixer.MasterVolume = value;
            silent.MasterVolume = mixer.MasterVolume;
        }
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return disposed ? 0 : output.Play(clip, volume, pitch, loop);
    }

    /// <inheritdoc />
    public void Stop(int voice) => output.Stop(voice);

    /// <inheritdoc />
    public bool IsPlaying(int voice) => output.IsPlaying(voice);

    /// <inheritdoc />
    public void SetVolume(int voice, float volume) => output.SetVolume(voice, volume);

    /// <inheritdoc />
    public void SetPan(int voice, float pan) => output.SetPan(voice, pan);

    /// <inheritdoc />
    public void Update()
    {
        if (disposed)
        {
            return;
        }
        if (!Available)
        {
            output.Update();
            return;
        }
        // The device takes the mix at its own pace: fill each block it has finished with.
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.MixTo(BlockFrames, feed);
        }
    }

    /// <summary>Stops the stream and closes the device.</summary>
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
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    private unsafe void Feed(ReadOnlySpan<float> block)
    {
        for (int i = 0; i < block.Length; i++)
        {
            pcm[i] = WavWriter.ToPcm16(block[i]);
        }
        fixed (short* data = pcm)
        {
            Raylib.UpdateAudioStream(stream, data, block.Length / 2);
        }
        tap?.Invoke(block);
    }
}
