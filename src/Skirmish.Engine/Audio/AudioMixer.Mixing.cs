namespace Skirmish.Engine.Audio;

public sealed partial class AudioMixer
{
    private float[] scratch = Array.Empty<float>();
    private readonly List<int> ended = new();

    /// <summary>
    /// Mixes the next <c>stereo.Length / 2</c> frames into <paramref name="stereo"/>
    /// (interleaved left, right, each within ±<see cref="Ceiling"/>) and moves every voice on.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0)
        {
            return;
        }
        int count = PickHeard();
        HeardCount = count;
        for (int v = 0; v < voices.Count; v++)
        {
            var voice = voices[v];
            if (IsHeard(v, count))
            {
                continue;
            }
            if (voice.Heard)
            {
                // Pushed out by louder ones (or silenced): fade out over this block, no click.
                Add(voice, stereo, frames, 0f, 0f);
                voice.Heard = false;
            }
            else
            {
                Skip(voice, frames);
            }
        }
        for (int h = 0; h < count; h++)
        {
            var voice = voices[heard[h]];
            var (left, right) = PanGains(voice.Pan);
            float gain = voice.Volume * masterVolume;
            if (!voice.Heard && voice.Position > 0)
            {
                // Let in part-way through its clip: fade in rather than start on a step.
                voice.LeftGain = voice.RightGain = 0f;
            }
            else if (!voice.Heard)
            {
                voice.LeftGain = left * gain;
                voice.RightGain = right * gain;
            }
            Add(voice, stereo, frames, left * gain, right * gain);
            voice.Heard = true;
        }
        Limit(stereo);
        foreach (int id in ended)
        {
            Stop(id);
        }
        ended.Clear();
    }

    /// <summary>Mixes <paramref name="frames"/> frames and hands them to <paramref name="sink"/>.</summary>
    public void MixTo(int frames, Action<ReadOnlySpan<float>> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        if (scratch.Length < frames * 2)
        {
            scratch = new float[frames * 2];
        }
        var block = scratch.AsSpan(0, frames * 2);
        Mix(block);
        sink(block);
    }

    /// <summary>Left and right gains of a pan: both 1 in the middle, the far side falling to 0 at ±1.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        // Equal power, lifted by √2 so a centred (or unplaced) sound keeps its full level.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle)), MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle)));
    }

    // The loudest voices into heard[0..count), as a min-heap on volume so each further voice
    // costs one comparison with the quietest heard one: 2,000 voices stay cheap.
    private int PickHeard()
    {
        int count = 0;
        for (int v = 0; v < voices.Count; v++)
        {
            float loud = voices[v].Volume;
            if (loud <= 0f)
            {
                continue;
            }
            if (count < VoiceCap)
            {
                heard[count] = v;
                SiftUp(count++);
            }
            else if (loud > voices[heard[0]].Volume)
            {
                heard[0] = v;
                SiftDown(0, count);
            }
        }
        // In voice order, so the sum is the same whatever order the heap left them in.
        Array.Sort(heard, 0, count);
        return count;
    }

    private bool IsHeard(int v, int count) => Array.BinarySearch(heard, 0, count, v) >= 0;

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (voices[heard[parent]].Volume <= voices[heard[i]].Volume)
            {
                return;
            }
            (heard[parent], heard[i]) = (heard[i], heard[parent]);
            i = parent;
        }
    }

    private void SiftDown(int i, int count)
    {
        while (true)
        {
            int least = i;
            int a = 2 * i + 1;
            int b = a + 1;
            if (a < count && voices[heard[a]].Volume < voices[heard[least]].Volume)
            {
                least = a;
            }
            if (b < count && voices[heard[b]].Volume < voices[heard[least]].Volume)
            {
                least = b;
            }
            if (least == i)
            {
                return;
            }
            (heard[least], heard[i]) = (heard[i], heard[least]);
            i = least;
        }
    }

    private void Skip(Voice v, int frames)
    {
        int length = v.Clip.Samples.Length;
        v.Position += v.Step * frames;
        if (v.Position >= length)
        {
            if (v.Loop)
            {
                v.Position %= length;
            }
            else
            {
                ended.Add(v.Id);
            }
        }
    }

    // Gains glide from where the last block left them to the new ones, so volume and pan
    // changes (the listener moving, a voice let in or out) never step.
    private void Add(Voice v, Span<float> stereo, int frames, float toLeft, float toRight)
    {
        float left = v.LeftGain;
        float right = v.RightGain;
        float dl = (toLeft - left) / frames;
        float dr = (toRight - right) / frames;
        float[] s = v.Clip.Samples;
        int length = s.Length;
        double pos = v.Position;
        double step = v.Step;
        for (int f = 0; f < frames; f++)
        {
            int i = (int)pos;
            int j = i + 1 < length ? i + 1 : v.Loop ? 0 : i;
            float frac = (float)(pos - i);
            float x = s[i] + (s[j] - s[i]) * frac;
            left += dl;
            right += dr;
            stereo[2 * f] += x * left;
            stereo[2 * f + 1] += x * right;
            pos += step;
            if (pos >= length)
            {
                if (!v.Loop)
                {
                    ended.Add(v.Id);
                    break;
                }
                pos %= length;
            }
        }
        v.Position = pos;
        v.LeftGain = toLeft;
        v.RightGain = toRight;
    }

    // Instant attack, slow release: a sample that would pass the ceiling pulls the gain down
    // to exactly meet it, so nothing ever clips, and the gain then eases back towards 1.
    private void Limit(Span<float> stereo)
    {
        float g = limiterGain;
        float peak = Peak;
        for (int f = 0; f + 1 < stereo.Length; f += 2)
        {
            float m = MathF.Max(MathF.Abs(stereo[f]), MathF.Abs(stereo[f + 1]));
            if (m * g > Ceiling)
            {
                g = Ceiling / m;
            }
            stereo[f] *= g;
            stereo[f + 1] *= g;
            peak = MathF.Max(peak, m * g);
            g += (1f - g) * release;
        }
        limiterGain = g;
        Peak = peak;
    }
}
