/*
 * Builds the loop by additive mixing into one float buffer exactly as long as the loop. MusicLoop
 * walks the bars and the note tables, turns MIDI numbers into frequencies and hands each note to
 * an instrument method. The pitched instruments pass a function of the note's own time to Render,
 * which adds it into the buffer, while Shaker adds its noise directly. Notes only add, so their
 * order hardly matters, but ClipSynth.Finish must come last because it scales the whole mix.
 */
namespace Skirmish.Engine.Audio;

/// <summary>
/// The menu music, made in code: eight bars in C major at 100 beats a minute (19.2 s) with
/// a soft pad, a bass, a bell melody, a quiet arpeggio and a shaker. Notes that ring past the
/// end wrap round to the start, so the clip loops without a seam.
/// </summary>
public static class MusicSynth
{
    private const float Beat = 0.6f;
    private const int BeatsPerBar = 4;
    /// <summary>
    /// The note tables must cover this many bars: three entries per bar in Chords, one in
    /// BassRoots. Melody carries its own bar numbers.
    /// </summary>
    private const int Bars = 8;

    /// <summary>Length of the loop in seconds.</summary>
    public const float Length = Beat * BeatsPerBar * Bars;

    /// <summary>Makes the music loop.</summary>
    public static AudioClip MusicLoop(string name = "music", uint seed = 71)
    {
        int n = (int)MathF.Round(Length * ClipSynth.SampleRate);
        var s = new float[n];
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * Beat * BeatsPerBar;
            var chord = Chords.Slice(bar * 3, 3);
            foreach (int note in chord)
            {
                Pad(s, barStart, Beat * BeatsPerBar, Hz(note));
            }
            int root = BassRoots[bar];
            Bass(s, barStart, Beat * 1.8f, Hz(root));
            Bass(s, barStart + 2 * Beat, Beat * 0.9f, Hz(root));
            Bass(s, barStart + 3.5f * Beat, Beat * 0.45f, Hz(root + 12));
            for (int e = 0; e < 8; e++)
            {
                // Turns e = 0, 1, 2, 3 into chord notes 0, 1, 2, 1, so the figure rises and falls
                // twice a bar; bar 0 plays 67, 72, 76, 72.
                int pick = e % 4 == 3 ? 1 : e % 4;
                Pluck(s, barStart + e * Beat / 2, Hz(chord[pick % 3] + 12), 0.05f);
            }
        }
        var melody = Melody;
        for (int i = 0; i + 3 < melody.Length; i += 4)
        {
            // Bar and beat become seconds: bar 1, beat 1.5 gives (4 + 1.5) * 0.6 = 3.3 s.
            float at = (melody[i] * BeatsPerBar + melody[i + 1]) * Beat;
            Bell(s, at, melody[i + 2] * Beat, Hz((int)melody[i + 3]));
        }
        Shaker(s, seed);
        // Scaling to a fixed peak means the instruments' gains set only their balance, not the
        // final loudness.
        return ClipSynth.Finish(name, s, 0.5f);
    }

    // Three notes per bar (MIDI numbers): C, G, Am, F, C, G, F, G, voiced close together.
    private static ReadOnlySpan<int> Chords => [55, 60, 64, 55, 59, 62, 57, 60, 64, 57, 60, 65, 55, 60, 64, 55, 59, 62, 53, 57, 60, 55, 59, 62];

    private static ReadOnlySpan<int> BassRoots => [36, 43, 45, 41, 36, 43, 41, 43];

    // bar, beat, length in beats, MIDI note
    private static ReadOnlySpan<float> Melody =>
    [
        0, 0, 1.5f, 76, 0, 1.5f, 0.5f, 74, 0, 2, 1, 72, 0, 3, 1, 67,
        1, 0, 1.5f, 74, 1, 1.5f, 0.5f, 76, 1, 2, 1, 74, 1, 3, 1, 71,
        2, 0, 1, 72, 2, 1, 1, 76, 2, 2, 1.5f, 81, 2, 3.5f, 0.5f, 79,
        3, 0, 1, 81, 3, 1, 0.5f, 79, 3, 1.5f, 0.5f, 77, 3, 2, 1, 76, 3, 3, 1, 72,
        4, 0, 1.5f, 79, 4, 1.5f, 0.5f, 76, 4, 2, 0.5f, 79, 4, 2.5f, 0.5f, 81, 4, 3, 1, 79,
        5, 0, 1, 74, 5, 1, 1, 79, 5, 2, 1, 74, 5, 3, 1, 71,
        6, 0, 0.5f, 72, 6, 0.5f, 0.5f, 74, 6, 1, 1, 77, 6, 2, 1, 81, 6, 3, 1, 79,
        7, 0, 2, 74, 7, 2, 1, 71, 7, 3, 1, 74,
    ];

    /// <summary>
    /// Equal temperament from A = 440 Hz at note 69: 12 more doubles it (81 is 880 Hz), and note 60
    /// gives about 261.6 Hz.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static void Pad(float[] s, float start, float length, float f)
    {
        const float attack = 0.35f, release = 0.9f;
        Render(s, start, length + release, t =>
        {
            // The release runs past the note's length, so each chord fades over 0.9 s under the
            // next; the last bar's fade lands on the loop's start.
            float env = ClipSynth.Attack(t, attack) * (t > length ? MathF.Max(0f, 1f - (t - length) / release) : 1f);
            float w = ClipSynth.Tau * f * t;
            // The third sine is 0.3% sharp, so it drifts against the first and the tone swells
            // slowly.
            return 0.07f * env * (MathF.Sin(w) + 0.3f * MathF.Sin(2f * w) + 0.5f * MathF.Sin(w * 1.003f));
        });
    }

    private static void Bass(float[] s, float start, float length, float f)
    {
        const float release = 0.08f;
        Render(s, start, length + release, t =>
        {
            float env = ClipSynth.Attack(t, 0.005f) * MathF.Exp(-t / 0.6f) * (t > length ? MathF.Max(0f, 1f - (t - length) / release) : 1f);
            float w = ClipSynth.Tau * f * t;
            return 0.26f * env * (MathF.Sin(w) + 0.25f * MathF.Sin(2f * w));
        });
    }

    private static void Bell(float[] s, float start, float length, float f)
    {
        float ring = length + 0.5f;
        Render(s, start, ring, t =>
        {
            // Reaches zero just as the rendered span ends; a cut at a nonzero level would click.
            float tail = t > length ? MathF.Max(0f, 1f - (t - length) / 0.5f) : 1f;
            float env = ClipSynth.Attack(t, 0.008f) * MathF.Exp(-t / 0.9f) * tail;
            float w = ClipSynth.Tau * f * t;
            // The overtones die away faster than the fundamental, leaving a bright strike and a
            // purer ring.
            return 0.15f * env * (MathF.Sin(w) + 0.3f * MathF.Exp(-t / 0.3f) * MathF.Sin(2f * w) + 0.08f * MathF.Exp(-t / 0.15f) * MathF.Sin(3.01f * w));
        });
    }

    private static void Pluck(float[] s, float start, float f, float gain) =>
        Render(s, start, 0.5f, t => gain * ClipSynth.Attack(t, 0.004f) * MathF.Exp(-t / 0.22f) * (1f - t / 0.5f) * MathF.Sin(ClipSynth.Tau * f * t));

    private static void Shaker(float[] s, uint seed)
    {
        var noise = new SynthNoise(seed);
        int steps = Bars * BeatsPerBar;
        for (int b = 0; b < steps; b++)
        {
            // Half a beat in, so hits fall between the beats, the first at 0.3 s.
            int start = (int)((b + 0.5f) * Beat * ClipSynth.SampleRate);
            int len = (int)(0.09f * ClipSynth.SampleRate);
            float prev = 0f;
            for (int i = 0; i < len; i++)
            {
                float t = i / (float)ClipSynth.SampleRate;
                float x = noise.Next();
                // The difference of neighbouring noise values weakens low frequencies, leaving a
                // hiss.
                float high = x - prev;
                prev = x;
                s[(start + i) % s.Length] += 0.02f * high * ClipSynth.Attack(t, 0.006f) * MathF.Exp(-t / 0.03f);
            }
        }
    }

    /// <summary>
    /// The start must not be negative, since the remainder would then give a negative index.
    /// </summary>
    private static void Render(float[] s, float start, float length, Func<float, float> voice)
    {
        int from = (int)MathF.Round(start * ClipSynth.SampleRate);
        int count = (int)(length * ClipSynth.SampleRate);
        for (int i = 0; i < count; i++)
        {
            // Only the index wraps; the voice's time runs on, so a note crossing the loop's end
            // keeps its phase and envelope.
            s[(from + i) % s.Length] += voice(i / (float)ClipSynth.SampleRate);
        }
    }
}
